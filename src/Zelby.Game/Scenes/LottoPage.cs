using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Games;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>
/// "LottoPageUI": the header with the back and help buttons and today's date, the ticket strip of six slots, and the
/// four views under it: the 60-ball grid, the 30-ball bonus grid, the waiting ticket and the drawn result; the rules
/// panel opens over all of it.
/// </summary>
public static partial class LottoPage
{
    public const string Name = "LottoPageUI";

    private static readonly Color Lavender = Palette.Lavender;
    private static readonly Color Gold = Palette.LottoGold;
    private static readonly Color TitleEdge = Palette.LottoOutline;

    /// <summary>Where the views start, under the ticket strip.</summary>
    private const float ViewTop = 470;

    private const float ViewWidth = 1030;

    /// <summary>The ticket strip's size and its slots': their side, the gap between them and the bonus slot's extra gap.</summary>
    private const float StripWidth = 1010, StripSlot = 130, StripGap = 20, StripBonusGap = 44, StripSlotsTop = 84;

    private const float StripSlotsLeft = (StripWidth - (6 * StripSlot + 5 * StripGap + StripBonusGap)) / 2f;

    public static Node Describe() => new(Name, Fill, active: false)
    {
        new Zelby_LottoPageUI(),
        Header("Lotto"),
        RoundButton("backBtn", Pic.Nav.Back, 0f, 40),
        RoundButton("helpBtn", Pic.Lotto.Help, 1f, -40),
        new Node("curTime", Anchor(0.5f, 0f, 700, 50, 0, 158)) { Label("", 36, Lavender).Styled(shadowDrop: 3, shadowAlpha: 0.25f) },
        TicketStrip(),
        MainNumbers(),
        BonusNumber(),
        WaitingView(),
        DrawnView(),
        Rules(),
    };

    /// <summary>"resultGrid": the ticket strip with five main slots, a plus and the bonus slot.</summary>
    private static Node TicketStrip() => new("resultGrid", Anchor(0.5f, 0f, StripWidth, 250, 0, 218))
    {
        Picture(Pic.Lotto.Ticket),
        new Node("label", Anchor(0.5f, 0f, 600, 44, 0, 26)) { Label("YOUR TICKET", 30, Lavender, FontStyle.Bold) },
        SlotRow(StripSlotsLeft, StripSlotsTop, StripSlot, StripGap, StripBonusGap),
        new Node("plus", Frame(StripSlotsLeft + 5 * (StripSlot + StripGap) - StripGap, StripSlotsTop, StripBonusGap + StripGap, StripSlot))
        {
            Label("+", 64, Gold, FontStyle.Bold).Styled(shadowDrop: 3),
        },
    };

    /// <summary>
    /// Six slots "item0" to "item5" in a row from (<paramref name="x0"/>, <paramref name="y0"/>), <paramref name="size"/>
    /// wide and <paramref name="gap"/> apart, the bonus slot <paramref name="bonusGap"/> further on: each a ball "bg"
    /// with its hit ring "sameBg" and the number "numTxt", both shown once a number is in.
    /// </summary>
    private static IEnumerable<Node> SlotRow(float x0, float y0, float size, float gap, float bonusGap) =>
        Enumerable.Range(0, LottoRules.MaxHits).Select(i =>
        {
            var bonus = i == LottoRules.MaxHits - 1;
            return new Node("item" + i, Frame(x0 + i * (size + gap) + (bonus ? bonusGap : 0), y0, size, size))
            {
                Picture(Pic.Lotto.Slot),
                new Zelby_LottoResultItem(),
                new Node("bg", Stretch(4, 4, 4, 4), active: false)
                {
                    Picture(bonus ? Pic.Lotto.BallBonus : Pic.Lotto.BallMain),
                    new Node("sameBg", Stretch(-16, -16, -16, -16), active: false)
                    {
                        Picture(Pic.Lotto.Hit),
                        new UIAnimation { loop = true }.AddTrack(UIAnimation.Property.Scale, new UIAnimation.Keyframe(0, 0.94f),
                            new UIAnimation.Keyframe(0.7f, 1.04f, Ease.InOutQuad), new UIAnimation.Keyframe(1.4f, 0.94f, Ease.InOutQuad)),
                    },
                },
                new Node("numTxt", Stretch(0, 0, 0, size * 0.04f), active: false) { Label("", (int)(size * 0.36f), Palette.Ink, FontStyle.Bold).Unwrapped() },
            };
        });

