using Zelby.Engine;

namespace Zelby.Game.Scenes;

/// <summary>The pieces page descriptions share: texts, labelled buttons, page headers and round buttons.</summary>
public static partial class Parts
{
    /// <summary>The height the bottom bar takes from a tab page.</summary>
    public const float BottomBarHeight = 180;

    /// <summary>The height of a page's header strip.</summary>
    public const float HeaderHeight = 170;

    /// <summary>A text, centred unless told otherwise.</summary>
    public static Text Label(string text, int size, Color color, FontStyle style = FontStyle.Normal,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        new() { text = text, fontSize = size, color = color, fontStyle = style, alignment = alignment };

    /// <summary>A picture that lets touches through to what lies under it.</summary>
    public static Image Picture(string? sprite, Color? tint = null) =>
        new() { sprite = sprite, color = tint ?? Color.white, raycastTarget = false };

    /// <summary>A button on a picture, with <paramref name="label"/> (when given) over it in a child "Text".</summary>
    public static Node Button(string name, string? sprite, Place place, Text? label = null, float pressedScale = 0.95f) =>
        new(name, place)
        {
            new Image { sprite = sprite },
            new Button { pressedScale = pressedScale },
            label == null ? null : new Node("Text", Place.Fill) { label },
        };

    /// <summary>The bold white label of a <see cref="Button"/>.</summary>
    public static Text ButtonLabel(string text, int size = 48, Color? color = null) => Label(text, size, color ?? Color.white, FontStyle.Bold);

    /// <summary>A header strip "header" at the top of a page with its centred "title".</summary>
    public static Node Header(string title) =>
        new("header", Place.Anchor(0.5f, 0f, 1080, HeaderHeight))
        {
            new Node("title", Place.Stretch(0, 40, 0, 0)) { Label(title, 64, Color.white, FontStyle.Bold).Styled() },
        };

    /// <summary>A round header button at the left (<paramref name="ax"/> 0) or the right (1) of the page.</summary>
    public static Node RoundButton(string name, string sprite, float ax, float dx) =>
        Button(name, sprite, Place.Anchor(ax, 0f, 116, 116, dx, 44));
}
