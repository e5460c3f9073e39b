/*
 * Builds the lotto page's waiting ticket, its drawn result with the prize table, and its rules
 * panel. Build calls the three view builders after the ticket strip and the number grids, with the
 * page as parent, then copies the objects they return into the fields of Zelby_LottoPageUI. Each
 * view is left inactive, with its date, countdown and result texts empty. Vertical positions are
 * fixed offsets from the parent's top, so changing one height means checking what sits below it.
 */
using Zelby.Engine;
using Zelby.Game.Games;

namespace Zelby.Game.Scenes;

public static partial class LottoPageBuilder
{
    /// <summary>
    /// Carries the drawn view's objects back to Build, which wires them to the page component.
    /// MyNumCon and OpenNumCon are the trays that directly hold "item0" to "item5", not the
    /// captions above them.
    /// </summary>
    private sealed record DrawnView(GameObject Root, GameObject MyNumCon, GameObject OpenNumCon, Text OpenTiketTime, Text OpenDes, GameObject ClaimBtn);

    /// <summary>"WaitOpenCon": the draw machine, the ticket's date, the time left in the day and the OK button.</summary>
    private static (GameObject Con, Text TiketTime, Text OpenLeftTime, GameObject SureBtn) BuildWaitingView(GameObject page)
    {
        var con = ViewPanel(page, "WaitOpenCon", 1330);
        var art = Ui.Image(con, "machine", "ticket/draw");
        art.raycastTarget = false;
        art.transform.Anchor(0.5f, 0f, 720, 525, 0, 40);
        Ui.Text(con, "title", "Your ticket is in!", 58, Ink, FontStyle.Bold).transform.Anchor(0.5f, 0f, 900, 80, 0, 590);
        var tiketTime = Ui.Text(con, "tiketTime", "", 40, InkSoft, FontStyle.Bold);
        tiketTime.transform.Anchor(0.5f, 0f, 900, 60, 0, 676);

        var timer = Ui.Image(con, "timer", "lotto/timer");
        timer.raycastTarget = false;
        timer.transform.Anchor(0.5f, 0f, 620, 200, 0, 760);
        // The label and the countdown are children of the timer plate, so their offsets count from
        // its top and they move with it.
        Ui.Text(timer.gameObject, "label", "Draw in", 34, Lavender, FontStyle.Bold).transform.Anchor(0.5f, 0f, 500, 50, 0, 26);
        var left = Ui.Text(timer.gameObject, "openLeftTime", "", 88, Color.white, FontStyle.Bold).Styled(Color.Hex("#3A1690"), 5);
        left.transform.Anchor(0.5f, 0f, 560, 110, 0, 70);
        left.wrap = false;

        var note = Ui.Text(con, "note", RulesTexts.LottoWaitingNote, 34, InkSoft);
        note.transform.Anchor(0.5f, 0f, 860, 110, 0, 990);
        var sure = Ui.Button(con, "sureBtn", "ui/button", "OK", 60);
        // The non-null assertion relies on Ui.Button having made a Text for the label it was
        // given.
        sure.GetComponentInChildren<Text>(includeInactive: true)!.Styled(Color.Hex("#B2560A"), 4);
        sure.transform.Anchor(0.5f, 0f, 440, 150, 0, 1140);
        con.SetActive(false);
        return (con, tiketTime, left, sure.gameObject);
    }

