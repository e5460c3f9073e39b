/*
 * Builds the prize ticket page in code and returns its component with the references filled in.
 * Build makes the page, header and balances, adds the component, and passes it to three view
 * builders, each of which creates one view and stores the objects the component needs. The buying
 * view is left on, while the draw view and the free-ticket wheel are built complete and then
 * switched off. Head is shared by the first two views, and FreeLabel fills the wheel's disc. The
 * wheel is built last so that it lies over the other views.
 */
using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Games;

namespace Zelby.Game.Scenes;

/// <summary>
/// "PrizeTicketPageUI": the balances and three views: the buying view ("chooseTiketCon", a big ticket with the kind's
/// head, the price line, the count buttons and the buy or free-tokens button), the daily free-ticket wheel ("zpCon",
/// over everything) and the draw view ("openTiketCon", the raffle drum with the winner line).
/// </summary>
public static class PrizeTicketPageBuilder
{
    public const string Name = "PrizeTicketPageUI";

    /// <summary>The ticket sizes, in the order the heads are laid out.</summary>
    public static readonly int[] Kinds = [100, 500, 1000];

    /// <summary>
    /// The free-ticket wheel's chances per segment, in thousandths: the common gifts are two or three tickets, and ten
    /// come once in about 67 days (segments give 2, 6, 3, 7, 4, 8, 5 and 10 tickets).
    /// </summary>
    public static readonly int[] FreeChances = [300, 60, 250, 40, 180, 25, 130, 15];

    /// <summary>
    /// Top of the buying panel. The title and the hint are placed from it as well, so changing it
    /// moves all three together.
    /// </summary>
    private const float PanelTop = 420;
    private static readonly Color Ink = Palette.Ink;

    public static Zelby_PrizeTicketPageUI Build(SceneParts parts)
    {
        var page = Pages.Page(parts.Canvas, Name);
        var back = PlayPageParts.HeaderWithBack(page, "Prize Tickets");
        var (tokens, money) = PlayPageParts.Balances(page, 196);
        // Added before the views because their builders write straight into its fields; it is
        // complete only when Build returns.
        var ui = page.AddComponent<Zelby_PrizeTicketPageUI>();

        BuildBuyingView(page, ui);
        BuildDrawView(page, ui);
        BuildFreeWheel(page, ui);

        ui.backBtn = back;
        // Tips and Rewards are read from the scene parts at this moment, so they must be set there
        // before Build is called.
        ui.tips = parts.Tips;
        ui.moneyTxt = money;
        ui.tokensTxt = tokens;
        ui.rewards = parts.Rewards;
        return ui;
    }

