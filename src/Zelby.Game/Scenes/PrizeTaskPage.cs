/*
 * Builds the node tree of the prize-task page: backdrop, header, two provider tiles, a strip of
 * numbered steps and a note, followed by the two walls' glue objects and their container panels.
 * Describe assembles it all from private helpers that each return one subtree, and it creates the
 * two glue components first because both the tree and the panels' open buttons need them. The
 * panels come last among the children so that they lie over the tiles. The page and both panels
 * start inactive, and nothing in this code activates them.
 */
using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Art;
using Zelby.Game.Core;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>
/// "PrizeTaskPageUI": the header with its back button, one large tile per offer wall ("OfferWallABtn",
/// "OfferWallBBtn"), the two offer-wall glue objects and, over them, the two walls' container panels. Opaque, as the
/// free-tokens page stays active under it.
/// </summary>
public static class PrizeTaskPage
{
    /// <summary>
    /// Names the root node that Describe returns, so code that looks the page up by name depends on
    /// this exact text.
    /// </summary>
    public const string Name = "PrizeTaskPageUI";

    /// <summary>
    /// Array order is display order: the index gives each step its number and position, and the
    /// final entry gets the gold disc.
    /// </summary>
    private static readonly string[] Steps = ["Pick a task", "Finish it", "Get your reward"];

    /// <summary>
    /// Three columns of 320 starting at x = 20 end at 980, which leaves 20 free on both sides of
    /// the 1000-wide strip. A fourth step would run past the strip unless this shrinks.
    /// </summary>
    private const float StepWidth = 320;

    /// <summary>
    /// Each call creates a new tree with its own glue components, so two results share no wall
    /// object.
    /// </summary>
    public static Node Describe()
    {
        // The container panels' open buttons call the walls' glue directly.
        var wallA = new OfferWallAInit();
        // Each glue instance is used twice below: as the component of its own node and as the
        // target of its panel's open button. A separate instance for the button would call an
        // object that is not in the page's tree.
        var wallB = new OfferWallBInit();
        // The binding path "header/backBtn" relies on the node names that HeaderWithBack produces,
        // so renaming either one breaks it. Vertical positions are fixed numbers: the steps strip
        // runs from 1530 to 1770 and the note starts at 1800, so a taller strip means moving the
        // note.
        return new Node(Name, Fill, active: false)
        {
            new Zelby_PrizeTaskPageUI().Bind(p => p.backBtn, "header/backBtn").Bind(p => p.commonUI, Ca_BaseUI.BottomBarName),
            PageBackdrop(),
            HeaderWithBack("Prize Tasks"),
            new Node("intro", Anchor(0.5f, 0f, 980, 70, 0, 182)) { Label("Finish tasks from our partners to earn more.", 38, Palette.Lilac) },
            ProviderTile("OfferWallABtn", Pic.Tasks.WallA, 266, "Task Wall",
                "Play games, answer surveys and more. The tokens are added to your balance when you finish.",
                new Node("stateChip", Frame(GameArt.TaskTileTextArea.X, GameArt.TaskTileTextArea.Y + 302, 300, 56))
                {
                    new Image { color = new Color(0.02f, 0.2f, 0.2f, 0.35f), cornerRadius = 28, raycastTarget = false },
                    new Node("offerWallAState", Stretch(16, 0, 16, 0)) { Label(Zelby_PrizeTaskPageUI.FindingOffersText, 30, Color.white, FontStyle.Bold) },
                }),
            ProviderTile("OfferWallBBtn", Pic.Tasks.WallB, 890, "Quest Wall",
                "Quests and videos from our partner. You earn Quest Wall Gems, which stay in the Quest Wall."),
            HowItWorks(1530),
            new Node("note", Anchor(0.5f, 0f, 980, 90, 0, 1800))
            {
                Label("Rewards come from our partners; some tasks take a few minutes to confirm.", 30, Palette.Lilac.WithAlpha(0.75f)),
            },
            new Node("offerWallA") { wallA },
            new Node("offerWallB") { wallB },
            Container("OfferWallAContainer", new FreeTokens_PrizeTask_OfferWallAPageUI(), "Task Wall", Pic.Tasks.WallA,
                "The Task Wall opens over this page. Finish a task there and its tokens are added as soon as the wall closes.",
                "Open Task Wall", wallA.ShowOfferWall),
            Container("OfferWallBContainer", new FreeTokens_PrizeTask_OfferWallBPageUI(), "Quest Wall", Pic.Tasks.WallB,
                "The Quest Wall opens over this page. Gems you earn there are the Quest Wall's own reward: they stay in the Quest Wall and are not added to your tokens.",
                "Open Quest Wall", wallB.showOfferWall),
        };
    }

