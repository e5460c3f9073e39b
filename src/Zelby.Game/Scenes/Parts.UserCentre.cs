using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Art;
using static Zelby.Engine.Place;

namespace Zelby.Game.Scenes;

/// <summary>
/// The pieces the user centre's views are made of: a view with its header and back button over a scrolling body,
/// white cards, settings rows, entry fields, paragraphs, buttons and dialogs, all in the house look.
/// </summary>
public static partial class Parts
{
    /// <summary>The height of a user-centre view's header plate.</summary>
    public const float ViewHeaderHeight = 210;

    /// <summary>The width of the cards of a view, and of what stands in them.</summary>
    public const float ViewCardWidth = 1000, ViewTextWidth = ViewCardWidth - 92;

    /// <summary>The height of a settings row.</summary>
    public const float MenuRowHeight = 116;

    /// <summary>
    /// A hidden view "name" over the page's area above the tab bar: its header with the title and the back button, the
    /// scrolling "body" stacking <paramref name="cards"/>, then <paramref name="over"/> (a dialog of its own);
    /// <paramref name="behaviour"/> is the view's component, plain or with its bindings.
    /// </summary>
    public static Node View(string name, string title, object? behaviour, Node?[] cards, float spacing = 28, Node? over = null) =>
        new Node(name, Stretch(0, 0, 0, BottomBarHeight), active: false)
        {
            ViewHeader(title),
            ViewBody("body", ViewHeaderHeight, cards, spacing),
            over,
        }.Plus(behaviour);

    /// <summary>
    /// A view's header plate with its centred title and the back button "backBtn" at its left, which steps back in the
    /// user centre unless <paramref name="popsCentre"/> is false (its page handles it).
    /// </summary>
    public static Node ViewHeader(string title, bool popsCentre = true) =>
        new("header", Anchor(0.5f, 0f, 1080, ViewHeaderHeight))
        {
            new Image { sprite = Pic.Main.TopBar },
            new Node("title", Stretch(170, 50, 170, 40)) { Label(title, 58, Color.white, FontStyle.Bold).Styled().OneLine(36) },
            new Node("backBtn", Anchor(0f, 0f, 120, 120, 36, 64)) { new Image { sprite = Pic.Uc.Back }, new Button() }
                .Plus(popsCentre ? new KVRBackButton() : null),
        };

    /// <summary>
    /// A vertical scroll view from <paramref name="top"/> to the bottom of its parent, its content stacking
    /// <paramref name="rows"/> and growing with them.
    /// </summary>
    public static Node ViewBody(string name, float top, Node?[] rows, float spacing = 28, int padTop = 24, int padBottom = 40) =>
        ScrollView(name, top, 0, ScrollRect.MovementType.Elastic, new Node("content", ScrollContent with { Size = new Vector2(0, 100) })
        {
            StackDown(spacing, new RectOffset(40, 40, padTop, padBottom), controlWidth: true),
            new ContentSizeFitter(),
            rows,
        });

    /// <summary>Stacks the object's children downwards; with <paramref name="controlWidth"/> they take its whole width.</summary>
    public static VerticalLayoutGroup StackDown(float spacing, RectOffset padding, bool controlWidth) => new()
    {
        spacing = spacing, padding = padding, childControlWidth = controlWidth, childForceExpandWidth = controlWidth,
        childAlignment = TextAnchor.UpperCenter,
    };

    /// <summary>A white card whose height follows what it stacks.</summary>
    public static Node ViewCard(string name, float spacing, params Node?[] content) => Panel(name, spacing, 36, content);

    /// <summary>A card of settings rows, each <see cref="MenuRowHeight"/> high with a thin line between rows.</summary>
    public static Node RowGroup(string name, params Node[] rows) => Panel(name, 0, new RectOffset(34, 34, 20, 24), rows);

    private static Node Panel(string name, float spacing, int pad, Node?[] content) =>
        Panel(name, spacing, new RectOffset(pad + 10, pad + 10, pad, pad + 6), content);

    private static Node Panel(string name, float spacing, RectOffset padding, Node?[] content) =>
        new(name, Frame(0, 0, ViewCardWidth, 200))
        {
            Picture(Pic.Ui.Panel),
            StackDown(spacing, padding, controlWidth: true),
            new ContentSizeFitter(),
            content,
        };

    /// <summary>
    /// A touchable row: its icon, its label with an optional second line, and a chevron. The row's clear image takes
    /// the touch; <paramref name="divider"/> draws the line above it; a label alone ends <paramref name="labelRight"/>
    /// before the row's right edge.
    /// </summary>
    public static Node MenuRow(string name, string icon, string label, string? detail = null, bool divider = true, float labelRight = 80) =>
        new(name, Frame(0, 0, ViewCardWidth - 68, MenuRowHeight))
        {
            new Image { color = Color.clear },
            divider ? new Node("line", Stretch(118, 0, 10, MenuRowHeight - 2)) { Picture(null, Palette.PanelLine) } : null,
            new Node("icon", Anchor(0f, 0.5f, 92, 92, 6, 0)) { Picture(icon) },
            new Node("label", detail == null ? Stretch(128, 0, labelRight, 0) : Stretch(128, 12, 80, 52))
            {
                new Text
                {
                    text = label, fontSize = 42, color = Palette.Ink, fontStyle = FontStyle.Bold, alignment = TextAnchor.MiddleLeft,
                    wrap = false,
                },
            },
            detail == null ? null : new Node("detail", Stretch(128, 64, 80, 12))
            {
                Label(detail, 29, Palette.InkSoft, FontStyle.Normal, TextAnchor.MiddleLeft).OneLine(22),
            },
            new Node("chevron", Anchor(1f, 0.5f, 48, 48, -8, 0)) { Picture(Pic.Uc.Chevron) },
        };

