using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Art;
using Zelby.Game.Games;

namespace Zelby.Game.Scenes;

/// <summary>
/// "GGJPageUI": the scratch card over the dimmed main page: the board with its title and top line ("topCon"), the nine
/// cells with the foil cover over them ("middleCon"), the back and help buttons, the help panel and the unlock panel.
/// </summary>
public static class ScratchPageBuilder
{
    public const string Name = "GGJPageUI";

    /// <summary>The board's top-left corner on the page; the board is drawn at its natural 960 x 1240.</summary>
    public const float BoardX = 60, BoardY = 236;

    private static readonly Color Ink = Color.Hex("#3A2868");
    private static readonly Color InkSoft = Color.Hex("#6B5A96");

    public static Zelby_GGJPageUI Build(SceneParts parts)
    {
        var dim = Ui.Image(parts.Canvas, Name, null, new Color(0.04f, 0.02f, 0.1f, 0.96f));
        dim.transform.Stretch();
        var page = dim.gameObject;
        // Hidden before its components come, so none of them wakes before its fields are wired. The ad component
        // comes first: it must be connected before the page asks for the banner.
        page.SetActive(false);
        var adHelp = page.AddComponent<Ca_AdsHelp>();
        var ui = page.AddComponent<Zelby_GGJPageUI>();

        var top = BuildTop(page, ui);
        var middle = BuildMiddle(page, ui);


        var back = Ui.Button(page, "backBtn", "ggj/back");
        back.transform.Anchor(0f, 0f, 120, 120, 36, 44);
        var help = Ui.Button(page, "helpBtn", "ggj/help");
        help.transform.Anchor(1f, 0f, 120, 120, -36, 44);

        var (unlock, unlockBtn, notNowBtn) = BuildUnlock(page);
        var (howPlay, helpCloseBtn) = BuildHelp(page);

        ui.topCon = top;
        ui.middleCon = middle;
        ui.backBtn = back.gameObject;
        ui.helpBtn = help.gameObject;
        ui.helpCloseBtn = helpCloseBtn;
        ui.howPlay = howPlay;
        ui.unlockCard = unlock;
        ui.unlockBtn = unlockBtn;
        ui.notNowBtn = notNowBtn;
        ui.adHelp = adHelp;
        ui.rewards = parts.Rewards;
        ui.tips = parts.Tips;
        return ui;
    }

    /// <summary>"topCon": the board with the title plate and the top line: the value badge, the top prize, the target symbol.</summary>
    private static GameObject BuildTop(GameObject page, Zelby_GGJPageUI ui)
    {
        var board = Ui.Image(page, "topCon", "ggj/board");
        board.raycastTarget = false;
        board.transform.SetFrame(BoardX, BoardY, 960, 1240);
        var top = board.gameObject;

        var title = GameArt.BoardTitleArea;
        Ui.Text(top, "title", "Scratch & Win", 56, Color.white, FontStyle.Bold)
            .Styled(Color.Hex("#8A1F4F"), 5, 0.3f, 4).transform.SetFrame(title.X + 20, title.Y + 10, title.Width - 40, title.Height - 26);

        var info = GameArt.BoardInfoArea;
        var valueBadge = Ui.Node(top, "tiketTypeCon");
        valueBadge.transform.SetFrame(info.X + 30, info.Y + 30, 140, 140);
        Badge(valueBadge, "icon1", "IconMoney");
        Badge(valueBadge, "icon2", "IconToken");

        Ui.Text(top, "prizeLabel", "TOP PRIZE", 32, Color.Hex("#E6DAFF"), FontStyle.Bold, TextAnchor.MiddleLeft)
            .transform.SetFrame(info.X + 194, info.Y + 34, 330, 46);
        var amount = Ui.Text(top, "rewardNumTxt", "0", 92, Color.Hex("#FFC21F"), FontStyle.Bold, TextAnchor.MiddleLeft)
            .Styled(Color.Hex("#7E3A06"), 6, 0.35f, 5);
        amount.transform.SetFrame(info.X + 190, info.Y + 76, 360, 100);
        amount.wrap = false;
        amount.bestFit = true;
        amount.minSize = 44;

        var match = Ui.Text(top, "matchLabel", RulesTexts.ScratchMatch, 32, Color.Hex("#E6DAFF"), FontStyle.Bold, TextAnchor.MiddleRight);
        match.wrap = false;
        match.transform.SetFrame(info.X + 420, info.Y + 54, 210, 46);
        var toWin = Ui.Text(top, "matchHint", "to win", 30, Color.Hex("#C9B8F5"), alignment: TextAnchor.MiddleRight);
        toWin.wrap = false;
        toWin.transform.SetFrame(info.X + 420, info.Y + 100, 210, 44);
        var ring = Ui.Image(top, "symbolRing", "ui/round", Color.white.WithAlpha(0.14f));
        ring.raycastTarget = false;
        ring.transform.SetFrame(info.X + 646, info.Y + 26, 148, 148);
        var symbol = Ui.Node(top, "typeCon");
        symbol.transform.SetFrame(info.X + 656, info.Y + 36, 128, 128);
        for (var n = 1; n <= 3; n++) Badge(symbol, "icon" + n, "icon" + n);

        // Under the board, and part of the card view: the unlock view has no foil to rub.
        Ui.Text(top, "hint", "Rub the foil to reveal your prize", 38, Color.Hex("#F1E4FF"), FontStyle.Bold)
            .transform.SetFrame(0, 1262, 960, 56);
        Ui.Text(top, "hintOdds", "Tap ? to see this card's odds", 32, Color.Hex("#B9A6E0"))
            .transform.SetFrame(0, 1318, 960, 48);

        ui.tiketTypeCon = valueBadge;
        ui.rewardNumTxt = amount;
        ui.typeCon = symbol;
        return top;
    }

