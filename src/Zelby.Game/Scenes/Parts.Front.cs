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
        new Node("bg", Fill) { new Image { sprite = "start/bg" } },
        new Node("logo", Anchor(0.5f, 0f, 640, 520, 0, GameArt.StartFocusY - 260)) { new Image { sprite = "start/logo" } },
        new Node("title", Anchor(0.5f, 0f, 900, 190, 0, 1000))
        {
            Label("Zelby", 150, Color.white, FontStyle.Bold)
                .Styled(outline: Color.Hex("#6A1B9A"), outlineWidth: 8, shadowAlpha: 0.35f, shadowDrop: 10),
        },
        new Node("tagline", Anchor(0.5f, 0f, 900, 80, 0, 1180)) { Label("Scratch · Spin · Win", 54, Color.Hex("#FFE082")).Styled() },
    ];

    /// <summary>The height of a reading view's header plate.</summary>
    private const float ReadingHeaderHeight = 210;

    /// <summary>The width of a reading view's cards, and of what stands in them.</summary>
    private const float ReadingCardWidth = 1000, ReadingTextWidth = ReadingCardWidth - 92;

    /// <summary>
    /// A hidden reading view over the whole page on the game's backdrop "bg": its header plate with the title and the
    /// back button "backBtn", and the scrolling "body" whose cards are <paramref name="cards"/>.
    /// </summary>
    public static Node ReadingView(string name, string title, params Node[] cards) =>
        new(name, Fill, active: false)
        {
            new Node("bg", Fill) { new Image { sprite = "main/bg" } },
            new Node("header", Anchor(0.5f, 0f, 1080, ReadingHeaderHeight))
            {
                new Image { sprite = "main/topbar" },
                new Node("title", Stretch(170, 50, 170, 40)) { Label(title, 58, Color.white, FontStyle.Bold).Styled().OneLine(36) },
                new Node("backBtn", Anchor(0f, 0f, 120, 120, 36, 64)) { new Image { sprite = "uc/back" }, new Button() },
            },
            new Node("body", Stretch(0, ReadingHeaderHeight, 0, 0))
            {
                new ScrollRect { movementType = ScrollRect.MovementType.Elastic },
                new Node("viewport", Fill)
                {
                    new Image { color = Color.clear },
                    new RectMask2D(),
                    new Node("content", new Place { AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Size = new(0, 100) })
                    {
                        Column(28, new RectOffset(40, 40, 24, 40)),
                        new ContentSizeFitter(),
                        cards,
                    },
                },
            },
        };

    /// <summary>The card that opens a reading view: a big picture, a headline and a centred line.</summary>
    public static Node ReadingIntro(string icon, string title, string text) =>
        ReadingCard("intro", 14,
            new Node("icon", Frame(0, 0, ReadingTextWidth, 150))
            {
                new LayoutElement { preferredHeight = 150 },
                new Node("image", Anchor(0.5f, 0.5f, 150, 150)) { new Image { sprite = icon } },
            },
            Paragraph("title", title, 48, Palette.Ink, FontStyle.Bold, TextAnchor.UpperCenter),
            Paragraph("text", text, 34, Palette.InkSoft, FontStyle.Normal, TextAnchor.UpperCenter));

    /// <summary>A card of a reading view with its heading and its text.</summary>
    public static Node ReadingSection(string name, string title, string text) =>
        ReadingCard(name, 12,
            Paragraph("title", title, 40, Palette.Grape.Bottom, FontStyle.Bold, TextAnchor.UpperLeft),
            Paragraph("text", text, 34, Palette.InkSoft, FontStyle.Normal, TextAnchor.UpperLeft));

    /// <summary>A white card whose height follows what it stacks.</summary>
    private static Node ReadingCard(string name, float spacing, params Node[] content)
    {
        const int pad = 36;
        return new Node(name, Frame(0, 0, ReadingCardWidth, 200))
        {
            Picture("ui/panel"),
            Column(spacing, new RectOffset(pad + 10, pad + 10, pad, pad + 6)),
            new ContentSizeFitter(),
            content,
        };
    }

    /// <summary>A text that takes the card's width and grows downwards with its lines.</summary>
    private static Node Paragraph(string name, string text, int size, Color color, FontStyle style, TextAnchor alignment)
    {
        var label = Label(text, size, color, style, alignment);
        label.lineSpacing = 1.12f;
        return new Node(name, Frame(0, 0, ReadingTextWidth, size * 1.4f)) { label, new ContentSizeFitter() };
    }

    /// <summary>Stacks the object's children downwards across its whole width.</summary>
    private static VerticalLayoutGroup Column(float spacing, RectOffset padding) => new()
    {
        spacing = spacing, padding = padding, childControlWidth = true, childForceExpandWidth = true,
        childAlignment = TextAnchor.UpperCenter,
    };
}
