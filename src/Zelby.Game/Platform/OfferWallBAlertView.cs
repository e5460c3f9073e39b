using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Scenes;

namespace Zelby.Game.Platform;

/// <summary>
/// Offer wall B's earned-currency alert: the root "OfferWallBAlert" over everything, the service's wall included, with
/// the amount earned and the button "card/okBtn" that closes it.
/// </summary>
internal sealed class OfferWallBAlertView : Component
{
    public const string ObjectName = "OfferWallBAlert";

    /// <summary>Above the service's wall.</summary>
    public const int SortingOrder = (int)Layer.AdvertAlert;

    private Text _message = null!;

    /// <summary>The amount the alert announces.</summary>
    public int amount { get; private set; }

    public static OfferWallBAlertView Open(Scene scene, int amount)
    {
        var root = new GameObject(ObjectName, scene);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        root.transform.Stretch();
        root.AddComponent<Image>().color = new Color(0.02f, 0.03f, 0.08f, 0.72f);
        var view = root.AddComponent<OfferWallBAlertView>();

        var card = Ui.Image(root, "card", null, Color.white, cornerRadius: 44);
        card.transform.Anchor(0.5f, 0.5f, 800, 660);
        var gem = Ui.Image(card.gameObject, "gem", Pic.Ofwb.Gem);
        gem.raycastTarget = false;
        gem.transform.Anchor(0.5f, 0f, 210, 210, 0, 44);
        Ui.Text(card.gameObject, "title", "Congratulations!", 54, Palette.WallInk, FontStyle.Bold)
            .transform.Anchor(0.5f, 0f, 720, 80, 0, 274);
        view._message = Ui.Text(card.gameObject, "message", "", 40, Palette.WallInkMid);
        view._message.transform.Anchor(0.5f, 0f, 700, 110, 0, 360);

        var ok = Ui.Image(card.gameObject, "okBtn", null, Palette.WallOrange, cornerRadius: 55);
        ok.transform.Anchor(0.5f, 1f, 440, 110, 0, -44);
        ok.gameObject.AddComponent<Button>().onClick.AddListener(() => Destroy(root));
        Ui.Text(ok.gameObject, "label", "OK", 48, Color.white, FontStyle.Bold).transform.Stretch();

        view.Add(amount);
        return view;
    }

    /// <summary>Adds to the amount announced (more was earned while the alert was up).</summary>
    public void Add(int more)
    {
        amount = (int)Math.Min(int.MaxValue, (long)amount + more);
        _message.text = "You've just earned " + amount.ToString(CultureInfo.InvariantCulture) + " " + OfferWallBSdk.CurrencyName + "!";
    }
}