    /// <summary>"SelectGrid5Con": the panel with its title, the ten-by-six grid "SelectGrid5", the continue button and the jackpot.</summary>
    private static Node MainNumbers() => ViewPanel("SelectGrid5Con", 1060, active: true,
    [
        ..PanelTitle(RulesTexts.LottoMainTitle, RulesTexts.LottoMainHint),
        BallGrid("SelectGrid5", LottoRules.MainPool, 10, 92, 96, 196, Pic.Lotto.GridPick),
        GreenButton("grid5ContinueBtn", "Continue", 56, Anchor(0.5f, 0f, 480, 150, 0, 810)),
        // Under the grid, shown with it.
        new Node("jackpot", Anchor(0.5f, 1f, 960, 200, 0, 250))
        {
            Picture(Pic.Lotto.Jackpot),
            new Node("Text", Stretch(300, 30, 40, 40)) { Label(RulesTexts.LottoJackpot, 50, Color.white, FontStyle.Bold).Styled(TitleEdge, 5).Fitted(30) },
        },
    ]);

    /// <summary>"SelectGrid1Con": the panel with the six-by-five bonus grid "SelectGrid1" and the submit button.</summary>
    private static Node BonusNumber() => ViewPanel("SelectGrid1Con", 1060, active: false,
    [
        ..PanelTitle("Choose your bonus number", RulesTexts.LottoBonusHint),
        BallGrid("SelectGrid1", LottoRules.BonusPool, 6, 118, 134, 190, Pic.Lotto.GridBonus),
        GreenButton("grid1ContinueBtn", "Submit", 56, Anchor(0.5f, 0f, 480, 150, 0, 880)),
    ]);

    /// <summary>A white panel of <paramref name="height"/> under the ticket strip.</summary>
    private static Node ViewPanel(string name, float height, bool active, IEnumerable<Node> content) =>
        new(name, Anchor(0.5f, 0f, ViewWidth, height, 0, ViewTop + 20), active) { Picture(Pic.Ui.Panel), content };

    private static Node[] PanelTitle(string title, string hint) =>
    [
        new Node("title", Anchor(0.5f, 0f, 900, 70, 0, 52)) { Label(title, 54, Palette.Ink, FontStyle.Bold) },
        new Node("hint", Anchor(0.5f, 0f, 900, 50, 0, 122)) { Label(hint, 32, Palette.InkSoft).OneLine(24) },
    ];

    /// <summary>
    /// A grid of balls "item0" to "item{count - 1}" numbered from 1, <paramref name="columns"/> wide, each
    /// <paramref name="size"/> across on a <paramref name="pitch"/>, starting <paramref name="top"/> into the panel.
    /// </summary>
    private static Node BallGrid(string name, int count, int columns, float size, float pitch, float top, string picked)
    {
        var rows = (count + columns - 1) / columns;
        var inset = (pitch - size) / 2;
        return new Node(name, Anchor(0.5f, 0f, columns * pitch, rows * pitch, 0, top))
        {
            Enumerable.Range(0, count).Select(i => new Node("item" + i, Frame(i % columns * pitch + inset, i / columns * pitch + inset, size, size))
            {
                new Image { sprite = Pic.Lotto.GridBall },
                new Button { pressedScale = 0.9f },
                new Zelby_LottoSelectItem(),
                new Node("selectBg", Stretch(-6, -6, -6, -6), active: false) { Picture(picked) },
                new Node("numTxt", Stretch(0, 0, 0, size * 0.05f))
                {
                    Label((LottoRules.LowestNumber + i).ToString(CultureInfo.InvariantCulture), (int)(size * 0.4f), Palette.Ink, FontStyle.Bold).Unwrapped(),
                },
            }),
        };
    }

    private static string HitsText(int hits) => hits == 1 ? "1 hit" : hits + " hits";

    /// <summary>A prize's colour: green for the big prizes of four hits and more, amber below.</summary>
    private static Color PrizeColor(int hits) => hits >= 4 ? Palette.MoneyDeep : Palette.GoldShade;
}
