using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Ads;

/// <summary>
/// The prize-task page: one button per offer wall, and a back button that always lands on the free-tokens tab, also
/// when the page was opened from the main page's task card.
/// </summary>
public sealed class Zelby_PrizeTaskPageUI : Ca_BaseUI
{
    public const string OffersReadyText = "Offers ready";

    public const string FindingOffersText = "Finding offers...";

    public GameObject backBtn = null!;

    public GameObject OfferWallABtn = null!;

    public GameObject OfferWallBBtn = null!;

    public GameObject OfferWallBContainer = null!;

    public Zelby_CustomBottomUI commonUI = null!;

    public OfferWallAInit offerWallA = null!;

    public OfferWallBInit offerWallB = null!;

    /// <summary>The line on offer wall A's button that says whether its wall is ready to open.</summary>
    public Text offerWallAState = null!;

    protected override void Awake()
    {
        Develop.AddEventTrigger(backBtn, _ => toFreeTokens());
        Develop.AddEventTrigger(OfferWallABtn, _ =>
        {
            Log.Info("OfferWallA click");
            offerWallA.ShowOfferWall();
        });
        Develop.AddEventTrigger(OfferWallBBtn, _ =>
        {
            Log.Info("OfferWallB click");
            OfferWallBContainer.SetActive(true);
            offerWallB.showOfferWall();
        });
    }

    /// <summary>Leaves for the free-tokens page with its tab selected.</summary>
    public void toFreeTokens()
    {
        gameObject.SetActive(false);
        commonUI?.setUIVisible("btn2");
        ShowSibling(FreeTokensPageName);
        ShowSibling(BottomBarName);
    }

    protected override void Update()
    {
        if (offerWallAState == null || offerWallA == null) return;
        var text = offerWallA.requestCallback.ofwAd != null ? OffersReadyText : FindingOffersText;
        if (offerWallAState.text != text) offerWallAState.text = text;
    }
}
