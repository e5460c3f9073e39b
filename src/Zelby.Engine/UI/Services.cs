using System.Numerics;

namespace Zelby.Engine;

/// <summary>Measures a text's drawn size in reference units; wrapping at <paramref name="maxWidth"/> when the text wraps.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(Text text, float maxWidth);
}

/// <summary>A measure for hosts without fonts: an average glyph width of 0.55 em, lines of 1.2 em.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(Text text, float maxWidth)
    {
        var size = text.fontSize;
        var lines = text.PlainText.Split('\n');
        var glyph = size * 0.55f;
        float width = 0;
        var count = 0;
        foreach (var line in lines)
        {
            var w = line.Length * glyph;
            if (text.wrap && maxWidth > 0 && w > maxWidth)
            {
                count += (int)MathF.Ceiling(w / maxWidth);
                width = maxWidth;
            }
            else
            {
                count++;
                width = MathF.Max(width, w);
            }
        }
        return new Vector2(width, count * size * 1.2f * text.lineSpacing);
    }
}

/// <summary>The system clipboard as the game sees it.</summary>
public interface IClipboard
{
    string GetText();
    void SetText(string text);
}

public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";
    public string GetText() => _text;
    public void SetText(string text) => _text = text ?? "";
}
