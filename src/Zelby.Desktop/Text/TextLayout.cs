/*
 * Turns a string and a style into placed glyphs grouped in lines, with a table of the face and
 * size combinations they use. TextLayoutEngine.Layout splits the text into runs, flattens them to
 * codepoints and hands these to Set, once for a plain text or repeatedly at different scales for
 * best fit. Set first breaks lines with positions relative to each line's start, then aligns the
 * finished lines in the rectangle. Source indices survive all of this, which is how CaretAt maps a
 * character back to a position.
 */
using System.Numerics;
using Zelby.Engine;

namespace Zelby.Desktop.Text;

/// <summary>Everything about a text's look that changes where its glyphs go.</summary>
public readonly record struct TextStyle(
    int FontSize, bool Bold, TextAnchor Alignment, bool RichText, bool Wrap, bool BestFit, int MinSize, float LineSpacing)
{
    /// <summary>
    /// TextCache reuses a layout while this value compares equal, so a text property that moves
    /// glyphs has to be read here or changing it leaves the old layout in place.
    /// </summary>
    public static TextStyle Of(Zelby.Engine.Text t) =>
        new(t.fontSize, t.fontStyle == FontStyle.Bold, t.alignment, t.supportRichText, t.wrap, t.bestFit, t.minSize, t.lineSpacing);
}

/// <summary>A face at a size (reference units per em); no face means the codepoint is drawn as a box.</summary>
public readonly record struct GlyphStyle(FontFace? Face, float Size, bool SyntheticBold);

/// <summary>One placed character, in reference units from the top-left of the text's rectangle.</summary>
public struct LaidGlyph
{
    public int Codepoint;
    public float X;
    public float Baseline;
    public float Advance;
    /// <summary>
    /// Index into TextLayout.Styles.
    /// </summary>
    public int Style;
    /// <summary>Index of the character in the shown text (rich-text tags removed).</summary>
    public int Source;
    public Color? Color;
    /// <summary>False for blanks, which take room but draw nothing.</summary>
    public bool Visible;
}

/// <summary>
/// Filled in two passes: Set's Finish stores the range, width, height and source start, and the
/// alignment pass adds Left and Top once the whole text's height is known.
/// </summary>
public struct TextLine
{
    public float Top;
    public float Height;
    public float Left;
    /// <summary>
    /// Reaches to the end of the last visible glyph, so trailing blanks don't shift centred or
    /// right-aligned lines.
    /// </summary>
    public float Width;
    public int FirstGlyph;
    public int GlyphCount;
    public int SourceStart;
}

/// <summary>A text set in lines: placed glyphs, their styles and the lines, in reference units.</summary>
public sealed class TextLayout
{
    internal TextLayout(LaidGlyph[] glyphs, GlyphStyle[] styles, TextLine[] lines, float width, float height, float top, float scale)
    {
        Glyphs = glyphs;
        Styles = styles;
        Lines = lines;
        Width = width;
        Height = height;
        Top = top;
        Scale = scale;
    }

    public LaidGlyph[] Glyphs { get; }
    public GlyphStyle[] Styles { get; }
    public TextLine[] Lines { get; }

    /// <summary>The widest line.</summary>
    public float Width { get; }

    /// <summary>The height of all lines together.</summary>
    public float Height { get; }

    /// <summary>Where the first line's top lies in the rectangle.</summary>
    public float Top { get; }

    /// <summary>The factor best fit shrank the text by (1 when it did not).</summary>
    public float Scale { get; }

    /// <summary>The box around all lines, relative to the rectangle's top-left.</summary>
    public Rect Bounds
    {
        get
        {
            if (Lines.Length == 0) return new Rect(0, Top, 0, 0);
            var x0 = float.MaxValue;
            var x1 = float.MinValue;
            foreach (var l in Lines)
            {
                // Left is negative when a centred or right-aligned line is wider than the
                // rectangle, so the box can start outside it.
                x0 = MathF.Min(x0, l.Left);
                x1 = MathF.Max(x1, l.Left + l.Width);
            }
            return new Rect(x0, Top, MathF.Max(0, x1 - x0), Height);
        }
    }

    /// <summary>Where a caret before the character at <paramref name="source"/> stands: its x, its line's top and height.</summary>
    public (float X, float Top, float Height) CaretAt(int source)
    {
        if (Lines.Length == 0) return (0, Top, 0);
        for (var li = 0; li < Lines.Length; li++)
        {
            var line = Lines[li];
            var last = li == Lines.Length - 1;
            // A line owns the source indices up to the next line's start. With lines starting at 0
            // and 6, index 5 belongs to the first and 6 to the second; the last line takes
            // everything beyond.
            if (!last && source >= Lines[li + 1].SourceStart) continue;
            var end = line.Left;
            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                // Comparing with >= lets an index whose character has no glyph, such as a carriage
                // return, fall on the next glyph. When the line has none left, the caret stands
                // after its last glyph.
                if (Glyphs[g].Source >= source) return (Glyphs[g].X, line.Top, line.Height);
                end = Glyphs[g].X + Glyphs[g].Advance;
            }
            return (end, line.Top, line.Height);
        }
        var l0 = Lines[^1];
        return (l0.Left, l0.Top, l0.Height);
    }
}

