using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Games;

namespace Zelby.Game.Scenes;

/// <summary>
/// "LottoPageUI": the header with the back and help buttons and today's date, the ticket strip of six slots, and the
/// four views under it: the 60-ball grid, the 30-ball bonus grid, the waiting ticket and the drawn result; the rules
/// panel opens over all of it.
/// </summary>
public static partial class LottoPageBuilder
{
    public const string Name = "LottoPageUI";

    private static readonly Color Ink = Color.Hex("#3A2868");
    private static readonly Color InkSoft = Color.Hex("#7D6BA6");
    private static readonly Color Lavender = Color.Hex("#E9DDFF");
    private static readonly Color Gold = Color.Hex("#FFCD06");

    /// <summary>Where the views start, under the ticket strip.</summary>
    private const float ViewTop = 470;

    public static Zelby_LottoPageUI Build(SceneParts parts)
    {
        var page = Pages.Page(parts.Canvas, Name);
        Pages.Header(page, "Lotto");
        var backBtn = RoundButton(page, "backBtn", "nav/back", 0f, 40);
        var helpBtn = RoundButton(page, "helpBtn", "lotto/help", 1f, -40);
        var curTime = Ui.Text(page, "curTime", "", 36, Lavender).Styled(shadowDrop: 3, shadowAlpha: 0.25f);
        curTime.transform.Anchor(0.5f, 0f, 700, 50, 0, 158);

        var resultGrid = BuildTicketStrip(page);
        var (grid5Con, grid5, grid5Continue) = BuildMainGrid(page);
        var (grid1Con, grid1, grid1Continue) = BuildBonusGrid(page);
        var (wait, tiketTime, openLeftTime, sureBtn) = BuildWaitingView(page);
        var drawn = BuildDrawnView(page);
        var (rule, ruleClose) = BuildRules(page);

        // Hidden before the page component comes, so it wakes only once its fields are wired.
        var ui = page.AddComponent<Zelby_LottoPageUI>();
        ui.claimBtn = drawn.ClaimBtn;
        ui.sureBtn = sureBtn;
        ui.backBtn = backBtn;
        ui.helpBtn = helpBtn;
        ui.rule = rule;
        ui.ruleCloseBtn = ruleClose;
        ui.SelectGrid5Con = grid5Con;
        ui.SelectGrid5 = grid5;
        ui.grid5ContinueBtn = grid5Continue;
        ui.SelectGrid1Con = grid1Con;
        ui.SelectGrid1 = grid1;
        ui.grid1ContinueBtn = grid1Continue;
        ui.resultGrid = resultGrid;
        ui.myNumCon = drawn.MyNumCon;
        ui.openNumCon = drawn.OpenNumCon;
        ui.tips = parts.Tips;
        ui.WaitOpenCon = wait;
        ui.OpenCon = drawn.Root;
        ui.rewards = parts.Rewards;
        ui.curTime = curTime;
        ui.tiketTime = tiketTime;
        ui.openLeftTime = openLeftTime;
        ui.openTiketTime = drawn.OpenTiketTime;
        ui.openDes = drawn.OpenDes;
        return ui;
    }

    /// <summary>A round header button at the left (<paramref name="ax"/> 0) or the right (1) of the header.</summary>
    internal static GameObject RoundButton(GameObject page, string name, string sprite, float ax, float dx) =>
        Ui.Add(page, Parts.RoundButton(name, sprite, ax, dx));

    /// <summary>"resultGrid": the ticket strip with five main slots, a plus and the bonus slot.</summary>
    private static GameObject BuildTicketStrip(GameObject page)
    {
        var strip = Ui.Image(page, "resultGrid", "lotto/ticket");
        strip.raycastTarget = false;
        strip.transform.Anchor(0.5f, 0f, 1010, 250, 0, 218);
        Ui.Text(strip.gameObject, "label", "YOUR TICKET", 30, Lavender, FontStyle.Bold).transform.Anchor(0.5f, 0f, 600, 44, 0, 26);
        const float size = 130, gap = 20, bonusGap = 44, x0 = (1010 - (6 * size + 5 * gap + bonusGap)) / 2f, y0 = 84;
        SlotRow(strip.gameObject, x0, y0, size, gap, bonusGap);
        Ui.Text(strip.gameObject, "plus", "+", 64, Gold, FontStyle.Bold).Styled(shadowDrop: 3)
            .transform.SetFrame(x0 + 5 * (size + gap) - gap, y0, bonusGap + gap, size);
        return strip.gameObject;
    }

    /// <summary>
    /// Six slots "item0" to "item5" in a row from (<paramref name="x0"/>, <paramref name="y0"/>) of
    /// <paramref name="parent"/>, <paramref name="size"/> wide and <paramref name="gap"/> apart, the bonus slot
    /// <paramref name="bonusGap"/> further on.
    /// </summary>
    internal static void SlotRow(GameObject parent, float x0, float y0, float size, float gap, float bonusGap)
    {
        for (var i = 0; i < LottoRules.MaxHits; i++)
        {
            var bonus = i == LottoRules.MaxHits - 1;
            var slot = Ui.Image(parent, "item" + i, "lotto/slot");
            slot.raycastTarget = false;
            slot.transform.SetFrame(x0 + i * (size + gap) + (bonus ? bonusGap : 0), y0, size, size);
            var ball = Ui.Image(slot.gameObject, "bg", bonus ? "lotto/ballBonus" : "lotto/ballMain");
            ball.raycastTarget = false;
            ball.transform.Stretch(4, 4, 4, 4);
            var hit = Ui.Image(ball.gameObject, "sameBg", "lotto/hit");
            hit.raycastTarget = false;
            hit.transform.Stretch(-16, -16, -16, -16);
            var pulse = hit.gameObject.AddComponent<UIAnimation>();
            pulse.loop = true;
            pulse.AddTrack(UIAnimation.Property.Scale, new UIAnimation.Keyframe(0, 0.94f), new UIAnimation.Keyframe(0.7f, 1.04f, Ease.InOutQuad),
                new UIAnimation.Keyframe(1.4f, 0.94f, Ease.InOutQuad));
            hit.gameObject.SetActive(false);
            var num = Ui.Text(slot.gameObject, "numTxt", "", (int)(size * 0.36f), Ink, FontStyle.Bold);
            num.transform.Stretch(0, 0, 0, size * 0.04f);
            num.wrap = false;
            ball.gameObject.SetActive(false);
            num.gameObject.SetActive(false);
            slot.gameObject.AddComponent<Zelby_LottoResultItem>();
        }
    }

