using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Games;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>
/// "PrizeTicketResultPageUI": the results page over its own backdrop: a header with the back button, the live and
/// expired tabs, and under them two scroll lists of ticket rows, each with its note for an empty list.
/// </summary>
public static class PrizeTicketResultPage
{
    public const string Name = "PrizeTicketResultPageUI";

    /// <summary>The rows' size; the heads sit on their left, 260 x 190 (the heads' own shape).</summary>
    public const float RowWidth = 960, LiveRowHeight = 320, ExpiredRowHeight = 260;

    private const float ListTop = 340, TabWidth = 460;

    // A head in a row, at 260 wide, scaled from the head's own units.
    private const float HeadLeft = 30, HeadWidth = 260, HeadHeight = 190.67f, HeadScale = HeadWidth / TicketHeadWidth;

    /// <summary>Where a row's texts start, right of the heads.</summary>
    private const float TextLeft = 330;

    public static Node Describe() => new(Name, Fill, active: false)
    {
        new Zelby_PrizeTicketResultPageUI()
            .Bind(p => p.contentRectLive, "liveCon/viewport/content")
            .Bind(p => p.viewRectLive, "liveCon/viewport")
            .Bind(p => p.liveGroup, "liveCon/viewport/content")
            .Bind(p => p.contentRectExpired, "ExpiredCon/viewport/content")
            .Bind(p => p.viewRectExpired, "ExpiredCon/viewport")
            .Bind(p => p.ExpiredGroup, "ExpiredCon/viewport/content"),
        PageBackdrop(),
        Header("My Prize Tickets"),
        Button("backBtn", Pic.Results.Back, Anchor(0f, 0f, HeaderButtonSize, HeaderButtonSize, 30, 40)),
        new Node("tabs", Anchor(0.5f, 0f, 960, 130, 0, 180))
        {
            Picture(Pic.Results.Tabs),
            Tab("liveBtn", "Live", 0, selected: true),
            Tab("ExpiredBtn", "Expired", 1, selected: false),
        },
        List("liveCon", LiveTemplate(),
            Note("liveTxt", Pic.Reward.Ticket500, "No live tickets", "Tickets you buy or win wait here for their draw.")),
        List("ExpiredCon", ExpiredTemplate(),
            Note("ExpiredTxt", Pic.Ticket.Draw, "No expired tickets", "Draws you have checked are kept here.")).Hidden(),
    };

    /// <summary>A tab button: its label "txt" and its underline "line", shown while the tab is selected.</summary>
    private static Node Tab(string name, string label, int index, bool selected) =>
        new(name, Frame(20 + index * TabWidth, 10, TabWidth, 110))
        {
            new Image { color = Color.clear },
            new Button { pressedScale = 1f },
            new Node("line", Fill, active: selected) { Picture(Pic.Results.TabLine) },
            new Node("txt", Stretch(0, 0, 0, 8))
            {
                Label(label, 48, selected ? Zelby_PrizeTicketResultPageUI.TabOn : Zelby_PrizeTicketResultPageUI.TabOff, FontStyle.Bold)
                    .Styled(shadowAlpha: 0.25f, shadowDrop: 3),
            },
        };

    /// <summary>
    /// A scroll view below the tabs round the row <paramref name="template"/>, then the <paramref name="note"/> for an
    /// empty list. The page places the few rows in view itself and sizes the content for every order, so the content's
    /// layout group stays off.
    /// </summary>
    private static Node List(string name, Node template, Node note)
    {
        var list = ScrollView(name, ListTop, 0, ScrollRect.MovementType.Clamped, new Node("content", ScrollContent)
        {
            new VerticalLayoutGroup { spacing = ListScroll.RowSpacing, childAlignment = TextAnchor.UpperCenter, enabled = false },
            template,
        });
        list.Add(note);
        return list;
    }

    /// <summary>The note standing in for an empty list: a picture, a line and a hint.</summary>
    private static Node Note(string name, string picture, string line, string hint) =>
        new(name, Anchor(0.5f, 0f, 900, 640, 0, 170), active: false)
        {
            new Node("picture", Anchor(0.5f, 0f, 420, 320)) { new Image { sprite = picture, raycastTarget = false, preserveAspect = true } },
            new Node("line", Anchor(0.5f, 0f, 900, 80, 0, 370)) { Label(line, 56, Color.white, FontStyle.Bold).Styled() },
            new Node("hint", Anchor(0.5f, 0f, 820, 120, 0, 460)) { Label(hint, 38, Palette.LilacMist) },
        };

