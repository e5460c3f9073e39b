using Zelby.Engine;

namespace Zelby.Game.Scenes;

/// <summary>The house looks of texts, for descriptions and builders alike.</summary>
public static class TextLook
{
    /// <summary>Keeps a text on one line, shrinking it as far as <paramref name="minSize"/> when it does not fit.</summary>
    public static Text OneLine(this Text text, int minSize)
    {
        text.wrap = false;
        text.bestFit = true;
        text.minSize = minSize;
        return text;
    }

    /// <summary>Gives a text a soft drop shadow and, optionally, an outline: the house look for titles on pictures.</summary>
    public static Text Styled(this Text text, Color? outline = null, float outlineWidth = 6, float shadowAlpha = 0.3f, float shadowDrop = 6)
    {
        if (outline is { } o)
        {
            text.outlineColor = o;
            text.outlineWidth = outlineWidth;
        }
        text.shadowColor = new Color(0, 0, 0, shadowAlpha);
        text.shadowOffset = new System.Numerics.Vector2(0, shadowDrop);
        return text;
    }
}