/// <summary>
/// Sets texts in lines with the font set's metrics: rich-text runs (colour, size, bold), word wrap (character wrap for
/// CJK and for words longer than a line), line spacing, nine alignments and best fit. All in reference units, so the
/// result is the same at every window size.
/// </summary>
public sealed class TextLayoutEngine(FontSet fonts)
{
    private const float BoxAdvance = 0.6f;

    public FontSet Fonts => fonts;

    public TextLayout Layout(string text, in TextStyle style, float width, float height)
    {
        var runs = style.RichText && text.Contains('<') ? RichText.Parse(text) : [new TextRun(text, null, null, false)];
        var items = Flatten(runs);
        var baseSize = Math.Max(1, style.FontSize);
        if (!style.BestFit) return Set(items, runs, style, 1f, width, height);

        // Binary search over whole font sizes for the largest that fits. From 10 to 40 it tries 25
        // first (scale 0.625), then 33 if that fits or 17 if not. The scale also applies to sizes
        // set by rich-text runs.
        var low = Math.Clamp(style.MinSize, 1, baseSize);
        TextLayout? best = null;
        int lo = low, hi = baseSize;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var attempt = Set(items, runs, style, mid / (float)baseSize, width, height);
            if (Fits(attempt, style, width, height)) { best = attempt; lo = mid + 1; }
            else hi = mid - 1;
        }
        // When even the smallest size is too big, the text is set at that size and overflows.
        return best ?? Set(items, runs, style, low / (float)baseSize, width, height);
    }

    /// <summary>
    /// A wrapping text is judged by height alone, since its width is handled by breaking lines. The
    /// small tolerance absorbs float rounding.
    /// </summary>
    private static bool Fits(TextLayout l, in TextStyle style, float width, float height) =>
        l.Height <= height + 0.01f && (style.Wrap || l.Width <= width + 0.01f);

    private readonly record struct Item(int Codepoint, int Run, int Source);

    /// <summary>
    /// Source counts UTF-16 units over all runs, not codepoints: a surrogate pair becomes one item
    /// but advances it by two. Carriage returns are dropped yet still counted, so in "a\r\nb" the
    /// items have sources 0, 2 and 3.
    /// </summary>
    private static List<Item> Flatten(List<TextRun> runs)
    {
        var items = new List<Item>();
        var source = 0;
        for (var r = 0; r < runs.Count; r++)
        {
            var s = runs[r].Text;
            for (var i = 0; i < s.Length; i++)
            {
                int cp = s[i];
                var start = source;
                if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                {
                    cp = char.ConvertToUtf32(s[i], s[i + 1]);
                    i++;
                    source++;
                }
                source++;
                if (cp == '\r') continue;
                items.Add(new Item(cp, r, start));
            }
        }
        return items;
    }

    private TextLayout Set(List<Item> items, List<TextRun> runs, in TextStyle style, float scale, float width, float height)
    {
        var glyphs = new List<LaidGlyph>(items.Count);
        var lines = new List<TextLine>();
        var styles = new List<GlyphStyle>();
        // Runs parallel to glyphs, one size per glyph; Finish reads both by the same index.
        var sizes = new List<float>();
        var wrap = style.Wrap && width > 0;
        var baseSize = Math.Max(1, style.FontSize) * scale;
        var lineStart = 0;
        var lineSource = 0;
        float pen = 0;
        var breakAt = -1;
        float penAtBreak = 0;
        var prev = -1;
        var lastSize = baseSize;

        // Closes the line at glyph index end (exclusive) and starts the next one there. The
        // largest glyph size sets the height; an empty line has no glyphs, so it takes the last
        // size used and keeps its room.
        void Finish(int end, int nextSource)
        {
            var line = new TextLine { FirstGlyph = lineStart, GlyphCount = end - lineStart, SourceStart = lineSource };
            float size = 0;
            for (var g = lineStart; g < end; g++)
            {
                var lg = glyphs[g];
                size = MathF.Max(size, sizes[g]);
                if (lg.Visible) line.Width = MathF.Max(line.Width, lg.X + lg.Advance);
            }
            line.Height = (size > 0 ? size : lastSize) * fonts.Regular.LineHeight;
            lines.Add(line);
            lineStart = end;
            lineSource = nextSource;
        }

        for (var k = 0; k < items.Count; k++)
        {
            var item = items[k];
            var run = runs[item.Run];
            if (item.Codepoint == '\n')
            {
                // The newline counts as part of the line it ends, so the next line starts one
                // index later.
                Finish(glyphs.Count, item.Source + 1);
                pen = 0;
                breakAt = -1;
                prev = -1;
                continue;
            }
            if (item.Codepoint < 0x20 && item.Codepoint != '\t' || item.Codepoint == 0x7F) continue;
            var size = (run.Size ?? style.FontSize) * scale;
            lastSize = size;
            var bold = style.Bold || run.Bold;
            var cp = item.Codepoint == '\t' ? ' ' : item.Codepoint;
            var face = fonts.Pick(cp, bold);
            // A codepoint without a face takes the box's width, and a tab takes four spaces: 20
            // units at size 20 if a space is 0.25 em.
            var advance = (face?.Advance(cp) ?? BoxAdvance) * size * (item.Codepoint == '\t' ? 4 : 1);
            var zeroWidth = cp is >= 0x200B and <= 0x200F or 0xFEFF or 0x2060;
            if (zeroWidth) advance = 0;
            var blank = LineBreak.IsBlank(cp) || zeroWidth;

            // Remembers the latest place to break, just before the current glyph; a later one
            // replaces it.
            if (glyphs.Count > lineStart && prev >= 0 && LineBreak.CanBreakBetween(prev, cp))
            {
                breakAt = glyphs.Count;
                penAtBreak = pen;
            }
            // Blanks never start a new line but hang past the edge. Requiring a glyph on the line
            // already means one wider than the rectangle is still placed, without an empty line
            // before it.
            if (wrap && pen + advance > width && glyphs.Count > lineStart && !blank)
            {
                // Carries the unfinished word down. With width 100 and 20 units per glyph, "aa
                // bbb" overflows at the third b: the break is at glyph 3, pen 60, so two b's move
                // to 0 and 20 and the pen goes from 100 to 40.
                if (breakAt > lineStart)
                {
                    Finish(breakAt, breakAt < glyphs.Count ? glyphs[breakAt].Source : item.Source);
                    for (var g = breakAt; g < glyphs.Count; g++)
                    {
                        var moved = glyphs[g];
                        moved.X -= penAtBreak;
                        glyphs[g] = moved;
                    }
                    pen -= penAtBreak;
                }
                else
                {
                    // No break on this line, as in a word longer than the line, so it is cut
                    // before the current character.
                    Finish(glyphs.Count, item.Source);
                    pen = 0;
                }
                breakAt = -1;
            }

            glyphs.Add(new LaidGlyph
            {
                Codepoint = cp,
                X = pen,
                Advance = advance,
                Style = StyleIndex(styles, new GlyphStyle(face, size, bold && face is { IsBold: false })),
                Source = item.Source,
                Color = run.Color,
                Visible = !blank,
            });
            sizes.Add(size);
            pen += advance;
            prev = cp;
        }
        // Runs for empty text too, so there is at least one line and an empty text still measures
        // one line high.
        Finish(glyphs.Count, items.Count > 0 ? items[^1].Source + 1 : 0);

        var lineArray = lines.ToArray();
        var glyphArray = glyphs.ToArray();
        float total = 0;
        foreach (var l in lineArray) total += l.Height * style.LineSpacing;
        // Relies on TextAnchor's numeric order, three columns to a row: 5 gives row 1 and column
        // 2, centred vertically and aligned right.
        var vertical = (int)style.Alignment / 3;
        var horizontal = (int)style.Alignment % 3;
        var top = vertical switch { 0 => 0, 1 => (height - total) / 2, _ => height - total };
        var y = top;
        float widest = 0;
        for (var li = 0; li < lineArray.Length; li++)
        {
            ref var line = ref lineArray[li];
            var box = line.Height * style.LineSpacing;
            var lineSize = line.Height / fonts.Regular.LineHeight;
            // Line spacing is split evenly above and below: a height of 24 at spacing 1.5 gives a
            // box of 36 with 6 on each side. Glyphs of all faces and sizes in the line share this
            // baseline, taken from the regular face's ascent.
            var baseline = y + (box - line.Height) / 2 + lineSize * fonts.Regular.Ascent;
            line.Left = horizontal switch { 0 => 0, 1 => (width - line.Width) / 2, _ => width - line.Width };
            line.Top = y + (box - line.Height) / 2;
            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                // Turns the line-relative X into a rectangle-relative one, so it must happen
                // exactly once per glyph.
                glyphArray[g].X += line.Left;
                glyphArray[g].Baseline = baseline;
            }
            widest = MathF.Max(widest, line.Width);
            y += box;
        }
        return new TextLayout(glyphArray, styles.ToArray(), lineArray, widest, total, top, scale);
    }

    private static int StyleIndex(List<GlyphStyle> styles, GlyphStyle style)
    {
        for (var i = 0; i < styles.Count; i++)
            if (styles[i] == style) return i;
        styles.Add(style);
        return styles.Count - 1;
    }

    /// <summary>The size a text takes, wrapping at <paramref name="maxWidth"/> when it wraps and the width is above 0.</summary>
    public Vector2 Measure(Zelby.Engine.Text text, float maxWidth)
    {
        // Best fit is off, so this gives the size at the full font size, and the zero height
        // passed below only affects the vertical position, which is not returned.
        var style = TextStyle.Of(text) with { BestFit = false, Wrap = text.wrap && maxWidth > 0 };
        var layout = Layout(text.text ?? "", style, maxWidth > 0 ? maxWidth : 0, 0);
        return new Vector2(layout.Width, layout.Height);
    }
}