    /// <summary>
    /// "middleCon" over the board's cell well: the cover picture dimmed under the cells, the nine cells "item0".."item8"
    /// and the foil "carMask" on top of them.
    /// </summary>
    private static GameObject BuildMiddle(GameObject page, Zelby_GGJPageUI ui)
    {
        var area = GameArt.BoardCellArea;
        var middle = Ui.Node(page, "middleCon");
        middle.transform.SetFrame(BoardX + area.X, BoardY + area.Y, area.Width, area.Height);
        // Nothing of the cells may show outside the foil: a highlight's glow there would give the card away.
        middle.AddComponent<RectMask2D>();

        var bg = Ui.Image(middle, "bg", "img/1", new Color(0.42f, 0.36f, 0.62f), cornerRadius: 18);
        bg.raycastTarget = false;
        bg.transform.Stretch();

        var cells = Ui.Node(middle, "resultCon");
        cells.transform.Stretch();
        for (var k = 0; k < 9; k++) BuildCell(cells, k);

        var cover = Ui.Node(middle, "carMask");
        cover.transform.Stretch();
        var surface = cover.AddComponent<ScratchSurface>();
        surface.cover = "img/1";
        surface.brushSize = 60;
        var manager = cover.AddComponent<ScratchObjManager>();
        manager.cardManager = surface;
        manager.BgImg = bg;
        manager.canvas = cover;

        ui.resultCon = cells;
        ui.carMask = manager;
        return middle;
    }

    /// <summary>
    /// A cell: "anim" carries the looping highlight (a gentle pulse) and holds the tile, the glow over it, the symbol
    /// "icon" and the prize text "txt".
    /// </summary>
    private static void BuildCell(GameObject cells, int k)
    {
        var cell = Ui.Node(cells, "item" + k);
        cell.transform.SetFrame(k % 3 * 280, k / 3 * 260, 260, 240);
        var anim = Ui.Node(cell, "anim");
        anim.transform.Stretch();
        var pulse = anim.AddComponent<UIAnimation>();
        pulse.playOnEnable = false;
        pulse.loop = true;
        pulse.AddTrack(UIAnimation.Property.Scale,
            new UIAnimation.Keyframe(0, 1), new UIAnimation.Keyframe(0.7f, 1.06f, Ease.InOutSine), new UIAnimation.Keyframe(1.4f, 1, Ease.InOutSine));

        var tile = Ui.Image(anim, "tile", "ggj/cell");
        tile.raycastTarget = false;
        tile.transform.Stretch();
        // Over the tile, under the symbol: a gold rim and halo that mark the matches at a glance.
        var glow = Ui.Image(anim, Zelby_GGJPageUI.GlowName, "ggj/glow");
        glow.raycastTarget = false;
        glow.transform.Anchor(0.5f, 0.5f, 300, 300);
        glow.gameObject.SetActive(false);
        var icon = Ui.Image(anim, "icon", "icon1");
        icon.raycastTarget = false;
        icon.transform.Anchor(0.5f, 0.5f, 156, 156, 0, -4);
        var txt = Ui.Text(anim, "txt", "", 52, Color.Hex("#F59A0B"), FontStyle.Bold).Styled(Color.Hex("#7E3A06"), 5, 0.25f, 3);
        txt.transform.Stretch(16, 18, 16, 26);
        txt.bestFit = true;
        txt.minSize = 28;
        txt.lineSpacing = 0.9f;
        txt.gameObject.SetActive(false);
    }

