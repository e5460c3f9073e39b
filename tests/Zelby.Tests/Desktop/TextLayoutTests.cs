/*
 * Checks how text is broken into lines, sized, aligned and cached, against fonts with made-up
 * metrics so that expected numbers can be worked out by hand. The layout tests share one static
 * engine, pass it a text, a style and a box, and read back lines, glyphs and run styles. The
 * helpers Style and Lines keep the cases short: one fills in defaults, the other turns a layout
 * back into strings. The last test puts the same engine behind a TextCache and measures a real
 * text component, where object identity shows whether a layout was reused.
 */
using Xunit;
using Zelby.Desktop.Text;
using Zelby.Engine;

namespace Zelby.Tests.Desktop;

public class TextLayoutTests
{
    // Latin glyphs are half an em wide, CJK a whole em; lines are one em high (ascent 0.8, descent 0.2).
    private static readonly TextLayoutEngine Engine = new(new FontSet(
        new FakeFace("latin", cp => cp < 0x2000), new FakeFace("latin-bold", cp => cp < 0x2000, bold: true), [new FakeFace("cjk", LineBreak.IsCjk)]));

    private static TextStyle Style(int size = 10, TextAnchor align = TextAnchor.UpperLeft, bool wrap = true, bool bestFit = false, int minSize = 2, float lineSpacing = 1f, bool bold = false) =>
        new(size, bold, align, RichText: true, wrap, bestFit, minSize, lineSpacing);

    /// <summary>
    /// Strings are rebuilt from glyph codepoints rather than cut from the source, so a newline
    /// leaves no trace, a trailing blank shows up, and a line without glyphs gives "".
    /// </summary>
    private static List<string> Lines(TextLayout layout, string text) =>
        layout.Lines.Select(l => string.Concat(Enumerable.Range(l.FirstGlyph, l.GlyphCount).Select(i => char.ConvertFromUtf32(layout.Glyphs[i].Codepoint)))).ToList();