    private static void BuildBuyingView(GameObject page, Zelby_PrizeTicketPageUI ui)
    {
        // The title and hint are children of this full-page view and are measured from the page's
        // top; the other controls are children of the panel and are measured from the panel's
        // corner.
        var view = Ui.Node(page, "chooseTiketCon");
        view.transform.Stretch();
        var panel = Ui.Image(view, "panel", "ticket/panel");
        panel.transform.Anchor(0.5f, 0f, 960, 1100, 0, PanelTop);
        var p = panel.gameObject;

        var head = GameArt.TicketPanelHeadArea;
        var tiketCon = Ui.Node(p, "tiketCon");
        tiketCon.transform.SetFrame(head.Left, head.Top, head.Width, head.Height);
        // The heads lie on top of one another in the same place, so just one of them should be
        // active at a time.
        foreach (var kind in Kinds) Head(tiketCon, kind);

        // The price line under the head: "N TICKET=", a token, "N0000".
        var hs1 = Ui.Text(p, "hsTxt1", "1 TICKET=", 58, Color.white, FontStyle.Bold, TextAnchor.MiddleRight).Styled(Color.Hex("#2A0E7A"), 4);
        // Right-aligned and ending at 458, while the amount starts at 560 and is left-aligned.
        // Longer texts therefore grow away from the coin, which stands between them from 470 to
        // 546.
        hs1.transform.SetFrame(40, 318, 418, 100);
        hs1.wrap = false;
        var coin = Ui.Image(p, "coin", "IconToken");
        coin.raycastTarget = false;
        coin.transform.SetFrame(470, 330, 76, 76);
        var hs2 = Ui.Text(p, "hsTxt2", "10000", 58, Palette.GoldLight, FontStyle.Bold, TextAnchor.MiddleLeft).Styled(Color.Hex("#7E3A06"), 4);
        hs2.transform.SetFrame(560, 318, 360, 100);
        hs2.wrap = false;

        Ui.Text(p, "chooseTxt", "How many tickets?", 42, Ink, FontStyle.Bold).transform.SetFrame(60, 500, 840, 70);
        var reduce = Ui.Button(p, "reduceBtn", "ticket/minus");
        // The row is symmetric about 480, the middle of the 960 wide panel: minus takes 150 to
        // 310, the count box 340 to 620 and plus 650 to 810. The centres share the height 680.
        reduce.transform.SetFrame(150, 600, 160, 160);
        var box = Ui.Image(p, "countBox", null, Palette.PanelLine, cornerRadius: 40);
        box.raycastTarget = false;
        box.transform.SetFrame(340, 610, 280, 140);
        var count = Ui.Text(box.gameObject, "numShowTxt", "0", 84, Ink, FontStyle.Bold);
        count.transform.Stretch(0, 0, 0, 6);
        count.wrap = false;
        var add = Ui.Button(p, "addBtn", "ticket/plus");
        add.transform.SetFrame(650, 600, 160, 160);
        var held = Ui.Text(p, "heldTxt", "You hold: 0", 36, Palette.InkSoft);
        held.transform.SetFrame(60, 780, 840, 60);

        var exchange = WideButton(p, "exchangeBtn", "ui/button", "BUY", Color.Hex("#B2560A"));
        var freeTokens = WideButton(p, "freeTokensBtn", "ui/button_blue", "GET FREE TOKENS", Color.Hex("#1A3F9E"));
        // It occupies the same frame as the buy button, so one must be off whenever the other is
        // on.
        freeTokens.SetActive(false);

        Ui.Text(view, "title", RulesTexts.TicketTitle, 56, Palette.GoldLight, FontStyle.Bold).Styled(Color.Hex("#7E3A06"), 5)
            .transform.Anchor(0.5f, 0f, 1000, 90, 0, PanelTop - 100);
        var hint = Ui.Text(view, "hint", RulesTexts.TicketHint, 34, Color.Hex("#F3E5F5"))
            .Styled(shadowDrop: 3);
        // 420 + 1120 puts the hint at 1540, 20 units below the panel's bottom edge at 1520.
        hint.transform.Anchor(0.5f, 0f, 1000, 60, 0, PanelTop + 1120);
        hint.wrap = false;
        // With wrapping off, a long hint is made to fit by shrinking from size 34 down to 24
        // instead of breaking into a second line.
        hint.bestFit = true;
        hint.minSize = 24;

        ui.tiketCon = tiketCon;
        ui.reduceBtn = reduce.gameObject;
        ui.addBtn = add.gameObject;
        ui.numShowTxt = count;
        ui.hsTxt1 = hs1;
        ui.hsTxt2 = hs2;
        ui.exchangeBtn = exchange;
        ui.freeTokensBtn = freeTokens;
        ui.heldTxt = held;
        ui.chooseTiketCon = view;
    }

