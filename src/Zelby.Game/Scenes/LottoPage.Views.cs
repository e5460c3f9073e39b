using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Games;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

public static partial class LottoPage
{
    /// <summary>The trays of the drawn view: their slots' side, gap and the bonus slot's extra gap.</summary>
    private const float TrayWidth = 960, TraySlot = 120, TrayGap = 22, TrayBonusGap = 40;

    private const float PrizeRowPitch = 84, OddsRowPitch = 82;

    /// <summary>"WaitOpenCon": the draw machine, the ticket's date, the time left in the day and the OK button.</summary>
    private static Node WaitingView() => ViewPanel("WaitOpenCon", 1330, active: false,
    [
        new Node("machine", Anchor(0.5f, 0f, 720, 525, 0, 40)) { Picture(Pic.Ticket.Draw) },
        new Node("title", Anchor(0.5f, 0f, 900, 80, 0, 590)) { Label("Your ticket is in!", 58, Palette.Ink, FontStyle.Bold) },
        new Node("tiketTime", Anchor(0.5f, 0f, 900, 60, 0, 676)) { Label("", 40, Palette.InkSoft, FontStyle.Bold) },
        new Node("timer", Anchor(0.5f, 0f, 620, 200, 0, 760))
        {
            Picture(Pic.Lotto.Timer),
            new Node("label", Anchor(0.5f, 0f, 500, 50, 0, 26)) { Label("Draw in", 34, Lavender, FontStyle.Bold) },
            new Node("openLeftTime", Anchor(0.5f, 0f, 560, 110, 0, 70)) { Label("", 88, Color.white, FontStyle.Bold).Styled(TitleEdge, 5).Unwrapped() },
        },
        new Node("note", Anchor(0.5f, 0f, 860, 110, 0, 990)) { Label(RulesTexts.LottoWaitingNote, 34, Palette.InkSoft) },
        GoldButton("sureBtn", "OK", 60, Anchor(0.5f, 0f, 440, 150, 0, 1140)),
    ]);

    /// <summary>"OpenCon": the ticket's date, the player's row and the winning row with their hits, the prize table and the claim button.</summary>
    private static Node DrawnView() => new("OpenCon", Anchor(0.5f, 0f, ViewWidth, 1500, 0, 230), active: false)
    {
        Picture(Pic.Ui.Panel),
        new Node("openTiketTime", Anchor(0.5f, 0f, 900, 64, 0, 56)) { Label("", 44, Palette.Ink, FontStyle.Bold) },
        NumberRow("myNumCon", "YOUR NUMBERS", 140),
        NumberRow("openNumCon", "WINNING NUMBERS", 352),
        new Node("openDes", Anchor(0.5f, 0f, 940, 80, 0, 570))
        {
            Label("", 50, Palette.Ink, FontStyle.Bold).Styled(shadowAlpha: 0.12f, shadowDrop: 3).OneLine(34),
        },
        PrizeBoard(670),
        GoldButton("claimBtn", "Claim", 60, Anchor(0.5f, 0f, 480, 150, 0, 1290)),
    };

    /// <summary>A caption and a tray "<paramref name="name"/>" holding six slots; the tray is the container the page finds the slots in.</summary>
    private static Node[] NumberRow(string name, string caption, float top) =>
    [
        new Node(name + "Label", Anchor(0.5f, 0f, 700, 44, 0, top)) { Label(caption, 30, Palette.InkSoft, FontStyle.Bold) },
        new Node(name, Anchor(0.5f, 0f, TrayWidth, 160, 0, top + 48))
        {
            Picture(Pic.Lotto.Tray),
            SlotRow((TrayWidth - (6 * TraySlot + 5 * TrayGap + TrayBonusGap)) / 2f, 20, TraySlot, TrayGap, TrayBonusGap),
        },
    ];

    /// <summary>"prizeBoard": the prize for each number of hits, most hits at the top; the row of the player's hits lights up.</summary>
    private static Node PrizeBoard(float top) => new("prizeBoard", Anchor(0.5f, 0f, 900, (LottoRules.MaxHits + 1) * PrizeRowPitch, 0, top))
    {
        new LottoPrizeBoard().BindList(b => b.rows, "row{0}", from: 0),
        Enumerable.Range(0, LottoRules.MaxHits + 1).Select(hits => new Node("row" + hits, Frame(0, (LottoRules.MaxHits - hits) * PrizeRowPitch, 900, 76))
        {
            Picture(Pic.Lotto.Row),
            new Node("lit", Stretch(-8, -8, -8, -8), active: false) { Picture(Pic.Lotto.RowLit) },
            new Node("hits", Stretch(40, 0, 450, 0)) { Label(HitsText(hits), 36, Palette.Ink, FontStyle.Bold, TextAnchor.MiddleLeft) },
            new Node("prize", Stretch(400, 0, 40, 0)) { Label(LottoRules.PrizeText(hits), 36, PrizeColor(hits), FontStyle.Bold, TextAnchor.MiddleRight) },
        }),
    };

    /// <summary>"rule": over a dimmed page, how to play, the prize and the exact chance of each number of hits.</summary>
    private static Node Rules() => Shade("rule", HelpShade,
        new Node("card", Anchor(0.5f, 0.5f, 1010, 1780))
        {
            new Image { sprite = Pic.Ui.Panel },
            new Node("title", Anchor(0.5f, 0f, 900, 80, 0, 60)) { Label("How to play", 62, Palette.Ink, FontStyle.Bold) },
            new Node("steps", Anchor(0.5f, 0f, 880, 560, 0, 160))
            {
                new Text { text = RulesTexts.LottoSteps, fontSize = 34, color = Palette.Ink, alignment = TextAnchor.UpperLeft, lineSpacing = 1.1f },
            },
            new Node("tableHead", Anchor(0.5f, 0f, 900, 56, 0, 760))
            {
                TableCell("hits", "Hits", 0, 200, 56, Palette.InkSoft, TextAnchor.MiddleLeft, 30),
                TableCell("prize", "Prize", 200, 330, 56, Palette.InkSoft, TextAnchor.MiddleCenter, 30),
                TableCell("chance", "Chance", 530, 370, 56, Palette.InkSoft, TextAnchor.MiddleRight, 30),
            },
            Enumerable.Range(0, LottoRules.MaxHits + 1).Reverse().Select(OddsRow),
            new Node("note", Anchor(0.5f, 0f, 880, 90, 0, 1410)) { Label(RulesTexts.LottoOddsNote, 28, Palette.InkSoft) },
            GoldButton("ruleCloseBtn", "Got it", 56, Anchor(0.5f, 0f, 440, 150, 0, 1540)),
        });

    /// <summary>"odds{hits}": a number of hits, its prize and its exact chance.</summary>
    private static Node OddsRow(int hits) =>
        new("odds" + hits, Anchor(0.5f, 0f, 920, 74, 0, 820 + (LottoRules.MaxHits - hits) * OddsRowPitch))
        {
            Picture(Pic.Lotto.Row),
            TableCell("hits", HitsText(hits), 30, 200, 74, Palette.Ink, TextAnchor.MiddleLeft, 34),
            TableCell("prize", LottoRules.PrizeText(hits), 230, 330, 74, PrizeColor(hits), TextAnchor.MiddleCenter, 34),
            TableCell("chance", LottoRules.Chance(hits).Text, 540, 350, 74, Palette.Ink, TextAnchor.MiddleRight, 34),
        };
}
