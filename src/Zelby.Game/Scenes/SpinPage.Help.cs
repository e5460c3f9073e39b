using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Games;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

public static partial class SpinPage
{
    /// <summary>Where the help panel keeps its texts, under "howPlay/card".</summary>
    public const string HelpStepsPath = "card/scroll/viewport/content/steps", HelpReturnPath = "card/scroll/viewport/content/average/Text",
        HelpRowsPath = "card/scroll/viewport/content/rows";

    private const float CardWidth = 1010, CardHeight = 1780, ContentWidth = 900, RowHeight = 70, HeadHeight = 50;

    // The content's left margin inside the scroll view, which spans the card.
    private const float Left = (CardWidth - ContentWidth) / 2;

    // The content from its top: how to spin, the average return, the table's title, its head and its rows.
    private const float StepsTop = 10, AverageTop = StepsTop + 330, OddsTitleTop = AverageTop + 190, HeadTop = OddsTitleTop + 72,
        RowsTop = HeadTop + HeadHeight + 6;

    private static readonly Color InkSoft = Palette.InkSoft;
    private static readonly Color Pink = Palette.Pink.Bottom;

    /// <summary>
    /// "howPlay": over a dimmed screen that takes every touch, a card with how a spin is paid for, the average return of
    /// a token spin and every prize with its exact chance, in a scroll view between the title and the close button.
    /// Every number is counted from <paramref name="spin"/>'s own segments.
    /// </summary>
    private static Node Help(SpinWheel spin)
    {
        var rolls = WheelOdds.RollsPerThousand(spin);
        var prizes = Zelby_ZelbySpinPageUI.Prizes;
        var segments = Enumerable.Range(0, rolls.Length).Where(i => i < prizes.Count).ToList();
        var tokens = segments.Where(i => prizes[i].Token > 0).ToList();
        var dollars = segments.Where(i => prizes[i].Money > 0).ToList();
        var count = Math.Max(tokens.Count, dollars.Count);
        var rowsEnd = RowsTop + count * RowHeight;

        return Shade("howPlay", HelpShade,
            new Node("card", Anchor(0.5f, 0.5f, CardWidth, CardHeight))
            {
                new Image { sprite = Pic.Ui.Panel },
                new Node("title", Anchor(0.5f, 0f, 900, 80, 0, 56)) { Label("How the wheel works", 62, Palette.Ink, FontStyle.Bold).OneLine(40) },
                ScrollView("scroll", 150, 236, ScrollRect.MovementType.Clamped, rowsEnd + 110,
                    new Node("steps", Frame(Left, StepsTop, ContentWidth, 300))
                    {
                        new Text { text = WheelOdds.HowToSpin(), fontSize = 36, color = Palette.Ink, alignment = TextAnchor.UpperLeft, lineSpacing = 1.12f },
                    },
                    new Node("average", Frame(Left, AverageTop, ContentWidth, 150))
                    {
                        new Image { color = Palette.Cream, cornerRadius = 28, raycastTarget = false },
                        new Node("Text", Stretch(36, 10, 36, 10)) { Label(WheelOdds.ReturnText(spin), 36, Palette.GoldInk) },
                    },
                    new Node("oddsTitle", Frame(Left, OddsTitleTop, ContentWidth, 60))
                    {
                        Label("Prizes and chances", 44, Palette.Grape.Bottom, FontStyle.Bold),
                    },
                    TableHead(),
                    new Node("rows", Frame(Left, RowsTop, ContentWidth, count * RowHeight))
                    {
                        Enumerable.Range(0, count).Select(r => PrizeRow(r, r < tokens.Count ? tokens[r] : null, r < dollars.Count ? dollars[r] : null, rolls)),
                        new Node("divider", Frame(ContentWidth / 2 - 1, 8, 2, count * RowHeight - 22)) { Picture(null, Palette.Divider) },
                    },
                    new Node("footnote", Frame(Left, rowsEnd + 14, ContentWidth, 80))
                    {
                        Label("Chances are exact: every spin picks its stop from 1000 equally likely draws, shared out as above.", 28, InkSoft),
                    }),
                GoldButton("helpCloseBtn", "Got it", 56, Anchor(0.5f, 1f, 440, 150, 0, -56)),
            });
    }

    /// <summary>"tableHead": the columns' names over the token prizes at the left and the dollar prizes at the right.</summary>
    private static Node TableHead()
    {
        const float half = ContentWidth / 2;
        return new Node("tableHead", Frame(Left, HeadTop, ContentWidth, HeadHeight))
        {
            TableCell("tokens", "Token prize", 24, half - 170, HeadHeight, InkSoft, TextAnchor.MiddleLeft, 30),
            TableCell("tokenChance", "Chance", half - 170, 150, HeadHeight, InkSoft, TextAnchor.MiddleRight, 30),
            TableCell("dollars", "Dollar prize", half + 24, half - 170, HeadHeight, InkSoft, TextAnchor.MiddleLeft, 30),
            TableCell("dollarChance", "Chance", ContentWidth - 170, 150, HeadHeight, InkSoft, TextAnchor.MiddleRight, 30),
        };
    }

    /// <summary>Row <paramref name="r"/>: the r-th token prize and the r-th dollar prize as the wheel orders them.</summary>
    private static Node PrizeRow(int r, int? token, int? dollar, int[] rolls)
    {
        const float half = ContentWidth / 2;
        return new Node("row" + r, Frame(0, r * RowHeight, ContentWidth, RowHeight - 6))
        {
            new Image { color = r % 2 == 0 ? Palette.RowTint : Color.white, cornerRadius = 18, raycastTarget = false },
            PrizeCell("token", token, rolls, 0, half),
            PrizeCell("dollar", dollar, rolls, half, half),
        };
    }

    /// <summary>One prize of a row, if it has one: "{kind}Icon", "{kind}Prize" ("1000", "$0.1") and "{kind}Chance" ("19.8%").</summary>
    private static IEnumerable<Node> PrizeCell(string kind, int? prize, int[] rolls, float x, float width) => prize is not { } segment ? [] :
    [
        new Node(kind + "Icon", Frame(x + 20, 11, 42, 42)) { Picture(kind == "token" ? Pic.Icon.Token : Pic.Icon.Money) },
        TableCell(kind + "Prize", Zelby_ZelbySpinPageUI.PrizeLabel(segment), x + 76, width - 250, RowHeight - 6, Palette.Ink, TextAnchor.MiddleLeft, 34),
        TableCell(kind + "Chance", WheelOdds.Percent(rolls[segment]), x + width - 170, 150, RowHeight - 6, Pink, TextAnchor.MiddleRight, 34),
    ];
}