    /// <summary>
    /// Builds the draw view as a column with fixed tops: title 320, head 420, drum 650, result card
    /// 1320, buttons 1610. A change in one height has to be carried into the tops below it.
    /// </summary>
    private static void BuildDrawView(GameObject page, Zelby_PrizeTicketPageUI ui)
    {
        var view = Ui.Node(page, "openTiketCon");
        view.transform.Stretch();
        Ui.Text(view, "title", "Raffle Draw", 64, Palette.GoldLight, FontStyle.Bold).Styled(Color.Hex("#7E3A06"), 5)
            .transform.Anchor(0.5f, 0f, 900, 90, 0, 320);
        var heads = Ui.Node(view, "ticket");
        // 330 x 242 is 1.1 times the head's 300 x 220 units, so its proportions are kept. It ends
        // at 662, and the drum, added later from 650, covers the last 12 units.
        heads.transform.Anchor(0.5f, 0f, 330, 242, 0, 420);
        foreach (var kind in Kinds) Head(heads, kind);

        var drum = Ui.Image(view, "drum", "ticket/draw");
        drum.raycastTarget = false;
        drum.transform.Anchor(0.5f, 0f, 900, 656, 0, 650);

        var card = Ui.Image(view, "result", null, Palette.ShadowTint.WithAlpha(0.55f), cornerRadius: 40);
        card.raycastTarget = false;
        card.transform.Anchor(0.5f, 0f, 960, 250, 0, 1320);
        var winner = Ui.Text(card.gameObject, "winnerTxtShow", "", 38, Color.Hex("#F3E5F5"), FontStyle.Bold);
        winner.transform.SetFrame(30, 24, 900, 90);
        winner.wrap = false;
        winner.bestFit = true;
        winner.minSize = 24;
        // Starts with the not-won text, while the winner line above starts empty.
        var result = Ui.Text(card.gameObject, "txtShow", Zelby_PrizeTicketPageUI.NotWonText, 64, Palette.GoldLight, FontStyle.Bold)
            .Styled(Color.Hex("#7E3A06"), 5);
        result.transform.SetFrame(30, 120, 900, 100);
        result.wrap = false;
        result.bestFit = true;
        result.minSize = 36;

        var go = Ui.Button(view, "winContinueBtn", "ui/button", "CONTINUE", 52);
        go.GetComponentInChildren<Text>(includeInactive: true)!.Styled(Color.Hex("#B2560A"), 4);
        // Spans 270 units to each side of the centre, in the same row as the share and success
        // buttons, so it must not be shown together with them.
        go.transform.Anchor(0.5f, 0f, 540, 170, 0, 1610);
        var share = Ui.Button(view, "winShareBtn", "ui/button_blue", "SHARE", 52);
        share.GetComponentInChildren<Text>(includeInactive: true)!.Styled(Color.Hex("#1A3F9E"), 4);
        // Centres at -240 and 240 with a width of 440 leave a gap of 40 units between the pair.
        share.transform.Anchor(0.5f, 0f, 440, 160, -240, 1610);
        share.gameObject.SetActive(false);
        var success = Ui.Button(view, "winSucessBtn", "ui/button_green", "GREAT!", 52);
        success.GetComponentInChildren<Text>(includeInactive: true)!.Styled(Color.Hex("#0A5A2C"), 4);
        success.transform.Anchor(0.5f, 0f, 440, 160, 240, 1610);
        success.gameObject.SetActive(false);
        // Switched off after the children are built; they keep their own active flags, so showing
        // the view again brings up the continue button but not the other two.
        view.SetActive(false);

        ui.openTiketCon = view;
        ui.winnerTxtShow = winner;
        ui.txtShow = result;
        ui.winContinueBtn = go.gameObject;
        ui.winShareBtn = share.gameObject;
        ui.winSucessBtn = success.gameObject;
    }

