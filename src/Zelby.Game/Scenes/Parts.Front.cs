using Zelby.Engine;
using Zelby.Game.Art;
using static Zelby.Engine.Place;

namespace Zelby.Game.Scenes;

/// <summary>The pieces the start scene, the login page and its reading views share.</summary>
public static partial class Parts
{
    /// <summary>
    /// The backdrop, the emblem, the title and the tagline; the start scene and the login page draw them at the same
    /// places, so the step from loading to signing in changes only what lies below them.
    /// </summary>
    public static IEnumerable<Node> Backdrop() =>
    [
        new Node("bg", Fill) { new Image { sprite = Pic.Start.Bg } },
        new Node("logo", Anchor(0.5f, 0f, 640, 520, 0, GameArt.StartFocusY - 260)) { new Image { sprite = Pic.Start.Logo } },
        new Node("title", Anchor(0.5f, 0f, 900, 190, 0, 1000))
        {
            Label("Zelby", 150, Color.white, FontStyle.Bold)
                .Styled(outline: Palette.TitleOutline, outlineWidth: 8, shadowAlpha: 0.35f, shadowDrop: 10),
        },
        new Node("tagline", Anchor(0.5f, 0f, 900, 80, 0, 1180)) { Label("Scratch · Spin · Win", 54, Palette.GoldSoft).Styled() },
    ];

    /// <summary>
    /// A hidden reading view over the whole page on the game's backdrop "bg": the user centre's header plate with the
    /// title and the back button "backBtn", which its page handles, and the scrolling "body" whose cards are <paramref name="cards"/>.
    /// </summary>
    public static Node ReadingView(string name, string title, params Node[] cards) =>
        new(name, Fill, active: false)
        {
            new Node("bg", Fill) { new Image { sprite = Pic.Main.Bg } },
            ViewHeader(title, popsCentre: false),
            ViewBody("body", ViewHeaderHeight, cards),
        };

    /// <summary>The card that opens a reading view: a big picture, a headline and a centred line.</summary>
    public static Node ReadingIntro(string icon, string title, string text) =>
        ViewCard("intro", 14,
            ViewBlock("icon", 150, new Node("image", Anchor(0.5f, 0.5f, 150, 150)) { new Image { sprite = icon } }),
            ViewText("title", title, 48, Palette.Ink, FontStyle.Bold, TextAnchor.UpperCenter),
            ViewText("text", text, 34, Palette.InkSoft, FontStyle.Normal, TextAnchor.UpperCenter));

    /// <summary>A card of a reading view with its heading and its text.</summary>
    public static Node ReadingSection(string name, string title, string text) =>
        ViewCard(name, 12,
            ViewText("title", title, 40, Palette.Grape.Bottom, FontStyle.Bold),
            ViewText("text", text, 34, Palette.InkSoft));
}
