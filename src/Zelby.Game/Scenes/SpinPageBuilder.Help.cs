/*
 * Builds the wheel page's help panel and hands back its root and close button, which Build stores
 * on the page's component. BuildHelp stacks the scroll content from top to bottom with a running
 * y; PrizeTable takes that y, adds the head and rows through PrizeCell and Cell, and returns the
 * new one, from which the content's height is set. The node names made here are also the steps of
 * the public path constants, so a renamed or moved node needs its path changed as well.
 */
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Games;

namespace Zelby.Game.Scenes;

public static partial class SpinPageBuilder
{
    /// <summary>Where the help panel keeps its texts, under "howPlay/card".</summary>
    public const string HelpStepsPath = "card/scroll/viewport/content/steps", HelpReturnPath = "card/scroll/viewport/content/average/Text",
        HelpRowsPath = "card/scroll/viewport/content/rows";

    private static readonly Color Ink = Color.Hex("#3A2868");
    private static readonly Color InkSoft = Color.Hex("#7D6BA6");
    private static readonly Color Pink = Color.Hex("#E8327A");

    /// <summary>
    /// The card is wider than its content by 110, which Left splits into margins of 55 on each
    /// side. RowHeight is the distance from one row to the next; a row itself is 6 less, 64, which
    /// leaves the gap between rows.
    /// </summary>
    private const float CardWidth = 1010, CardHeight = 1780, ContentWidth = 900, RowHeight = 70;

    /// <summary>
    /// "howPlay": over a dimmed screen that takes every touch, a card with how a spin is paid for, the average return of
    /// a token spin and every prize with its exact chance, in a scroll view between the title and the close button.
    /// Every number is counted from <paramref name="spin"/>'s own segments.
    /// </summary>
    private static (GameObject HowPlay, GameObject CloseBtn) BuildHelp(GameObject page, SpinWheel spin)
    {
        var dim = Ui.Image(page, "howPlay", null, new Color(0.05f, 0.02f, 0.12f, 0.74f));
        dim.transform.Stretch();
        var card = Ui.Image(dim.gameObject, "card", "ui/panel");
        card.transform.Anchor(0.5f, 0.5f, CardWidth, CardHeight);
        var c = card.gameObject;
        Ui.Text(c, "title", "How the wheel works", 62, Ink, FontStyle.Bold).OneLine(40).transform.Anchor(0.5f, 0f, 900, 80, 0, 56);

        // The insets keep the scroll area clear of its neighbours: the title ends at 56 + 80 =
        // 136, above the 150, and the close button reaches 56 + 150 = 206 up from the bottom,
        // below the 236.
        var content = Ui.ScrollView(c, "scroll", 150, 236, ScrollRect.MovementType.Clamped);
        var y = 10f;
        var steps = Ui.Text(content, "steps", WheelOdds.HowToSpin(), 36, Ink, alignment: TextAnchor.UpperLeft);
        steps.lineSpacing = 1.12f;
        steps.transform.SetFrame(Left, y, ContentWidth, 300);
        // Each step adds the block's height and the gap after it, here 300 + 30. The average box
        // therefore starts at 340, the odds title at 530 and the table at 602.
        y += 330;

        var average = Ui.Image(content, "average", null, Color.Hex("#FFF1CC"), cornerRadius: 28);
        average.raycastTarget = false;
        average.transform.SetFrame(Left, y, ContentWidth, 150);
        var averageText = Ui.Text(average.gameObject, "Text", WheelOdds.ReturnText(spin), 36, Color.Hex("#7A4A00"));
        averageText.transform.Stretch(36, 10, 36, 10);
        y += 190;

        Ui.Text(content, "oddsTitle", "Prizes and chances", 44, Color.Hex("#7447F0"), FontStyle.Bold).transform.SetFrame(Left, y, ContentWidth, 60);
        y += 72;
        y = PrizeTable(content, spin, y);

        var footnote = Ui.Text(content, "footnote",
            "Chances are exact: every spin picks its stop from 1000 equally likely draws, shared out as above.", 28, InkSoft);
        footnote.transform.SetFrame(Left, y + 14, ContentWidth, 80);
        y += 110;
        // This has to follow the last block, since y is the content's full height only now. With
        // 12 rows the table ends at 1498, the footnote at 1592 and the content at 1608.
        content.transform.sizeDelta = new System.Numerics.Vector2(0, y);

        var close = Ui.Button(c, "helpCloseBtn", "ui/button", "Got it", 56);
        close.GetComponentInChildren<Text>(includeInactive: true)!.Styled(Color.Hex("#B2560A"), 4);
        close.transform.Anchor(0.5f, 1f, 440, 150, 0, -56);
        // The panel starts hidden, and the caller gets the object to show it with.
        dim.gameObject.SetActive(false);
        return (dim.gameObject, close.gameObject);
    }