    /// <summary>"OpenCon": the ticket's date, the player's row and the winning row with their hits, the prize table and the claim button.</summary>
    private static DrawnView BuildDrawnView(GameObject page)
    {
        // Placed directly instead of through ViewPanel, because this view starts at 230 rather
        // than 490 and so overlaps the ticket strip, which spans 218 to 468.
        var con = Ui.Image(page, "OpenCon", "ui/panel");
        con.raycastTarget = false;
        con.transform.Anchor(0.5f, 0f, 1030, 1500, 0, 230);
        var root = con.gameObject;
        var date = Ui.Text(root, "openTiketTime", "", 44, Ink, FontStyle.Bold);
        date.transform.Anchor(0.5f, 0f, 900, 64, 0, 56);

        var my = NumberRow(root, "myNumCon", "YOUR NUMBERS", 140);
        var open = NumberRow(root, "openNumCon", "WINNING NUMBERS", 352);

        var des = Ui.Text(root, "openDes", "", 50, Ink, FontStyle.Bold).Styled(shadowAlpha: 0.12f, shadowDrop: 3);
        des.transform.Anchor(0.5f, 0f, 940, 80, 0, 570);
        des.OneLine(34);

        // The board is 588 high, so it ends at 1258 and leaves 32 above the claim button at 1290.
        PrizeBoard(root, 670);

        var claim = Ui.Button(root, "claimBtn", "ui/button", "Claim", 60);
        claim.GetComponentInChildren<Text>(includeInactive: true)!.Styled(Color.Hex("#B2560A"), 4);
        claim.transform.Anchor(0.5f, 0f, 480, 150, 0, 1290);
        root.SetActive(false);
        return new DrawnView(root, my, open, date, des, claim.gameObject);
    }

    /// <summary>A caption and a tray holding six slots; the tray is the container the page finds the slots in.</summary>
    private static GameObject NumberRow(GameObject panel, string name, string caption, float top)
    {
        Ui.Text(panel, name + "Label", caption, 30, InkSoft, FontStyle.Bold).transform.Anchor(0.5f, 0f, 700, 44, 0, top);
        var tray = Ui.Image(panel, name, "lotto/tray");
        tray.raycastTarget = false;
        tray.transform.Anchor(0.5f, 0f, 960, 160, 0, top + 48);
        const float size = 120, gap = 22, bonusGap = 40;
        // Centres the slots in the tray: 6 * 120 + 5 * 22 + 40 = 870, and (960 - 870) / 2 gives a
        // left margin of 45. The 20 above a 120 slot centres it in the tray's 160 height too.
        SlotRow(tray.gameObject, (960 - (6 * size + 5 * gap + bonusGap)) / 2f, 20, size, gap, bonusGap);
        return tray.gameObject;
    }

    /// <summary>The prize for each number of hits, the row of the player's hits lit.</summary>
    private static void PrizeBoard(GameObject panel, float top)
    {
        var board = Ui.Node(panel, "prizeBoard");
        // The 7 stands for the rows from 0 to 6 hits and does not follow LottoRules.MaxHits, so
        // the two must be changed together.
        board.transform.Anchor(0.5f, 0f, 900, 7 * 84, 0, top);
        var rows = new GameObject[LottoRules.MaxHits + 1];
        for (var hits = 0; hits <= LottoRules.MaxHits; hits++)
        {
            var row = Ui.Image(board, "row" + hits, "lotto/row");
            row.raycastTarget = false;
            // Most hits on top: 6 hits sits at 0 and 0 hits at 504. The array index stays the
            // number of hits, whatever the position on screen.
            row.transform.SetFrame(0, (LottoRules.MaxHits - hits) * 84, 900, 76);
            var lit = Ui.Image(row.gameObject, "lit", "lotto/rowLit");
            lit.raycastTarget = false;
            // Reaches 8 past the row on all sides, which just fills the gap between rows (84 -
            // 76).
            lit.transform.Stretch(-8, -8, -8, -8);
            lit.gameObject.SetActive(false);
            // This text runs from 40 to 450 and the prize from 400 to 860; they share 50 units but
            // are aligned to opposite edges.
            Ui.Text(row.gameObject, "hits", HitsText(hits), 36, Ink, FontStyle.Bold, TextAnchor.MiddleLeft).transform.Stretch(40, 0, 450, 0);
            Ui.Text(row.gameObject, "prize", LottoRules.PrizeText(hits), 36, hits >= 4 ? Color.Hex("#12994A") : Color.Hex("#C0600A"),
                FontStyle.Bold, TextAnchor.MiddleRight).transform.Stretch(400, 0, 40, 0);
            rows[hits] = row.gameObject;
        }
        board.AddComponent<LottoPrizeBoard>().rows = rows;
    }

