using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Games;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>
/// "PrizeTicketPageUI": the balances and three views: the buying view ("chooseTiketCon", a big ticket with the kind's
/// head, the price line, the count buttons and the buy or free-tokens button), the draw view ("openTiketCon", the
/// raffle drum with the winner line) and the daily free-ticket wheel ("zpCon", over everything).
/// </summary>
public static class PrizeTicketPage
{
    public const string Name = "PrizeTicketPageUI";

    /// <summary>The ticket sizes, in the order the heads are laid out.</summary>
    public static readonly int[] Kinds = [100, 500, 1000];

    /// <summary>
    /// The free-ticket wheel's chances per segment, in thousandths: the common gifts are two or three tickets, and ten
    /// come once in about 67 days (segments give 2, 6, 3, 7, 4, 8, 5 and 10 tickets).
    /// </summary>
    public static readonly int[] FreeChances = [300, 60, 250, 40, 180, 25, 130, 15];

    private const float PanelTop = 420;

    /// <summary>The free-ticket wheel's side, and its scale against the 760 units its segments are drawn in.</summary>
    private const float WheelSize = 800, WheelScale = WheelSize / 760;

    private const float DrawButtonsTop = 1610;

    public static Node Describe() => new(Name, Fill, active: false)
    {
        new Zelby_PrizeTicketPageUI()
            .Bind(p => p.spin, "zpCon/wheel")
            .Bind(p => p.moneyTxt, "balances/money/Text")
            .Bind(p => p.tokensTxt, "balances/tokens/Text"),
        HeaderWithBack("Prize Tickets"),
        Balances(196),
        BuyingView(),
        DrawView(),
        FreeWheel(),
    };

    private static Node BuyingView() => new("chooseTiketCon", Fill)
    {
        new Node("panel", Anchor(0.5f, 0f, 960, 1100, 0, PanelTop))
        {
            new Image { sprite = Pic.Ticket.Panel },
            new Node("tiketCon", Frame(GameArt.TicketPanelHeadArea.Left, GameArt.TicketPanelHeadArea.Top,
                GameArt.TicketPanelHeadArea.Width, GameArt.TicketPanelHeadArea.Height))
            {
                Kinds.Select(Head),
            },
            // The price line under the head: "N TICKET=", a token, "N0000".
            new Node("hsTxt1", Frame(40, 318, 418, 100))
            {
                Label("1 TICKET=", 58, Color.white, FontStyle.Bold, TextAnchor.MiddleRight).Styled(Palette.VioletOutline, 4).Unwrapped(),
            },
            new Node("coin", Frame(470, 330, 76, 76)) { Picture(Pic.Icon.Token) },
            new Node("hsTxt2", Frame(560, 318, 360, 100))
            {
                Label("10000", 58, Palette.GoldLight, FontStyle.Bold, TextAnchor.MiddleLeft).Styled(Palette.GoldEdge, 4).Unwrapped(),
            },
            new Node("chooseTxt", Frame(60, 500, 840, 70)) { Label("How many tickets?", 42, Palette.Ink, FontStyle.Bold) },
            Button("reduceBtn", Pic.Ticket.Minus, Frame(150, 600, 160, 160)),
            new Node("countBox", Frame(340, 610, 280, 140))
            {
                new Image { color = Palette.PanelLine, cornerRadius = 40, raycastTarget = false },
                new Node("numShowTxt", Stretch(0, 0, 0, 6)) { Label("0", 84, Palette.Ink, FontStyle.Bold).Unwrapped() },
            },
            Button("addBtn", Pic.Ticket.Plus, Frame(650, 600, 160, 160)),
            new Node("heldTxt", Frame(60, 780, 840, 60)) { Label("You hold: 0", 36, Palette.InkSoft) },
            WideButton("exchangeBtn", Pic.Ui.Button, "BUY", GoldOutline),
            WideButton("freeTokensBtn", Pic.Ui.ButtonBlue, "GET FREE TOKENS", Palette.SkyOutline).Hidden(),
        },
        GoldTitle(RulesTexts.TicketTitle, 56, 5, Anchor(0.5f, 0f, 1000, 90, 0, PanelTop - 100)),
        new Node("hint", Anchor(0.5f, 0f, 1000, 60, 0, PanelTop + 1120))
        {
            Label(RulesTexts.TicketHint, 34, Palette.TextLight).Styled(shadowDrop: 3).OneLine(24),
        },
    };

    private static Node DrawView() => new("openTiketCon", Fill, active: false)
    {
        GoldTitle("Raffle Draw", 64, 5, Anchor(0.5f, 0f, 900, 90, 0, 320)),
        new Node("ticket", Anchor(0.5f, 0f, 330, 242, 0, 420)) { Kinds.Select(Head) },
        new Node("drum", Anchor(0.5f, 0f, 900, 656, 0, 650)) { Picture(Pic.Ticket.Draw) },
        new Node("result", Anchor(0.5f, 0f, 960, 250, 0, 1320))
        {
            new Image { color = Palette.ShadowTint.WithAlpha(0.55f), cornerRadius = 40, raycastTarget = false },
            new Node("winnerTxtShow", Frame(30, 24, 900, 90)) { Label("", 38, Palette.TextLight, FontStyle.Bold).OneLine(24) },
            new Node("txtShow", Frame(30, 120, 900, 100))
            {
                Label(Zelby_PrizeTicketPageUI.NotWonText, 64, Palette.GoldLight, FontStyle.Bold).Styled(Palette.GoldEdge, 5).OneLine(36),
            },
        },
        GoldButton("winContinueBtn", "CONTINUE", 52, Anchor(0.5f, 0f, 540, 170, 0, DrawButtonsTop)),
        Button("winShareBtn", Pic.Ui.ButtonBlue, Anchor(0.5f, 0f, 440, 160, -240, DrawButtonsTop), ButtonLabel("SHARE", 52).Styled(Palette.SkyOutline, 4))
            .Hidden(),
        GreenButton("winSucessBtn", "GREAT!", 52, Anchor(0.5f, 0f, 440, 160, 240, DrawButtonsTop)).Hidden(),
    };