    /// <summary>"zpCon": a dimmed screen that takes every touch while the day's free-ticket wheel turns.</summary>
    private static void BuildFreeWheel(GameObject page, Zelby_PrizeTicketPageUI ui)
    {
        // Its raycastTarget is left on, unlike the pictures on the wheel, so the dimmed screen
        // takes the touches.
        var dim = Ui.Image(page, "zpCon", null, new Color(0.05f, 0.02f, 0.12f, 0.86f));
        dim.transform.Stretch();
        var zp = dim.gameObject;
        Ui.Text(zp, "title", "Daily Free Tickets!", 76, Palette.GoldLight, FontStyle.Bold).Styled(Color.Hex("#7E3A06"), 6)
            .transform.Anchor(0.5f, 0f, 1000, 110, 0, 330);
        var subtitle = Ui.Text(zp, "subtitle", RulesTexts.FreeTicketsLine, 38, Color.Hex("#F3E5F5")).Styled(shadowDrop: 3);
        subtitle.transform.Anchor(0.5f, 0f, 1000, 60, 0, 450);
        subtitle.wrap = false;
        subtitle.bestFit = true;
        subtitle.minSize = 26;

        const float size = 800;
        var wheel = Ui.Node(zp, "wheel");
        wheel.transform.Anchor(0.5f, 0f, size, size, 0, 640);
        // At 1200 units it reaches 200 past the 800 unit wheel on each side, and being created
        // before the disc it stays behind it.
        var burst = Ui.Image(wheel, "burst", "reward/burst", Color.white.WithAlpha(0.35f));
        burst.raycastTarget = false;
        burst.transform.Anchor(0.5f, 0.5f, 1200, 1200);
        var disc = Ui.Image(wheel, "disc", "wheel/disc8");
        disc.raycastTarget = false;
        disc.transform.Stretch();
        // A child of the disc, so it turns together with the segments.
        var glow = Ui.Image(disc.gameObject, "win", "wheel/win8");
        glow.raycastTarget = false;
        glow.transform.Stretch();
        var pulse = glow.gameObject.AddComponent<UIAnimation>();
        pulse.loop = true;
        // Alpha goes from 1 to 0.45 at 0.45 seconds and back to 1 at 0.9. The first and last
        // values are equal, so the loop repeats without a jump.
        pulse.AddTrack(UIAnimation.Property.Alpha, new UIAnimation.Keyframe(0, 1), new UIAnimation.Keyframe(0.45f, 0.45f, Ease.InOutSine),
            new UIAnimation.Keyframe(0.9f, 1, Ease.InOutSine));
        glow.gameObject.SetActive(false);
        // Scale from the 760 units the segments are drawn in to the wheel's real size, 800 / 760
        // or about 1.053.
        var k = size / 760;
        // The labels are added after the glow, so they are drawn over it when it shows.
        for (var i = 0; i < Zelby_PrizeTicketPageUI.FreeTickets.Count; i++) FreeLabel(disc.gameObject, i, k);

        var spin = wheel.AddComponent<SpinManager>();
        // The chances are matched to the segments by position and add up to 1000. A change in the
        // number or order of FreeTickets needs the same change in FreeChances.
        spin.SetChances(FreeChances);
        // Only the disc is handed over as the wheel; the burst, pointer and hub are its siblings
        // and do not turn with it.
        spin.wheel = disc.transform;
        var winGlow = wheel.AddComponent<WheelWinGlow>();
        winGlow.wheel = spin;
        winGlow.glow = glow.gameObject;

        var pointer = Ui.Image(wheel, "pointer", "wheel/pointer");
        pointer.raycastTarget = false;
        // With k at about 1.053 this is 400 - 377.8 - 106, or about -83.8: the pointer is placed
        // above the wheel's top edge and reaches down over the disc.
        pointer.transform.Anchor(0.5f, 0f, 140, 180, 0, size / 2 - (376 * k - 18) - 106);
        // The pivot lies 60 units down the 180 unit picture, so the pointer swings about that
        // point and not about its middle or its edge.
        pointer.transform.pivot = new Vector2(0.5f, 60f / 180);
        pointer.gameObject.AddComponent<WheelPointerTick>().wheel = spin;
        var hub = Ui.Image(wheel, "hub", "wheel/hub");
        hub.raycastTarget = false;
        hub.transform.Anchor(0.5f, 0.5f, 230, 230);
        Ui.Text(hub.gameObject, "Text", "FREE", 50, Color.white, FontStyle.Bold).Styled(Color.Hex("#6E1C04"), 5, 0.35f, 4)
            .transform.Stretch(30, 30, 30, 36);
        zp.SetActive(false);

        ui.spin = spin;
        ui.zpCon = zp;
    }