    /// <summary>"howItWorks": a calm strip of three numbered steps under the tiles, its top at <paramref name="top"/>.</summary>
    private static Node HowItWorks(float top) => new("howItWorks", Anchor(0.5f, 0f, 1000, 240, 0, top))
    {
        new Image { color = new Color(0.08f, 0.02f, 0.28f, 0.38f), cornerRadius = 44, raycastTarget = false },
        new Node("title", Anchor(0.5f, 0f, 900, 56, 0, 18)) { Label("How it works", 36, Palette.Lilac, FontStyle.Bold) },
        Steps.Select((step, i) => Step(i, step, last: i == Steps.Length - 1)),
    };

    /// <summary>"stepN": the number on its disc, gold for the last step, over its label.</summary>
    private static Node Step(int i, string label, bool last) => new("step" + (i + 1), Frame(20 + i * StepWidth, 84, StepWidth, 140))
    {
        new Node("disc", Anchor(0.5f, 0f, 68, 68, 0, 0))
        {
            // The radius is half of the disc's 68 side, which makes the square a circle; change
            // both together.
            new Image { color = last ? Palette.Gold : Color.white.WithAlpha(0.92f), cornerRadius = 34, raycastTarget = false },
            new Node("n", Stretch(0, 0, 0, 2))
            {
                Label((i + 1).ToString(CultureInfo.InvariantCulture), 40, last ? Palette.GoldEdge : Palette.TaskViolet, FontStyle.Bold),
            },
        },
        new Node("label", Anchor(0.5f, 0f, 300, 50, 0, 80)) { Label(label, 32, Color.white, FontStyle.Bold).Unwrapped() },
    };

    /// <summary>A provider's tile: its picture with the name, what it offers, <paramref name="state"/> when given, and "Open".</summary>
    private static Node ProviderTile(string name, string sprite, float y, string title, string text, Node? state = null)
    {
        // The tile's contents are offsets from this area of its picture: title from 0 to 86, text
        // from 100 to 300, the caller's state chip from 302 to 358, and "open" from 380 to 480.
        var area = GameArt.TaskTileTextArea;
        // The whole tile is the button; "open" is only a picture and label without a Button of its
        // own. Subtracting its 290 width from the area's right edge aligns it right. A null state
        // adds no child.
        return new Node(name, Anchor(0.5f, 0f, GameArt.TaskTileWidth, GameArt.TaskTileHeight, 0, y))
        {
            new Image { sprite = sprite },
            new Button { pressedScale = 0.98f },
            new Node("title", Frame(area.X, area.Y, area.Width, 86))
            {
                Label(title, 64, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft).Styled(Palette.ShadowTint.WithAlpha(0.5f), 5),
            },
            new Node("text", Frame(area.X, area.Y + 100, area.Width - 20, 200))
            {
                Label(text, 34, Color.white.WithAlpha(0.94f), alignment: TextAnchor.UpperLeft).Styled(null, 0, 0.2f, 2),
            },
            state,
            new Node("open", Frame(area.X + area.Width - 290, area.Y + 380, 290, 100))
            {
                Picture(Pic.Ui.Button),
                new Node("label", Stretch(0, 0, 0, 10)) { Label("Open", 44, Color.white, FontStyle.Bold).Styled(GoldOutline, 4) },
            },
        };
    }

    /// <summary>A wall's container panel: an opaque page over the prize tasks, taking every touch, with its back button.</summary>
    private static Node Container(string name, Component panel, string title, string picture, string text, string openLabel, Action open) =>
        new(name, Fill, active: false)
        {
            new Image { sprite = Pic.Main.Bg },
            panel,
            HeaderWithBack(title),
            new Node("card", Anchor(0.5f, 0f, 960, 1160, 0, 230))
            {
                Picture(Pic.Ui.Panel),
                new Node("picture", Anchor(0.5f, 0f, 820, 492, 0, 60)) { Picture(picture) },
                new Node("text", Anchor(0.5f, 0f, 780, 300, 0, 590)) { Label(text, 40, Palette.Ink, alignment: TextAnchor.UpperCenter) },
                new Node("openBtn", Anchor(0.5f, 1f, 500, 150, 0, -70))
                {
                    new Image { sprite = Pic.Ui.Button },
                    Calling(open),
                    new Node("Text", Stretch(0, 0, 0, 12)) { ButtonLabel(openLabel).Styled(GoldOutline, 4) },
                },
            },
        };

    /// <summary>
    /// Wraps an action in a new button, because a listener cannot be attached inside the node's
    /// initializer list. The action runs on a click, not while the page is being built.
    /// </summary>
    private static Button Calling(Action click)
    {
        var button = new Button();
        button.onClick.AddListener(click);
        return button;
    }
}
