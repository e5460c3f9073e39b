using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Art;
using Zelby.Game.Games;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>
/// "GGJPageUI": the scratch card over the dimmed main page: the board with its title and top line ("topCon"), the nine
/// cells with the foil cover over them ("middleCon"), the back and help buttons, the unlock panel and the help panel.
/// </summary>
public static class ScratchPage
{
    public const string Name = "GGJPageUI";

    /// <summary>The board's top-left corner on the page; the board is drawn at its natural 960 x 1240.</summary>
    public const float BoardX = 60, BoardY = 236;

    private const float BoardWidth = 960, BoardHeight = 1240;

    /// <summary>A cell of the three-by-three grid, and the pitch the cells sit on.</summary>
    private const float CellWidth = 260, CellHeight = 240, CellPitchX = 280, CellPitchY = 260;

    private static readonly Color InkSoft = Palette.InkMuted;
    private static readonly Color Lilac = Palette.LabelLilac;

    public static Node Describe() => new(Name, Fill, active: false)
    {
        new Image { color = new Color(0.04f, 0.02f, 0.1f, 0.96f) },
        // Before the page: the ad component must be connected before the page asks for the banner.
        new Ca_AdsHelp(),
        new Zelby_GGJPageUI().Bind(p => p.adHelp, "."),
        Top(),
        Middle(),
        Button("backBtn", Pic.Ggj.Back, Anchor(0f, 0f, HeaderButtonSize, HeaderButtonSize, 36, 44)),
        Button("helpBtn", Pic.Ggj.Help, Anchor(1f, 0f, HeaderButtonSize, HeaderButtonSize, -36, 44)),
        Unlock(),
        Help(),
    };

    /// <summary>"topCon": the board with the title plate and the top line: the value badge, the top prize, the target symbol.</summary>
    private static Node Top()
    {
        var title = GameArt.BoardTitleArea;
        var info = GameArt.BoardInfoArea;
        return new Node("topCon", Frame(BoardX, BoardY, BoardWidth, BoardHeight))
        {
            Picture(Pic.Ggj.Board),
            new Node("title", Frame(title.X + 20, title.Y + 10, title.Width - 40, title.Height - 26))
            {
                Label("Scratch & Win", 56, Color.white, FontStyle.Bold).Styled(Palette.BerryInk, 5, 0.3f, 4),
            },
            new Node("tiketTypeCon", Frame(info.X + 30, info.Y + 30, 140, 140)) { Badge("icon1", Pic.Icon.Money), Badge("icon2", Pic.Icon.Token) },
            new Node("prizeLabel", Frame(info.X + 194, info.Y + 34, 330, 46))
            {
                Label("TOP PRIZE", 32, Lilac, FontStyle.Bold, TextAnchor.MiddleLeft),
            },
            new Node("rewardNumTxt", Frame(info.X + 190, info.Y + 76, 360, 100))
            {
                Label("0", 92, Palette.Gold, FontStyle.Bold, TextAnchor.MiddleLeft).Styled(Palette.GoldEdge, 6, 0.35f, 5).OneLine(44),
            },
            new Node("matchLabel", Frame(info.X + 420, info.Y + 54, 210, 46))
            {
                Label(RulesTexts.ScratchMatch, 32, Lilac, FontStyle.Bold, TextAnchor.MiddleRight).Unwrapped(),
            },
            new Node("matchHint", Frame(info.X + 420, info.Y + 100, 210, 44))
            {
                Label("to win", 30, Palette.HintLavender, alignment: TextAnchor.MiddleRight).Unwrapped(),
            },
            new Node("symbolRing", Frame(info.X + 646, info.Y + 26, 148, 148)) { Picture(Pic.Ui.Round, Color.white.WithAlpha(0.14f)) },
            new Node("typeCon", Frame(info.X + 656, info.Y + 36, 128, 128))
            {
                Enumerable.Range(1, 3).Select(n => Badge("icon" + n, "icon" + n)),
            },
            // Under the board, and part of the card view: the unlock view has no foil to rub.
            new Node("hint", Frame(0, 1262, BoardWidth, 56))
            {
                Label("Rub the foil to reveal your prize", 38, Palette.HintPale, FontStyle.Bold),
            },
            new Node("hintOdds", Frame(0, 1318, BoardWidth, 48)) { Label("Tap ? to see this card's odds", 32, Palette.HintLilac) },
        };
    }

    /// <summary>
    /// "middleCon" over the board's cell well: the cover picture dimmed under the cells, the nine cells "item0".."item8"
    /// and the foil "carMask" on top of them.
    /// </summary>
    private static Node Middle()
    {
        var area = GameArt.BoardCellArea;
        return new Node("middleCon", Frame(BoardX + area.X, BoardY + area.Y, area.Width, area.Height))
        {
            // Nothing of the cells may show outside the foil: a highlight's glow there would give the card away.
            new RectMask2D(),
            new Node("bg", Fill)
            {
                new Image { sprite = Pic.Img.Cover(1), color = new Color(0.42f, 0.36f, 0.62f), cornerRadius = 18, raycastTarget = false },
            },
            new Node("resultCon", Fill) { Enumerable.Range(0, 9).Select(Cell) },
            new Node("carMask", Fill)
            {
                new ScratchSurface { cover = Pic.Img.Cover(1), brushSize = 60 },
                new ScratchObjManager().Bind(m => m.cardManager, ".").Bind(m => m.BgImg, "../bg").Bind(m => m.canvas, "."),
            },
        };
    }