    /// <summary>"disc/segment{i}": the segment's ticket count, upright as the segment stands at the top, over "TICKETS".</summary>
    private static void FreeLabel(GameObject disc, int i, float k)
    {
        // A node of no size at the disc's centre. Turning it carries both texts out to their
        // segment, so they need only an upward offset.
        var spoke = Ui.Node(disc, "segment" + i);
        spoke.transform.Anchor(0.5f, 0.5f, 0, 0);
        // With eight segments the step is 45 degrees: segment 0 stands at the top, segment 2 is
        // turned by 90 and segment 7 by 315.
        spoke.transform.localRotation = i * 360f / Zelby_PrizeTicketPageUI.FreeTickets.Count;
        var count = Ui.Text(spoke, "label", "x" + Zelby_PrizeTicketPageUI.FreeTickets[i], (int)(78 * k), Color.white, FontStyle.Bold)
            .Styled(Color.Hex("#2A0E4F").WithAlpha(0.7f), 5 * k, 0.3f, 3 * k);
        count.wrap = false;
        // Negative y is up: the count sits about 282 units from the centre and the "TICKETS" line
        // about 211, so the count is the outer one. The casts cut the font sizes to whole numbers,
        // 82 and 29.
        count.transform.Anchor(0.5f, 0.5f, 200 * k, 90 * k, 0, -268 * k);
        var unit = Ui.Text(spoke, "unit", "TICKETS", (int)(28 * k), Color.white, FontStyle.Bold)
            .Styled(Color.Hex("#2A0E4F").WithAlpha(0.6f), 3 * k, 0.25f, 2 * k);
        unit.wrap = false;
        unit.transform.Anchor(0.5f, 0.5f, 200 * k, 40 * k, 0, -200 * k);
    }

    /// <summary>A ticket head "img{kind}" filling its parent, with the prize on its band.</summary>
    private static void Head(GameObject parent, int kind)
    {
        // The same string is both the object's name and the sprite's name, so a new entry in Kinds
        // also needs a sprite called "img" plus its number.
        var image = Ui.Image(parent, "img" + kind, "img" + kind);
        image.raycastTarget = false;
        image.transform.Stretch();
        var band = GameArt.TicketHeadTextArea;
        var text = Ui.Text(image.gameObject, "amount", "$" + kind, 40, Color.white, FontStyle.Bold).Styled(shadowDrop: 2);
        // The band's place in the head's 300 x 220 units, as shares so the head may be drawn at any size.
        text.transform.anchorMin = new Vector2(band.Left / 300, band.Top / 220);
        // The anchors are shares of the parent: a band running from 60 to 240, for example, would
        // give 0.2 and 0.8 across.
        text.transform.anchorMax = new Vector2(band.Right / 300, band.Bottom / 220);
        // With no extra size and no offset, the text fills exactly the rectangle between its
        // anchors.
        text.transform.sizeDelta = Vector2.Zero;
        text.transform.anchoredPosition = Vector2.Zero;
        text.wrap = false;
        text.bestFit = true;
        text.minSize = 20;
        // The 100 head is the one shown at first, so that kind has to stay in Kinds or both views
        // open without a head.
        image.gameObject.SetActive(kind == 100);
    }

    /// <summary>
    /// Fixes the shared frame of the two wide buttons, 200 to 760 across the 960 wide panel and
    /// therefore centred. The label shrinks from 54 to no less than 32 to stay on one line.
    /// </summary>
    private static GameObject WideButton(GameObject panel, string name, string sprite, string label, Color outline)
    {
        var button = Ui.Button(panel, name, sprite, label, 54);
        var text = button.GetComponentInChildren<Text>(includeInactive: true)!.Styled(outline, 4);
        text.wrap = false;
        text.bestFit = true;
        text.minSize = 32;
        text.transform.Stretch(40, 0, 40, 14);
        button.transform.SetFrame(200, 870, 560, 170);
        return button.gameObject;
    }
}