    /// <summary>
    /// At width 35, "aaa bbb" fills the line exactly (7 x 5) and the blank after it hangs over
    /// without forcing a break. In the fifth case the comma would be fourth on a line of three; it
    /// may not start a line, so the character before it moves down with it.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 35f, new[] { "aaa bbb ", "ccc" })]
    [InlineData("aaa bbb ccc", 20f, new[] { "aaa ", "bbb ", "ccc" })]
    [InlineData("abcdefghij", 20f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("当前已开奖", 30f, new[] { "当前已", "开奖" })]
    [InlineData("当前已，开奖", 30f, new[] { "当前", "已，开", "奖" })]
    [InlineData("ID：12345", 30f, new[] { "ID：", "12345" })]
    [InlineData("one\n\ntwo", 100f, new[] { "one", "", "two" })]
    public void Lines_break_at_blanks_between_cjk_characters_and_inside_overlong_words(string text, float width, string[] expected)
    {
        var layout = Engine.Layout(text, Style(), width, 100);
        Assert.Equal(expected, Lines(layout, text));
        // A lone glyph may be wider than the box because it cannot be split further; 0.01 absorbs
        // float rounding.
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width + 0.01f || l.GlyphCount == 1, $"line wider than {width}: {l.Width}"));
    }

    [Fact]
    public void Trailing_blanks_do_not_count_towards_a_lines_width_and_no_wrap_lets_lines_run_past()
    {
        // With its three blanks the first line would be 25 wide, over the limit of 15, yet it must
        // report 10 for "ab" alone.
        var layout = Engine.Layout("ab   cd", Style(), 15, 100);
        Assert.Equal(10f, layout.Lines[0].Width, 3);
        var unwrapped = Engine.Layout("abcdefgh", Style(wrap: false), 15, 100);
        Assert.Single(unwrapped.Lines);
        Assert.Equal(40f, unwrapped.Width, 3);
    }

    /// <summary>
    /// The free space is 100 - 20 = 80 across for the wider line and 60 - 20 = 40 down, so centred
    /// cases get half of it and right or lower cases all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 40f, 0f)]
    [InlineData(TextAnchor.UpperRight, 80f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 20f)]
    [InlineData(TextAnchor.MiddleCenter, 40f, 20f)]
    [InlineData(TextAnchor.MiddleRight, 80f, 20f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 40f)]
    [InlineData(TextAnchor.LowerCenter, 40f, 40f)]
    [InlineData(TextAnchor.LowerRight, 80f, 40f)]
    public void Nine_alignments_place_the_block_in_the_rectangle(TextAnchor align, float left, float top)
    {
        // Two lines of 20 units in a 100 x 60 rectangle: "abcd" (20 wide) and "ef" (10 wide).
        var layout = Engine.Layout("abcd\nef", Style(align: align), 100, 60);
        Assert.Equal(left, layout.Lines[0].Left, 3);
        Assert.Equal(top, layout.Lines[0].Top, 3);
        Assert.Equal(top + 10, layout.Lines[1].Top, 3);
        // The baseline lies one ascent below the line's top: 0.8 x 10 = 8.
        Assert.Equal(top + 8, layout.Glyphs[0].Baseline, 3);
        // The remainder by 3 gives the column, which relies on the enum being numbered row by row,
        // left to right. Lines align singly, not as a block: "ef" starts at (100 - 10) / 2 = 45
        // when centred.
        var secondLeft = ((int)align % 3) switch { 0 => 0f, 1 => 45f, _ => 90f };
        Assert.Equal(secondLeft, layout.Lines[1].Left, 3);
    }

    [Fact]
    public void Rich_text_runs_set_colour_size_and_bold_per_glyph_and_the_tallest_run_sets_the_line()
    {
        var layout = Engine.Layout("a<color=#FF0000>b</color><size=30>c</size><b>d</b>", Style(), 1000, 100);
        var g = layout.Glyphs;
        Assert.Equal(4, g.Length);
        Assert.Null(g[0].Color);
        Assert.Equal(new Color(1, 0, 0), g[1].Color);
        Assert.Equal(30f, layout.Styles[g[2].Style].Size);
        Assert.Equal("latin-bold", layout.Styles[g[3].Style].Face!.Name);
        Assert.Equal(30f, layout.Lines[0].Height, 3);
        // Source indexes the text with its tags removed, so "d" is 3 although it stands much
        // further on in the markup.
        Assert.Equal(3, g[3].Source);
        Assert.Equal(5f + 5f + 15f, g[3].X, 3);
    }

    [Fact]
    public void Codepoints_no_face_has_get_a_box_and_cjk_comes_from_the_fallback()
    {
        // The emoji takes two UTF-16 units, so the character after it has Source 3, not 2: sources
        // count chars, not codepoints.
        var layout = Engine.Layout("A\U0001F600当", Style(), 1000, 100);
        Assert.Equal(["latin", null, "cjk"], layout.Glyphs.Select(x => layout.Styles[x.Style].Face?.Name));
        Assert.True(layout.Glyphs[1].Visible);
        Assert.Equal(1, layout.Glyphs[1].Source);
        Assert.Equal(3, layout.Glyphs[2].Source);
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_that_fits_but_not_below_the_minimum()
    {
        // 20 Latin glyphs in 100 x 30: at size s they take 10s wide, so 10 per line at 10; 2 lines of s each must fit 30.
        var fit = Engine.Layout("aaaaaaaaaaaaaaaaaaaa", Style(size: 40, bestFit: true), 100, 30);
        // An advance is half an em, so doubling it gives the chosen size. At 15 a glyph is 7.5
        // wide, 13 fit on a line, and two lines are exactly 30 high; at 16 two lines would need
        // 32.
        Assert.Equal(15f, fit.Glyphs[0].Advance * 2, 3);
        Assert.True(fit.Height <= 30);
        // At 20 the text needs two lines, 40 high, which overflows the box of 30; the minimum wins
        // over fitting.
        var floor = Engine.Layout("aaaaaaaaaaaaaaaaaaaa", Style(size: 40, bestFit: true, minSize: 20), 100, 30);
        Assert.Equal(20f, floor.Glyphs[0].Advance * 2, 3);
    }

    [Fact]
    public void Line_spacing_widens_line_boxes_and_the_caret_follows_glyphs_and_lines()
    {
        // Spacing 2 makes a line box 20 high, and the 10 high line sits in its middle, so the tops
        // are 5 and 25.
        var layout = Engine.Layout("ab\ncd", Style(lineSpacing: 2f), 100, 100);
        Assert.Equal(40f, layout.Height, 3);
        Assert.Equal(5f, layout.Lines[0].Top, 3);
        // Caret positions count the newline: 2 is the end of the first line, 3 the start of the
        // second, and 5, the text's length, is still valid.
        Assert.Equal((5f, 5f), Pick(layout.CaretAt(1)));
        Assert.Equal((10f, 5f), Pick(layout.CaretAt(2)));
        Assert.Equal((0f, 25f), Pick(layout.CaretAt(3)));
        Assert.Equal((10f, 25f), Pick(layout.CaretAt(5)));

        static (float, float) Pick((float X, float Top, float Height) c) => (c.X, c.Top);
    }

    [Fact]
    public void The_measure_matches_the_layout_and_is_cached_until_the_text_changes()
    {
        var host = new GameHost();
        var cache = new TextCache(Engine);
        var go = new GameObject("t", host.Scene);
        var text = go.AddComponent<Zelby.Engine.Text>();
        text.fontSize = 10;
        text.text = "aaa bbb ccc";
        // Width 0 means no wrapping: 11 glyphs x 5 = 55. At 20 each word gets its own line, and
        // the widest is 15.
        Assert.Equal(new System.Numerics.Vector2(55, 10), cache.Measure(text, 0));
        Assert.Equal(new System.Numerics.Vector2(15, 30), cache.Measure(text, 20));
        var first = cache.LayoutFor(text, 20, 30);
        Assert.Same(first, cache.LayoutFor(text, 20, 30));
        // Setting an equal text must not drop the cached layout. Assert.Same compares references,
        // so a fresh layout with equal content would fail here.
        text.text = "aaa bbb ccc" + "";
        Assert.Same(first, cache.LayoutFor(text, 20, 30));
        text.text = "aaa";
        Assert.NotSame(first, cache.LayoutFor(text, 20, 30));
        Assert.Equal(new System.Numerics.Vector2(15, 10), cache.Measure(text, 20));
    }
}
