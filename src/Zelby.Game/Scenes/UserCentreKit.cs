using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Art;

namespace Zelby.Game.Scenes;

/// <summary>
/// The pieces the user centre's views are made of: a view with its header and back button, scrolling bodies, white
/// cards, settings rows, entry fields, paragraphs and buttons, all in the house look.
/// </summary>
internal static class UserCentreKit
{
    /// <summary>The height of a view's header plate.</summary>
    public const float HeaderHeight = 210;

    /// <summary>The width of the cards of a view.</summary>
    public const float CardWidth = 1000;

    public static readonly Color Ink = Palette.Ink;
    public static readonly Color InkSoft = Palette.InkSoft;
    public static readonly Color Light = Color.Hex("#F3E5F5");

    /// <summary>
    /// A hidden sub-view over the page's area above the tab bar: its header with the title and a back button, over the
    /// picture <paramref name="backdrop"/> ("bg") when one is given.
    /// </summary>
    public static GameObject View(GameObject parent, string name, string title, string? backdrop = null)
    {
        var view = Ui.Node(parent, name);
        view.transform.Stretch(0, 0, 0, Pages.BottomBarHeight);
        if (backdrop != null) Ui.Image(view, "bg", backdrop).transform.Stretch();
        Header(view, title, back: true);
        view.SetActive(false);
        return view;
    }

    /// <summary>A header plate with a centred title and, when asked for, the back button "backBtn" at its left.</summary>
    public static GameObject Header(GameObject view, string title, bool back)
    {
        var plate = Ui.Image(view, "header", "main/topbar");
        plate.transform.Anchor(0.5f, 0f, 1080, HeaderHeight);
        var text = Ui.Text(plate.gameObject, "title", title, 58, Color.white, FontStyle.Bold).Styled();
        text.OneLine(36);
        text.transform.Stretch(170, 50, 170, 40);
        if (back)
        {
            var button = Ui.Button(plate.gameObject, "backBtn", "uc/back");
            button.transform.Anchor(0f, 0f, 120, 120, 36, 64);
            button.gameObject.AddComponent<KVRBackButton>();
        }
        return plate.gameObject;
    }

    /// <summary>A vertical scroll view from <paramref name="top"/> to the bottom of its parent; returns its content, which grows with its rows.</summary>
    public static GameObject Scroll(GameObject parent, string name, float top, float bottom = 0, float spacing = 28, int padTop = 24, int padBottom = 40)
    {
        var content = Ui.ScrollView(parent, name, top, bottom, ScrollRect.MovementType.Elastic);
        content.transform.sizeDelta = new Vector2(0, 100);
        Column(content, spacing, new RectOffset(40, 40, padTop, padBottom), controlWidth: true);
        content.AddComponent<ContentSizeFitter>();
        return content;
    }

    /// <summary>Stacks the object's children downwards; with <paramref name="controlWidth"/> they take its whole width.</summary>
    public static VerticalLayoutGroup Column(GameObject go, float spacing, RectOffset padding, bool controlWidth)
    {
        var column = go.AddComponent<VerticalLayoutGroup>();
        column.spacing = spacing;
        column.padding = padding;
        column.childControlWidth = controlWidth;
        column.childForceExpandWidth = controlWidth;
        column.childAlignment = TextAnchor.UpperCenter;
        return column;
    }

    /// <summary>A white card whose height follows its content, stacked from the top with the given padding.</summary>
    public static GameObject Card(GameObject parent, string name, int pad = 36, float spacing = 18) =>
        Panel(parent, name, spacing, new RectOffset(pad + 10, pad + 10, pad, pad + 6));

    /// <summary>A card of settings rows, each row <see cref="RowHeight"/> high with a thin line between rows.</summary>
    public static GameObject RowGroup(GameObject parent, string name) => Panel(parent, name, 0, new RectOffset(34, 34, 20, 24));

    private static GameObject Panel(GameObject parent, string name, float spacing, RectOffset padding)
    {
        var card = Ui.Image(parent, name, "ui/panel");
        card.raycastTarget = false;
        card.transform.SetFrame(0, 0, CardWidth, 200);
        Column(card.gameObject, spacing, padding, controlWidth: true);
        card.gameObject.AddComponent<ContentSizeFitter>();
        return card.gameObject;
    }

    public const float RowHeight = 116;