    /// <summary>
    /// Cell <paramref name="k"/>: "anim" carries the looping highlight (a gentle pulse) and holds the tile, the glow over
    /// it, the symbol "icon" and the prize text "txt".
    /// </summary>
    private static Node Cell(int k) =>
        new("item" + k, Frame(k % 3 * CellPitchX, k / 3 * CellPitchY, CellWidth, CellHeight))
        {
            new Node("anim", Fill)
            {
                new UIAnimation { playOnEnable = false, loop = true }.AddTrack(UIAnimation.Property.Scale,
                    new UIAnimation.Keyframe(0, 1), new UIAnimation.Keyframe(0.7f, 1.06f, Ease.InOutSine), new UIAnimation.Keyframe(1.4f, 1, Ease.InOutSine)),
                new Node("tile", Fill) { Picture(Pic.Ggj.Cell) },
                // Over the tile, under the symbol: a gold rim and halo that mark the matches at a glance.
                new Node(Zelby_GGJPageUI.GlowName, Anchor(0.5f, 0.5f, 300, 300), active: false) { Picture(Pic.Ggj.Glow) },
                new Node("icon", Anchor(0.5f, 0.5f, 156, 156, 0, -4)) { Picture(Pic.Icon.Cookie) },
                new Node("txt", Stretch(16, 18, 16, 26), active: false)
                {
                    new Text
                    {
                        text = "", fontSize = 52, color = Palette.GoldDeep, fontStyle = FontStyle.Bold, bestFit = true, minSize = 28,
                        lineSpacing = 0.9f,
                    }.Styled(Palette.GoldEdge, 5, 0.25f, 3),
                },
            },
        };

    /// <summary>"unlockCard": after three cards, a video unlocks the next ones; "not now" goes back to the main page.</summary>
    private static Node Unlock() => new("unlockCard", Fill, active: false)
    {
        new Node("panel", Anchor(0.5f, 0.5f, 900, 1240, 0, -20))
        {
            new Image { sprite = Pic.Ui.Panel },
            new Node("picture", Anchor(0.5f, 0f, 800, 600, 0, 20)) { Picture(Pic.Ggj.Unlock) },
            new Node("title", Anchor(0.5f, 0f, 820, 90, 0, 620)) { Label("More cards are waiting!", 58, Palette.Ink, FontStyle.Bold) },
            new Node("text", Anchor(0.5f, 0f, 760, 150, 0, 716)) { Label(RulesTexts.ScratchUnlock, 40, InkSoft) },
            new Node("unlockBtn", Anchor(0.5f, 0f, 720, 160, 0, 900))
            {
                new Image { sprite = Pic.Ui.ButtonGreen },
                new Button(),
                new Node("Text", Stretch(30, 0, 30, 12))
                {
                    ButtonLabel("Watch a video to unlock", 46).Styled(Palette.MoneyEdge, 4).OneLine(30),
                },
            },
            new Node("notNowBtn", Anchor(0.5f, 0f, 400, 100, 0, 1090))
            {
                new Image { color = Color.clear },
                new Button(),
                new Node("Text", Fill) { ButtonLabel("Not now", 42, InkSoft) },
            },
        },
    };

    /// <summary>"howPlay": how to play and the odds of the card being played, over a dimmed screen that takes every touch.</summary>
    private static Node Help() => Shade("howPlay", new Color(0.04f, 0.02f, 0.1f, 0.72f),
        new Node("panel", Anchor(0.5f, 0.5f, 900, 1150, 0, -30))
        {
            new Image { sprite = Pic.Ui.Panel },
            new Node("title", Anchor(0.5f, 0f, 800, 100, 0, 56)) { Label("How to play", 64, Palette.Ink, FontStyle.Bold) },
            new Node("steps", Frame(80, 186, 740, 480))
            {
                new Text { text = RulesTexts.ScratchSteps, fontSize = 38, color = Palette.Ink, alignment = TextAnchor.UpperLeft, lineSpacing = 1.12f },
            },
            new Node("rule", Frame(80, 686, 740, 4)) { Picture(null, Palette.PanelLine) },
            new Node("oddsTitle", Frame(80, 712, 740, 64)) { Label("This card's odds", 42, Palette.Grape.Bottom, FontStyle.Bold) },
            new Node("odds", Frame(60, 780, 780, 120)) { Label("", 40, Palette.Ink, FontStyle.Bold) },
            GoldButton("helpCloseBtn", "Got it", 56, Anchor(0.5f, 1f, 440, 150, 0, -56)),
        });

    private static Node Badge(string name, string sprite) =>
        new(name, Fill) { new Image { sprite = sprite, raycastTarget = false, preserveAspect = true } };
}