    /// <summary>A text that takes the card's width and grows downwards with its lines.</summary>
    public static Node ViewText(string name, string text, int size, Color color, FontStyle style = FontStyle.Normal,
        TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var label = Label(text, size, color, style, alignment);
        label.lineSpacing = 1.12f;
        return new Node(name, Frame(0, 0, ViewTextWidth, size * 1.4f)) { label, new ContentSizeFitter() };
    }

    /// <summary>A fixed-height block for a card's column (a picture, a row of buttons).</summary>
    public static Node ViewBlock(string name, float height, params Node?[] content) =>
        new(name, Frame(0, 0, ViewTextWidth, height)) { new LayoutElement { preferredHeight = height }, content };

    /// <summary>
    /// An entry field on the sunken well: its text child "Text", a grey placeholder "Placeholder", single-line unless
    /// <paramref name="multiLine"/>. The text is shown as typed, tags included, and cut at the well's edge.
    /// </summary>
    public static Node EntryField(string name, string placeholder, int limit, float height = 130, bool multiLine = false,
        InputField.ContentType type = InputField.ContentType.Standard)
    {
        var alignment = multiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft;
        var inset = multiLine ? Stretch(36, 28, 36, 28) : Stretch(36, 0, 36, 0);
        var hint = Label(placeholder, 40, Palette.Placeholder, FontStyle.Normal, alignment);
        hint.supportRichText = false;
        return new Node(name, Frame(0, 0, ViewTextWidth, height))
        {
            new Image { sprite = Pic.Uc.Field },
            new LayoutElement { preferredHeight = height },
            new RectMask2D(),
            new InputField
            {
                lineType = multiLine ? InputField.LineType.MultiLineNewline : InputField.LineType.SingleLine,
                contentType = type, characterLimit = limit, pressedScale = 1f,
            }.Bind(f => f.textComponent, "Text").Bind(f => f.placeholder, "Placeholder"),
            new Node("Placeholder", inset) { hint },
            new Node("Text", inset)
            {
                new Text
                {
                    text = "", fontSize = 40, color = Palette.Ink, alignment = alignment, supportRichText = false, wrap = multiLine,
                    bestFit = !multiLine, minSize = 22,
                },
            },
        };
    }

    /// <summary>A glossy button <paramref name="width"/> wide, centred in a block "nameBlock" of its own height.</summary>
    public static Node WideButton(string name, string sprite, string label, float width = 560, float height = 140, object? button = null) =>
        ViewBlock(name + "Block", height, GlossyButton(name, sprite, label, 48, Anchor(0.5f, 0.5f, width, height), inset: 30, button));

    /// <summary>
    /// A button on a glossy picture whose bold label "Text" has the house's soft dark outline; <paramref name="button"/>
    /// is its button when it needs its own (wired or with a listener).
    /// </summary>
    public static Node GlossyButton(string name, string sprite, string label, int size, Place place, float inset = 24, object? button = null) =>
        new Node(name, place) { new Image { sprite = sprite } }
            .Plus(button ?? new Button())
            .Plus(new Node("Text", Stretch(inset, 0, inset, 12)) { ButtonLabel(label, size).Styled(new Color(0, 0, 0, 0.2f), 3, 0.25f, 3) });

    /// <summary>A hidden dialog: the dimmed screen "name" and its white "card" holding <paramref name="content"/>.</summary>
    public static Node Dialog(string name, float width, float height, float dy, params Node[] content) =>
        new(name, Fill, active: false)
        {
            new Image { color = Palette.Scrim.WithAlpha(0.7f) },
            new Node("card", Anchor(0.5f, 0.5f, width, height, 0, dy)) { new Image { sprite = Pic.Ui.Panel }, content },
        };

    /// <summary>A button that closes the dialog it stands on.</summary>
    public static Button ClosesDialog()
    {
        var button = new Button();
        button.onClick.AddListener(() => button.gameObject.parent?.parent?.SetActive(false));
        return button;
    }

    /// <summary>An empty-list notice: the empty picture, a headline and a line of explanation.</summary>
    public static Node EmptyNotice(string name, string headline, string explanation) =>
        Panel(name, 14, 40,
        [
            ViewBlock("picture", 220, new Node("image", Anchor(0.5f, 0.5f, 300, 220)) { new Image { sprite = Pic.Uc.Empty } }),
            ViewText("headline", headline, 44, Palette.Ink, FontStyle.Bold, TextAnchor.UpperCenter),
            ViewText("text", explanation, 34, Palette.InkSoft, FontStyle.Normal, TextAnchor.UpperCenter),
        ]);

    /// <summary>Adds what a piece was handed to the node it makes: components (plain or with their bindings), child nodes, or nothing.</summary>
    public static Node Plus(this Node node, params object?[] more)
    {
        foreach (var item in more)
        {
            switch (item)
            {
                case null: break;
                case Component c: node.Add(c); break;
                case BoundComponent b: node.Add(b); break;
                case Node n: node.Add(n); break;
                case IEnumerable<Node?> nodes: node.Add(nodes); break;
                default: throw new ArgumentException($"a node holds components and nodes, not {item.GetType().Name}", nameof(more));
            }
        }
        return node;
    }
}