    /// <summary>"howPlay": how to play and the odds of the card being played, over a dimmed screen that takes every touch.</summary>
    private static (GameObject HowPlay, GameObject CloseBtn) BuildHelp(GameObject page)
    {
        var dim = Ui.Image(page, "howPlay", null, new Color(0.04f, 0.02f, 0.1f, 0.72f));
        dim.transform.Stretch();
        var panel = Ui.Image(dim.gameObject, "panel", "ui/panel");
        panel.transform.Anchor(0.5f, 0.5f, 900, 1150, 0, -30);
        var p = panel.gameObject;

        Ui.Text(p, "title", "How to play", 64, Ink, FontStyle.Bold).transform.Anchor(0.5f, 0f, 800, 100, 0, 56);
        var steps = Ui.Text(p, "steps", RulesTexts.ScratchSteps, 38, Ink, alignment: TextAnchor.UpperLeft);
        steps.transform.SetFrame(80, 186, 740, 480);
        steps.lineSpacing = 1.12f;

        var rule = Ui.Image(p, "rule", null, Color.Hex("#E2D8FA"));
        rule.raycastTarget = false;
        rule.transform.SetFrame(80, 686, 740, 4);
        Ui.Text(p, "oddsTitle", "This card's odds", 42, Color.Hex("#7447F0"), FontStyle.Bold).transform.SetFrame(80, 712, 740, 64);
        var odds = Ui.Text(p, "odds", "", 40, Ink, FontStyle.Bold);
        odds.transform.SetFrame(60, 780, 780, 120);

        var close = Ui.Button(p, "helpCloseBtn", "ui/button", "Got it", 56);
        close.GetComponentInChildren<Text>(includeInactive: true)!.Styled(Color.Hex("#B2560A"), 4);
        close.transform.Anchor(0.5f, 1f, 440, 150, 0, -56);
        dim.gameObject.SetActive(false);
        return (dim.gameObject, close.gameObject);
    }

    /// <summary>"unlockCard": after three cards, a video unlocks the next ones; "not now" goes back to the main page.</summary>
    private static (GameObject Unlock, GameObject UnlockBtn, GameObject NotNowBtn) BuildUnlock(GameObject page)
    {
        var unlock = Ui.Node(page, "unlockCard");
        unlock.transform.Stretch();
        var panel = Ui.Image(unlock, "panel", "ui/panel");
        panel.transform.Anchor(0.5f, 0.5f, 900, 1240, 0, -20);
        var p = panel.gameObject;

        var picture = Ui.Image(p, "picture", "ggj/unlock");
        picture.raycastTarget = false;
        picture.transform.Anchor(0.5f, 0f, 800, 600, 0, 20);
        Ui.Text(p, "title", "More cards are waiting!", 58, Ink, FontStyle.Bold).transform.Anchor(0.5f, 0f, 820, 90, 0, 620);
        Ui.Text(p, "text", RulesTexts.ScratchUnlock,
            40, InkSoft).transform.Anchor(0.5f, 0f, 760, 150, 0, 716);

        var unlockBtn = Ui.Button(p, "unlockBtn", "ui/button_green", "Watch a video to unlock", 46);
        var label = unlockBtn.GetComponentInChildren<Text>(includeInactive: true)!.Styled(Color.Hex("#0A5A2C"), 4);
        label.transform.Stretch(30, 0, 30, 12);
        label.bestFit = true;
        label.minSize = 30;
        label.wrap = false;
        unlockBtn.transform.Anchor(0.5f, 0f, 720, 160, 0, 900);

        var notNow = Ui.Button(p, "notNowBtn", null, "Not now", 42, InkSoft);
        notNow.GetComponent<Image>()!.color = Color.clear;
        notNow.transform.Anchor(0.5f, 0f, 400, 100, 0, 1090);
        unlock.SetActive(false);
        return (unlock, unlockBtn.gameObject, notNow.gameObject);
    }

    private static void Badge(GameObject parent, string name, string sprite)
    {
        var image = Ui.Image(parent, name, sprite);
        image.raycastTarget = false;
        image.preserveAspect = true;
        image.transform.Stretch();
    }
}
