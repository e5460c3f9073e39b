namespace Zelby.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum FontStyle { Normal, Bold }

/// <summary>
/// A text in its rectangle: size in reference units, alignment, wrapping, and rich text
/// (&lt;color=#RRGGBB&gt;, &lt;size=N&gt;, &lt;b&gt;) when <see cref="supportRichText"/> is on.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => raycastTarget = false;

    public string text = "";

    public int fontSize = 40;

    public FontStyle fontStyle = FontStyle.Normal;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    public bool supportRichText = true;

    /// <summary>Wrap long lines at the rectangle's width (otherwise they run past it).</summary>
    public bool wrap = true;

    /// <summary>Shrinks the text (down to <see cref="minSize"/>) until it fits its rectangle.</summary>
    public bool bestFit;

    public int minSize = 10;

    public float lineSpacing = 1f;

    /// <summary>An outline drawn around the glyphs when its alpha is above 0 (reference units wide).</summary>
    public Color outlineColor = Color.clear;

    public float outlineWidth = 3f;

    /// <summary>A drop shadow when its alpha is above 0.</summary>
    public Color shadowColor = Color.clear;

    public System.Numerics.Vector2 shadowOffset = new(0, 4);

    /// <summary>The text as drawn: rich-text tags removed when rich text is on.</summary>
    public string PlainText => supportRichText ? RichText.Strip(text) : text;
}