    /// <summary>
    /// A touchable row: its icon, its label with an optional second line, and a chevron. The row's clear image takes
    /// the touch; <paramref name="divider"/> draws the line above it.
    /// </summary>
    public static GameObject Row(GameObject group, string name, string icon, string label, string? detail = null, bool divider = true)
    {
        var row = Ui.Image(group, name, null, Color.clear);
        row.transform.SetFrame(0, 0, CardWidth - 68, RowHeight);
        if (divider)
        {
            var line = Ui.Image(row.gameObject, "line", null, Palette.PanelLine);
            line.raycastTarget = false;
            line.transform.Stretch(118, 0, 10, RowHeight - 2);
        }
        var image = Ui.Image(row.gameObject, "icon", icon);
        image.raycastTarget = false;
        image.transform.Anchor(0f, 0.5f, 92, 92, 6, 0);
        var title = Ui.Text(row.gameObject, "label", label, 42, Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        title.wrap = false;
        if (detail == null) title.transform.Stretch(128, 0, 80, 0);
        else
        {
            title.transform.Stretch(128, 12, 80, 52);
            var second = Ui.Text(row.gameObject, "detail", detail, 29, InkSoft, FontStyle.Normal, TextAnchor.MiddleLeft);
            second.OneLine(22);
            second.transform.Stretch(128, 64, 80, 12);
        }
        var chevron = Ui.Image(row.gameObject, "chevron", "uc/chevron");
        chevron.raycastTarget = false;
        chevron.transform.Anchor(1f, 0.5f, 48, 48, -8, 0);
        return row.gameObject;
    }

    /// <summary>A text that takes the width it is given and grows downwards with its lines.</summary>
    public static Text Paragraph(GameObject parent, string name, string text, int size, Color color,
        FontStyle style = FontStyle.Normal, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var t = Ui.Text(parent, name, text, size, color, style, alignment);
        t.lineSpacing = 1.12f;
        t.transform.SetFrame(0, 0, CardWidth - 92, size * 1.4f);
        t.gameObject.AddComponent<ContentSizeFitter>();
        return t;
    }

    /// <summary>A fixed-height block for a layout column (a picture, a row of buttons).</summary>
    public static GameObject Block(GameObject parent, string name, float height)
    {
        var block = Ui.Node(parent, name);
        block.transform.SetFrame(0, 0, CardWidth - 92, height);
        block.AddComponent<LayoutElement>().preferredHeight = height;
        return block;
    }

    /// <summary>
    /// An entry field on the sunken well: its text child "Text", a grey placeholder "Placeholder", single-line unless
    /// <paramref name="multiLine"/>. The text is shown as typed, tags included.
    /// </summary>
    public static InputField Field(GameObject parent, string name, string placeholder, float height = 130, bool multiLine = false,
        InputField.ContentType type = InputField.ContentType.Standard)
    {
        var well = Ui.Image(parent, name, "uc/field");
        well.transform.SetFrame(0, 0, CardWidth - 92, height);
        well.gameObject.AddComponent<LayoutElement>().preferredHeight = height;
        var alignment = multiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft;
        var hint = Ui.Text(well.gameObject, "Placeholder", placeholder, 40, Color.Hex("#A898CC"), FontStyle.Normal, alignment);
        hint.supportRichText = false;
        hint.transform.Stretch(36, multiLine ? 28 : 0, 36, multiLine ? 28 : 0);
        var text = Ui.Text(well.gameObject, "Text", "", 40, Ink, FontStyle.Normal, alignment);
        text.supportRichText = false;
        text.wrap = multiLine;
        text.bestFit = !multiLine;
        text.minSize = 22;
        text.transform.Stretch(36, multiLine ? 28 : 0, 36, multiLine ? 28 : 0);
        // Text running past the well is cut at its edge.
        well.gameObject.AddComponent<RectMask2D>();
        var field = well.gameObject.AddComponent<InputField>();
        field.textComponent = text;
        field.placeholder = hint.gameObject;
        field.lineType = multiLine ? InputField.LineType.MultiLineNewline : InputField.LineType.SingleLine;
        field.contentType = type;
        field.pressedScale = 1f;
        return field;
    }

    /// <summary>A glossy button with a bold label, <paramref name="width"/> wide, centred in a block of its own height.</summary>
    public static Button WideButton(GameObject parent, string name, string sprite, string label, float width = 560, float height = 140)
    {
        var block = Block(parent, name + "Block", height);
        var button = GlossyButton(block, name, sprite, label, 48, inset: 30);
        button.transform.Anchor(0.5f, 0.5f, width, height);
        return button;
    }

    /// <summary>A button on a glossy picture whose bold label has the house's soft dark outline; the caller places it.</summary>
    public static Button GlossyButton(GameObject parent, string name, string sprite, string label, int size, float inset = 24)
    {
        var button = Ui.Button(parent, name, sprite, label, size);
        button.GetComponentInChildren<Text>(true)!.Styled(new Color(0, 0, 0, 0.2f), 3, 0.25f, 3).transform.Stretch(inset, 0, inset, 12);
        return button;
    }

    /// <summary>A dialog over <paramref name="parent"/>: the dimmed screen <paramref name="name"/> and its white "card"; returns the card.</summary>
    public static GameObject Dialog(GameObject parent, string name, float width, float height, float dy)
    {
        var dim = Ui.Image(parent, name, null, Color.Hex("#0B0520").WithAlpha(0.7f));
        dim.transform.Stretch();
        var card = Ui.Image(dim.gameObject, "card", "ui/panel");
        card.transform.Anchor(0.5f, 0.5f, width, height, 0, dy);
        return card.gameObject;
    }

    /// <summary>An empty-list notice: the empty picture, a headline and a line of explanation.</summary>
    public static GameObject EmptyNotice(GameObject parent, string name, string headline, string explanation)
    {
        var card = Card(parent, name, pad: 40, spacing: 14);
        var picture = Block(card, "picture", 220);
        Ui.Image(picture, "image", "uc/empty").transform.Anchor(0.5f, 0.5f, 300, 220);
        Paragraph(card, "headline", headline, 44, Ink, FontStyle.Bold, TextAnchor.UpperCenter);
        Paragraph(card, "text", explanation, 34, InkSoft, FontStyle.Normal, TextAnchor.UpperCenter);
        return card;
    }
}