    /// <summary>"SelectGrid5Con": the panel with its title, the ten-by-six grid "SelectGrid5" and the continue button.</summary>
    private static (GameObject Con, GameObject Grid, GameObject Continue) BuildMainGrid(GameObject page)
    {
        var con = ViewPanel(page, "SelectGrid5Con", 1060);
        PanelTitle(con, RulesTexts.LottoMainTitle, RulesTexts.LottoMainHint);
        var grid = BallGrid(con, "SelectGrid5", LottoRules.MainPool, 10, 92, 96, 196, "lotto/gridPick");
        var next = GreenButton(con, "grid5ContinueBtn", "Continue", 810);
        Jackpot(con);
        return (con, grid, next);
    }

    /// <summary>"SelectGrid1Con": the panel with the six-by-five bonus grid "SelectGrid1" and the submit button.</summary>
    private static (GameObject Con, GameObject Grid, GameObject Submit) BuildBonusGrid(GameObject page)
    {
        var con = ViewPanel(page, "SelectGrid1Con", 1060);
        PanelTitle(con, "Choose your bonus number", RulesTexts.LottoBonusHint);
        var grid = BallGrid(con, "SelectGrid1", LottoRules.BonusPool, 6, 118, 134, 190, "lotto/gridBonus");
        var submit = GreenButton(con, "grid1ContinueBtn", "Submit", 880);
        con.SetActive(false);
        return (con, grid, submit);
    }

    /// <summary>A white panel of <paramref name="height"/> under the ticket strip.</summary>
    private static GameObject ViewPanel(GameObject page, string name, float height)
    {
        var panel = Ui.Image(page, name, "ui/panel");
        panel.raycastTarget = false;
        panel.transform.Anchor(0.5f, 0f, 1030, height, 0, ViewTop + 20);
        return panel.gameObject;
    }

    private static void PanelTitle(GameObject panel, string title, string hint)
    {
        Ui.Text(panel, "title", title, 54, Ink, FontStyle.Bold).transform.Anchor(0.5f, 0f, 900, 70, 0, 52);
        var line = Ui.Text(panel, "hint", hint, 32, InkSoft);
        line.transform.Anchor(0.5f, 0f, 900, 50, 0, 122);
        line.OneLine(24);
    }

    /// <summary>
    /// A grid of balls "item0" to "item{count - 1}" numbered from 1, <paramref name="columns"/> wide, each
    /// <paramref name="size"/> across on a <paramref name="pitch"/>, starting <paramref name="top"/> into the panel.
    /// </summary>
    private static GameObject BallGrid(GameObject panel, string name, int count, int columns, float size, float pitch, float top, string picked)
    {
        var rows = (count + columns - 1) / columns;
        var grid = Ui.Node(panel, name);
        grid.transform.Anchor(0.5f, 0f, columns * pitch, rows * pitch, 0, top);
        for (var i = 0; i < count; i++)
        {
            var ball = Ui.Button(grid, "item" + i, "lotto/gridBall");
            ball.pressedScale = 0.9f;
            var inset = (pitch - size) / 2;
            ball.transform.SetFrame(i % columns * pitch + inset, i / columns * pitch + inset, size, size);
            var selected = Ui.Image(ball.gameObject, "selectBg", picked);
            selected.raycastTarget = false;
            selected.transform.Stretch(-6, -6, -6, -6);
            selected.gameObject.SetActive(false);
            var num = Ui.Text(ball.gameObject, "numTxt", (LottoRules.LowestNumber + i).ToString(CultureInfo.InvariantCulture), (int)(size * 0.4f), Ink, FontStyle.Bold);
            num.transform.Stretch(0, 0, 0, size * 0.05f);
            num.wrap = false;
            ball.gameObject.AddComponent<Zelby_LottoSelectItem>();
        }
        return grid;
    }

    private static GameObject GreenButton(GameObject panel, string name, string label, float top)
    {
        var button = Ui.Button(panel, name, "ui/button_green", label, 56);
        button.GetComponentInChildren<Text>(includeInactive: true)!.Styled(Color.Hex("#0A5A2C"), 4);
        button.transform.Anchor(0.5f, 0f, 480, 150, 0, top);
        return button.gameObject;
    }

    /// <summary>The jackpot banner under the first grid, shown with it.</summary>
    private static void Jackpot(GameObject con)
    {
        var banner = Ui.Image(con, "jackpot", "lotto/jackpot");
        banner.raycastTarget = false;
        banner.transform.Anchor(0.5f, 1f, 960, 200, 0, 250);
        var text = Ui.Text(banner.gameObject, "Text", RulesTexts.LottoJackpot, 50, Color.white, FontStyle.Bold)
            .Styled(Color.Hex("#3A1690"), 5);
        text.transform.Stretch(300, 30, 40, 40);
        text.bestFit = true;
        text.minSize = 30;
    }
}