    /// <summary>A row's three heads and the amount on their band, on its left.</summary>
    private static IEnumerable<Node> Heads(float rowHeight)
    {
        var top = (rowHeight - HeadHeight) * 0.5f;
        foreach (var kind in TicketKinds.All)
            yield return new Node(TicketKinds.HeadName(kind), Frame(HeadLeft, top, HeadWidth, HeadHeight), active: kind == 100)
            {
                Picture(TicketHead(kind)),
            };
        var band = GameArt.TicketHeadTextArea;
        var onBand = Frame(HeadLeft + band.Left * HeadScale, top + band.Top * HeadScale, band.Width * HeadScale, band.Height * HeadScale);
        yield return new Node(TicketKinds.AmountName, onBand)
        {
            Label("$100", 38, Color.white, FontStyle.Bold).Styled(shadowAlpha: 0.35f, shadowDrop: 2),
        };
    }

    /// <summary>"liveItem": a ticket waiting for its draw: the count, the time to the draw, and the get or check button.</summary>
    private static Node LiveTemplate() => new("liveItem", Anchor(0.5f, 0f, RowWidth, LiveRowHeight), active: false)
    {
        new Image { sprite = Pic.Results.LiveRow },
        new LiveItem().Bind(r => r.parentObj, Name).Bind(r => r.prizeTicketUI, PrizeTicketPage.Name),
        Heads(LiveRowHeight),
        new Node("toketNumTxt", Frame(TextLeft, 30, 600, 70)) { Label("My Tickets:0", 46, Palette.Ink, FontStyle.Bold, TextAnchor.MiddleLeft) },
        new Node("countDownTxtObj", Frame(TextLeft, 114, 64, 64)) { Picture(Pic.Results.Clock) },
        new Node("countDown", Frame(404, 112, 526, 68))
        {
            Picture(Pic.Results.Timer),
            new Node("countDownTxt", Stretch(16, 0, 16, 0)) { Label("", 34, Palette.InkViolet, FontStyle.Bold).OneLine(24) },
        },
        RowButton("getTicketBtn", Pic.Ui.Button, Frame(590, 200, 340, 100), "Get Tickets", GoldOutline),
        RowButton("checkBtn", Pic.Ui.ButtonGreen, Frame(TextLeft, 150, 600, 120), "Check Result", Palette.MoneyEdge,
            // Where the count-down stood: the draw has come (shown and hidden with the check button).
            new Node("drawnTxt", Frame(4, -54, 596, 50))
            {
                Label("The draw is in!", 36, Palette.WinGreen, FontStyle.Bold, TextAnchor.MiddleLeft).Unwrapped(),
            }).Hidden(),
    };

    /// <summary>"ExpiredItem": a checked ticket: when it was bought and how its draw went.</summary>
    private static Node ExpiredTemplate() => new("ExpiredItem", Anchor(0.5f, 0f, RowWidth, ExpiredRowHeight), active: false)
    {
        new Image { sprite = Pic.Results.ExpiredRow },
        new ExpiredItem(),
        Heads(ExpiredRowHeight),
        new Node("dateLabel", Frame(TextLeft, 30, 300, 50)) { Label("Purchased", 32, Palette.InkSoft, alignment: TextAnchor.MiddleLeft) },
        new Node("countDownTxt", Frame(TextLeft, 76, 600, 60)) { Label("", 44, Palette.Ink, FontStyle.Bold, TextAnchor.MiddleLeft) },
        new Node("Des", Frame(TextLeft, 144, 600, 92)) { Label("", 34, Palette.LilacInk, alignment: TextAnchor.MiddleLeft) },
    };

    private static Node RowButton(string name, string sprite, Place place, string label, Color outline, Node? more = null)
    {
        var button = Button(name, sprite, place, ButtonLabel(label, 40).Styled(outline, 4, 0.25f, 3).Unwrapped(), Stretch(20, 0, 20, 10));
        button.Add(more);
        return button;
    }
}