    // The content's left margin inside the scroll view, which spans the card.
    private const float Left = (CardWidth - ContentWidth) / 2;

    /// <summary>
    /// "rows": token prizes at the left and dollar prizes at the right, each as the wheel orders them, with its chance;
    /// returns the height reached.
    /// </summary>
    private static float PrizeTable(GameObject content, SpinWheel spin, float y)
    {
        // The table is two halves of 450, tokens from 0 and dollars from 450. The "Chance" heads
        // sit at 280 and 730, the same x that PrizeCell works out for its percentages, so change
        // both together.
        var half = ContentWidth / 2;
        var head = Ui.Node(content, "tableHead");
        head.transform.SetFrame(Left, y, ContentWidth, 50);
        Cell(head, "tokens", "Token prize", 24, half - 170, InkSoft, TextAnchor.MiddleLeft, 30);
        Cell(head, "tokenChance", "Chance", half - 170, 150, InkSoft, TextAnchor.MiddleRight, 30);
        Cell(head, "dollars", "Dollar prize", half + 24, half - 170, InkSoft, TextAnchor.MiddleLeft, 30);
        Cell(head, "dollarChance", "Chance", ContentWidth - 170, 150, InkSoft, TextAnchor.MiddleRight, 30);
        y += 56;

        var rolls = WheelOdds.RollsPerThousand(spin);
        var prizes = Zelby_ZelbySpinPageUI.Prizes;
        // The bounds test comes first so that a wheel with more segments than there are prizes
        // never indexes past the list. The lists hold segment numbers, not prizes, because both
        // the label and the roll count are looked up by segment.
        var tokenSegments = Enumerable.Range(0, rolls.Length).Where(i => i < prizes.Count && prizes[i].Token > 0).ToList();
        var moneySegments = Enumerable.Range(0, rolls.Length).Where(i => i < prizes.Count && prizes[i].Money > 0).ToList();
        var rows = Ui.Node(content, "rows");
        var count = Math.Max(tokenSegments.Count, moneySegments.Count);
        rows.transform.SetFrame(Left, y, ContentWidth, count * RowHeight);
        // A row pairs the r-th entry of each list, not one segment: row 0 holds segments 0 and 1.
        // If one list is shorter, its half of the remaining rows stays empty.
        for (var r = 0; r < count; r++)
        {
            var row = Ui.Image(rows, "row" + r, null, r % 2 == 0 ? Color.Hex("#F3EDFF") : Color.white, cornerRadius: 18);
            row.raycastTarget = false;
            row.transform.SetFrame(0, r * RowHeight, ContentWidth, RowHeight - 6);
            if (r < tokenSegments.Count) PrizeCell(row.gameObject, "token", tokenSegments[r], rolls, 0, half);
            if (r < moneySegments.Count) PrizeCell(row.gameObject, "dollar", moneySegments[r], rolls, half, half);
        }
        var line = Ui.Image(rows, "divider", null, Color.Hex("#D9CCF5"));
        line.raycastTarget = false;
        // The line starts 8 below the first row's top and ends 8 above the last row's bottom: for
        // 12 rows, 8 + 818 = 826 against 834.
        line.transform.SetFrame(half - 1, 8, 2, count * RowHeight - 22);
        return y + count * RowHeight;
    }

    /// <summary>One prize of a row: "{kind}Icon", "{kind}Prize" ("1000", "$0.1") and "{kind}Chance" ("19.8%").</summary>
    private static void PrizeCell(GameObject row, string kind, int segment, int[] rolls, float x, float width)
    {
        var icon = Ui.Image(row, kind + "Icon", kind == "token" ? "IconToken" : "IconMoney");
        icon.raycastTarget = false;
        icon.transform.SetFrame(x + 20, 11, 42, 42);
        // In a half 450 wide the prize takes 76 to 276 and the chance 280 to 430, so the two never
        // overlap. A segment with 198 rolls in a thousand shows as "19.8%".
        Cell(row, kind + "Prize", Zelby_ZelbySpinPageUI.PrizeLabel(segment), x + 76, width - 250, Ink, TextAnchor.MiddleLeft, 34);
        Cell(row, kind + "Chance", WheelOdds.Percent(rolls[segment]), x + width - 170, 150, Pink, TextAnchor.MiddleRight, 34);
    }

    private static void Cell(GameObject row, string name, string text, float x, float width, Color color, TextAnchor alignment, int size)
    {
        var cell = Ui.Text(row, name, text, size, color, FontStyle.Bold, alignment);
        // The height is chosen by the parent's name, so renaming "tableHead" would give its cells
        // the row height of 64 instead of 50.
        cell.transform.SetFrame(x, 0, width, row.name == "tableHead" ? 50 : RowHeight - 6);
        cell.OneLine(22);
    }
}