    /// <summary>"rule": over a dimmed page, how to play, the prize and the exact chance of each number of hits.</summary>
    private static (GameObject Rule, GameObject Close) BuildRules(GameObject page)
    {
        // The dim and the card leave raycastTarget alone, unlike the decorative images that switch
        // it off, so the open panel takes presses instead of the page beneath.
        var dim = Ui.Image(page, "rule", null, new Color(0.05f, 0.02f, 0.12f, 0.74f));
        dim.transform.Stretch();
        var card = Ui.Image(dim.gameObject, "card", "ui/panel");
        card.transform.Anchor(0.5f, 0.5f, 1010, 1780);
        var c = card.gameObject;
        Ui.Text(c, "title", "How to play", 62, Ink, FontStyle.Bold).transform.Anchor(0.5f, 0f, 900, 80, 0, 60);
        var steps = Ui.Text(c, "steps", RulesTexts.LottoSteps, 34, Ink, alignment: TextAnchor.UpperLeft);
        steps.lineSpacing = 1.1f;
        steps.transform.Anchor(0.5f, 0f, 880, 560, 0, 160);

        var head = Ui.Node(c, "tableHead");
        head.transform.Anchor(0.5f, 0f, 900, 56, 0, 760);
        TableCell(head, "hits", "Hits", 0, 200, InkSoft, TextAnchor.MiddleLeft, 30);
        TableCell(head, "prize", "Prize", 200, 330, InkSoft, TextAnchor.MiddleCenter, 30);
        TableCell(head, "chance", "Chance", 530, 370, InkSoft, TextAnchor.MiddleRight, 30);
        for (var hits = LottoRules.MaxHits; hits >= 0; hits--)
        {
            var row = Ui.Image(c, "odds" + hits, "lotto/row");
            row.raycastTarget = false;
            // With six hits as the maximum, rows run from 820 down to 1312, the last ending at
            // 1386, just above the note at 1410.
            row.transform.Anchor(0.5f, 0f, 920, 74, 0, 820 + (LottoRules.MaxHits - hits) * 82);
            var g = row.gameObject;
            TableCell(g, "hits", HitsText(hits), 30, 200, Ink, TextAnchor.MiddleLeft, 34);
            // The same colour split as in PrizeBoard, green from 4 hits up; keep both in step.
            TableCell(g, "prize", LottoRules.PrizeText(hits), 230, 330, hits >= 4 ? Color.Hex("#12994A") : Color.Hex("#C0600A"), TextAnchor.MiddleCenter, 34);
            TableCell(g, "chance", LottoRules.Chance(hits).Text, 540, 350, Ink, TextAnchor.MiddleRight, 34);
        }
        var note = Ui.Text(c, "note", RulesTexts.LottoOddsNote, 28, InkSoft);
        note.transform.Anchor(0.5f, 0f, 880, 90, 0, 1410);
        var close = Ui.Button(c, "ruleCloseBtn", "ui/button", "Got it", 56);
        close.GetComponentInChildren<Text>(includeInactive: true)!.Styled(Color.Hex("#B2560A"), 4);
        close.transform.Anchor(0.5f, 0f, 440, 150, 0, 1540);
        dim.gameObject.SetActive(false);
        return (dim.gameObject, close.gameObject);
    }

    private static void TableCell(GameObject row, string name, string text, float x, float width, Color color, TextAnchor alignment, int size)
    {
        var cell = Ui.Text(row, name, text, size, color, FontStyle.Bold, alignment);
        // The cell's height is chosen by the parent's name and must match the heights set in
        // BuildRules: 56 for "tableHead", 74 for the odds rows. Renaming the heading would give
        // its cells the taller size.
        cell.transform.SetFrame(x, 0, width, row.name == "tableHead" ? 56 : 74);
        cell.OneLine(22);
    }

    /// <summary>
    /// Only 1 is singular, so zero reads "0 hits". The prize board and the rules table share this
    /// wording.
    /// </summary>
    private static string HitsText(int hits) => hits == 1 ? "1 hit" : hits + " hits";
}
