/*
 * Builds the wall's screen and keeps it in step with `OfferWallBSdk`, which holds the balance and
 * the set of offers already done. `Open` lays out the whole tree once, calling `AddRow` for each
 * offer, and the SDK keeps the returned object as its content on screen. A tap goes from a row's
 * button to the SDK, and the row repaints from the SDK's answer. The balance is not pushed here:
 * `Update` polls it. `Close` destroys the tree and then reports the dismissal to the SDK.
 */
using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Scenes;

namespace Zelby.Game.Platform;

/// <summary>
/// Offer wall B's wall on screen: the root "OfferWallB" above everything, taking every touch, with the provider's
/// header, the player's balance of its currency, the close button "closeBtn" and one row "offer1", "offer2", ... per
/// offer. Doing an offer earns its currency once; the gift offer asks the app for its item.
/// </summary>
internal sealed class OfferWallBView : Component
{
    public const string ObjectName = "OfferWallB";

    /// <summary>
    /// Their sum, 234, is the step from one row's top to the next; `Open` sizes the list with it
    /// and `AddRow` places rows by it, so five offers take 1170 and the last starts at 936.
    /// </summary>
    public const float RowHeight = 210, RowGap = 24;

    private static readonly Color Night = Palette.WallNight;
    private static readonly Color RowColor = Palette.WallNightRow;
    private static readonly Color Orange = Palette.WallOrange;
    private static readonly Color Muted = Palette.WallNightMuted;
    private static readonly Color InkSoft = Palette.WallNightInkSoft;

    private OfferWallBPlacement _placement = null!;
    private Text _balance = null!;
    /// <summary>
    /// The SDK's balance starts at 0 and a spend above it is refused, so -1 matches no real balance
    /// and the first `ShowBalance` writes its text even at 0.
    /// </summary>
    private int _shownBalance = -1;
    private bool _closing;

    public static OfferWallBView Open(Scene scene, OfferWallBPlacement placement)
    {
        var view = OfferWallFrame.Root<OfferWallBView>(scene, ObjectName, Night);
        var root = view.gameObject;
        view._placement = placement;
        var header = OfferWallFrame.Header(root, Pic.Ofwb.Header, 380, "Quest Wall", 0.3f, 64, "Do quests, collect Gems", Palette.WallNightSubtitle);
        var chip = Ui.Image(header.gameObject, "balanceChip", null, new Color(0.02f, 0.04f, 0.1f, 0.55f), cornerRadius: 42);
        chip.raycastTarget = false;
        chip.transform.SetFrame(60, 246, 380, 84);
        var gem = Ui.Image(chip.gameObject, "gem", Pic.Ofwb.Gem);
        gem.raycastTarget = false;
        gem.transform.Anchor(0f, 0.5f, 70, 70, 12, 0);
        view._balance = Ui.Text(chip.gameObject, "balance", "", 38, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);
        // The gem ends at 12 + 70 = 82, so an inset of 96 keeps the number clear of it.
        view._balance.transform.Stretch(96, 0, 20, 0);

        OfferWallFrame.CloseButton(root, view.Close);

        var offers = OfferWallBSdk.Offers;
        var list = Ui.Node(root, "list");
        list.transform.Anchor(0.5f, 0f, 1000, offers.Count * (RowHeight + RowGap), 0, 424);
        for (var i = 0; i < offers.Count; i++) view.AddRow(list, i, offers[i]);

        Ui.Text(root, "footer", "Gems are the Quest Wall's own reward and stay here.", 30, InkSoft)
            .transform.Anchor(0.5f, 1f, 980, 90, 0, -110);
        // Fills the chip now rather than leaving it blank until the first `Update`; `_balance`
        // must be assigned by this point.
        view.ShowBalance();
        return view;
    }