    /// <summary>"zpCon": a dimmed screen that takes every touch while the day's free-ticket wheel turns.</summary>
    private static Node FreeWheel() => new("zpCon", Fill, active: false)
    {
        new Image { color = new Color(0.05f, 0.02f, 0.12f, 0.86f) },
        GoldTitle("Daily Free Tickets!", 76, 6, Anchor(0.5f, 0f, 1000, 110, 0, 330)),
        new Node("subtitle", Anchor(0.5f, 0f, 1000, 60, 0, 450))
        {
            Label(RulesTexts.FreeTicketsLine, 38, Palette.TextLight).Styled(shadowDrop: 3).OneLine(26),
        },
        new Node("wheel", Anchor(0.5f, 0f, WheelSize, WheelSize, 0, 640))
        {
            FreeSpinner().Bind(s => s.wheel, "disc"),
            new WheelWinGlow().Bind(g => g.wheel, ".").Bind(g => g.glow, "disc/win"),
            new Node("burst", Anchor(0.5f, 0.5f, 1200, 1200)) { Picture(Pic.Reward.Burst, Color.white.WithAlpha(0.35f)) },
            new Node("disc", Fill)
            {
                Picture(Pic.Wheel.Disc8),
                new Node("win", Fill, active: false)
                {
                    Picture(Pic.Wheel.Win8),
                    new UIAnimation { loop = true }.AddTrack(UIAnimation.Property.Alpha, new UIAnimation.Keyframe(0, 1),
                        new UIAnimation.Keyframe(0.45f, 0.45f, Ease.InOutSine), new UIAnimation.Keyframe(0.9f, 1, Ease.InOutSine)),
                },
                Enumerable.Range(0, Zelby_PrizeTicketPageUI.FreeTickets.Count).Select(FreeLabel),
            },
            // Its tip just inside the disc's rim, turning about its hinge.
            new Node("pointer", Anchor(0.5f, 0f, 140, 180, 0, WheelSize / 2 - (376 * WheelScale - 18) - 106) with { Pivot = new Vector2(0.5f, 60f / 180) })
            {
                Picture(Pic.Wheel.Pointer),
                new WheelPointerTick().Bind(t => t.wheel, ".."),
            },
            new Node("hub", Anchor(0.5f, 0.5f, 230, 230))
            {
                Picture(Pic.Wheel.Hub),
                new Node("Text", Stretch(30, 30, 30, 36)) { Label("FREE", 50, Color.white, FontStyle.Bold).Styled(Palette.EmberOutline, 5, 0.35f, 4) },
            },
        },
    };

    private static SpinManager FreeSpinner()
    {
        var spin = new SpinManager();
        spin.SetChances(FreeChances);
        return spin;
    }

    /// <summary>"disc/segment{i}": the segment's ticket count, upright as the segment stands at the top, over "TICKETS".</summary>
    private static Node FreeLabel(int i)
    {
        const float k = WheelScale;
        return new Node("segment" + i, Anchor(0.5f, 0.5f, 0, 0) with { Rotation = i * 360f / Zelby_PrizeTicketPageUI.FreeTickets.Count })
        {
            new Node("label", Anchor(0.5f, 0.5f, 200 * k, 90 * k, 0, -268 * k))
            {
                Label("x" + Zelby_PrizeTicketPageUI.FreeTickets[i], (int)(78 * k), Color.white, FontStyle.Bold)
                    .Styled(Palette.PlumOutline.WithAlpha(0.7f), 5 * k, 0.3f, 3 * k).Unwrapped(),
            },
            new Node("unit", Anchor(0.5f, 0.5f, 200 * k, 40 * k, 0, -200 * k))
            {
                Label("TICKETS", (int)(28 * k), Color.white, FontStyle.Bold).Styled(Palette.PlumOutline.WithAlpha(0.6f), 3 * k, 0.25f, 2 * k).Unwrapped(),
            },
        };
    }

    /// <summary>A ticket head "img{kind}" filling its parent, with the prize on its band; the 100 head shows first.</summary>
    private static Node Head(int kind)
    {
        var band = GameArt.TicketHeadTextArea;
        // The band's place in the head's own units, as shares so the head may be drawn at any size.
        var onBand = new Place
        {
            AnchorMin = new Vector2(band.Left / TicketHeadWidth, band.Top / TicketHeadHeight),
            AnchorMax = new Vector2(band.Right / TicketHeadWidth, band.Bottom / TicketHeadHeight),
            Size = Vector2.Zero,
        };
        return new Node("img" + kind, Fill, active: kind == 100)
        {
            Picture(TicketHead(kind)),
            new Node("amount", onBand) { Label("$" + kind, 40, Color.white, FontStyle.Bold).Styled(shadowDrop: 2).OneLine(20) },
        };
    }

    /// <summary>A "title" in gold with an amber outline.</summary>
    private static Node GoldTitle(string text, int size, float outline, Place place) =>
        new("title", place) { Label(text, size, Palette.GoldLight, FontStyle.Bold).Styled(Palette.GoldEdge, outline) };

    /// <summary>The panel's wide button, where the buy button and the free-tokens button take turns.</summary>
    private static Node WideButton(string name, string sprite, string label, Color outline) =>
        Button(name, sprite, Frame(200, 870, 560, 170), ButtonLabel(label, 54).Styled(outline, 4).OneLine(32), Stretch(40, 0, 40, 14));
}