    private void AddRow(GameObject list, int index, OfferWallBOffer offer)
    {
        // Names count from 1, while the SDK is given the zero-based `index`: "offer1" is
        // `Offers[0]`.
        var row = Ui.Image(list, "offer" + (index + 1).ToString(CultureInfo.InvariantCulture), null, RowColor, cornerRadius: 36);
        row.transform.SetFrame(0, index * (RowHeight + RowGap), 1000, RowHeight);
        var button = row.gameObject.AddComponent<Button>();
        button.pressedScale = 0.98f;

        var icon = Ui.Image(row.gameObject, "icon", offer.icon);
        icon.raycastTarget = false;
        icon.transform.Anchor(0f, 0.5f, 150, 150, 30, 0);
        var title = Ui.Text(row.gameObject, "title", offer.title, 40, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);
        title.transform.SetFrame(208, 38, 520, 62);
        title.OneLine(28);
        Ui.Text(row.gameObject, "detail", offer.detail, 30, InkSoft, alignment: TextAnchor.UpperLeft).transform.SetFrame(210, 106, 520, 76);

        var pill = Ui.Image(row.gameObject, "reward", null, Orange, cornerRadius: 44);
        pill.raycastTarget = false;
        pill.transform.Anchor(1f, 0.5f, 222, 88, -28, 0);
        var label = Ui.Text(pill.gameObject, "label", "", 40, Color.white, FontStyle.Bold);
        label.OneLine(26);
        GameObject? gem = null;
        if (offer.giftItem == null)
        {
            var g = Ui.Image(pill.gameObject, "gem", Pic.Ofwb.Gem);
            g.raycastTarget = false;
            g.transform.Anchor(0f, 0.5f, 60, 60, 14, 0);
            gem = g.gameObject;
        }

        // Repaints the reward pill. The gem is switched before the label is stretched because the
        // inset depends on it: a visible gem ends at 14 + 60 = 74, so the text starts at 78,
        // otherwise at 12. A gift row has no gem and uses 12 throughout.
        void Show(string text, bool done)
        {
            label.text = text;
            pill.color = done ? Muted : Orange;
            gem?.SetActive(!done);
            label.transform.Stretch(gem is { activeSelf: true } ? 78 : 12, 0, 12, 0);
        }

        if (offer.giftItem == null)
        {
            var done = OfferWallBSdk.IsOfferDone(index);
            Show(done ? "Done" : "+" + offer.gems.ToString(CultureInfo.InvariantCulture), done);
            button.onClick.AddListener(() =>
            {
                // A repeated tap gets false and changes nothing; after a first one, the chip
                // catches up in `Update`.
                if (OfferWallBSdk.CompleteOffer(_placement, index)) Show("Done", true);
            });
        }
        else
        {
            Show("Claim", false);
            // Captured by this row's handlers alone; it drops taps while a request is unanswered,
            // so one claim can't send several requests.
            var waiting = false;
            button.onClick.AddListener(() =>
            {
                if (waiting) return;
                waiting = true;
                Show("...", true);
                OfferWallBSdk.AskForGift(_placement, index, completed =>
                {
                    waiting = false;
                    // The app may answer after the wall has closed, when there is no row left to
                    // repaint. A refusal brings back "Claim".
                    if (!IsDestroyed) Show(completed ? "Claimed" : "Claim", completed);
                });
            });
        }
    }

    protected override void Update() => ShowBalance();

    /// <summary>
    /// Runs every frame, so it leaves early unless the number has changed, sparing the string and
    /// text update.
    /// </summary>
    private void ShowBalance()
    {
        var balance = OfferWallBSdk.balance;
        if (balance == _shownBalance) return;
        _shownBalance = balance;
        _balance.text = balance.ToString(CultureInfo.InvariantCulture) + " " + OfferWallBSdk.CurrencyName;
    }

    /// <summary>The player closes the wall.</summary>
    public void Close()
    {
        // A second call would raise `PlacementContentDismiss` again and clear the SDK's `_screen`,
        // which could by then hold newer content.
        if (_closing) return;
        _closing = true;
        Destroy(gameObject);
        OfferWallBSdk.Dismissed(_placement);
    }
}
