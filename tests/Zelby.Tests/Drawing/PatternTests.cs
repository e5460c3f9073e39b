/*
 * Checks repeated and textured fills, and the digit shapes, by rendering them or by sampling their
 * distance functions. Patterns are shapes, so they are held to the painter's rule that a reported
 * distance must not exceed the true one; grain and layers are brushes, and are judged by their
 * pixels. Expected results come from a slower equivalent, such as copies placed one by one or
 * brushes filled in turn. Random points and grain use fixed seeds, so a failure repeats.
 */
using System.Numerics;
using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Tests.Drawing;

public class PatternTests
{
    private static int Alpha(PixelBuffer b, int x, int y) => b.Pixels[(y * b.Width + x) * 4 + 3];

    /// <summary>
    /// Left, top, width and height: it spans 4 to 116 by 4 to 96, leaving a margin of 4 in the 120
    /// x 100 image where anything painted outside the area would show.
    /// </summary>
    private static readonly ArtRect Area = new(4, 4, 112, 92);

    public static TheoryData<string, Shape> Patterns() => new()
    {
        { "slanted stripes", Pattern.Stripes(Area, 17, 6, 35, 3) },
        { "ripples", Pattern.Ripples(Area, 10, 90, 14, 5) },
        { "waves", Pattern.Waves(Area, 18, 5, 6, 40, 1) },
        { "zigzag", Pattern.Zigzag(Area, 18, 5, 6, 30, 1) },
        { "dots on a staggered grid", Pattern.Repeat(Shape.Circle(0, 0, 6), Area, 20, 15, 10) },
        { "stars on a grid", Pattern.Repeat(Shape.Star(0, 0, 9, 4, 5, 12, 1), Area, 22, 19, 11) },
        { "turned", Pattern.Repeat(Shape.RoundRect(ArtRect.Centered(0, 0, 12, 8), 2), Area, 16, 12).Rotated(20, 60, 50) },
    };

    /// <summary>
    /// The painter skips runs of pixels by the distance a shape reports, so a pattern that overstated it would drop
    /// copies or edges: every pixel must match the coverage of its own distance.
    /// </summary>
    [Theory]
    [MemberData(nameof(Patterns))]
    public void Patterns_paint_the_same_pixels_as_evaluating_each_one(string name, Shape shape)
    {
        var image = Painter.Render(120, 100, 1, p => p.Fill(shape, Color.white));
        var worst = 0;
        for (var y = 0; y < 100; y++)
        {
            for (var x = 0; x < 120; x++)
            {
                // This is the painter's coverage rule applied to the pattern's own distance, so it
                // catches skipped pixels; whether the distance itself is right is tested
                // separately below.
                var expected = Math.Clamp(0.5f - shape.Distance(new Vector2(x + 0.5f, y + 0.5f)), 0, 1) * 255;
                worst = Math.Max(worst, (int)MathF.Abs(Alpha(image, x, y) - expected));
            }
        }
        Assert.True(worst <= 1, $"{name}: differs by {worst}");
    }

    [Fact]
    public void A_repeated_motif_is_every_copy_of_it_and_nothing_else()
    {
        var motif = Shape.Circle(0, 0, 6);
        var shape = Pattern.Repeat(motif, Area, 20, 15, 10);
        // The same copies placed one by one.
        var copies = new List<Shape>();
        // Steps are 20 across and 15 down, with odd rows moved right by 10. The loops run past the
        // area on the left, right and bottom, and the Intersect below cuts the surplus off.
        for (var row = 0; row * 15 <= Area.Height + 15; row++)
        {
            for (var col = -1; col * 20 <= Area.Width + 20; col++)
                copies.Add(motif.Moved(Area.Left + col * 20 + (row % 2 == 1 ? 10 : 0), Area.Top + row * 15));
        }
        var union = Shape.All(copies).Intersect(Shape.Rect(Area));
        var rng = new Random(3);
        for (var i = 0; i < 4000; i++)
        {
            var q = new Vector2(Area.Left + (float)rng.NextDouble() * Area.Width, Area.Top + (float)rng.NextDouble() * Area.Height);
            var exact = union.Distance(q);
            var got = shape.Distance(q);
            // Never more than the true distance (a safe skip), and exact next to the copies, where edges are drawn.
            Assert.True(got <= exact + 1e-3f, $"at {q}: {got} > {exact}");
            // Points inside a copy have negative distances and are compared too. Further out than
            // 1.4 a smaller answer is allowed, since it only makes the painter skip less.
            if (exact < 1.4f) Assert.Equal(exact, got, 3);
        }
    }

    [Fact]
    public void A_motif_larger_than_its_step_is_refused()
    {
        // The first circle is 24 wide, more than the step of 20. The second is only 16 wide but
        // sits off centre and reaches 13 to the right, past half a step, so its place counts as
        // well as its size.
        Assert.Throws<ArgumentException>(() => Pattern.Repeat(Shape.Circle(0, 0, 12), Area, 20, 30));
        Assert.Throws<ArgumentException>(() => Pattern.Repeat(Shape.Circle(5, 0, 8), Area, 20, 30));
    }

    [Fact]
    public void Grain_is_fixed_by_its_seed_and_leaves_the_tone_unchanged()
    {
        var grey = Color.Hex("#808080");
        PixelBuffer Grained(int seed) => Painter.Render(200, 120, 1, p =>
        {
            p.Clear(grey);
            p.Fill(Shape.Rect(new ArtRect(0, 0, 200, 120)), Pattern.Grain(0.2f, 20, seed, Color.white, Color.black));
        });
        var a = Grained(4);
        Assert.Equal(a.Pixels, Grained(4).Pixels);
        Assert.NotEqual(a.Pixels, Grained(5).Pixels);

        double sum = 0;
        int lowest = 255, highest = 0;
        // Going by fours reads the red channel alone, which is enough for black and white grain on
        // grey.
        for (var i = 0; i < a.Pixels.Length; i += 4)
        {
            sum += a.Pixels[i];
            lowest = Math.Min(lowest, a.Pixels[i]);
            highest = Math.Max(highest, a.Pixels[i]);
        }
        var mean = sum / (a.Pixels.Length / 4);
        Assert.InRange(mean, 128 - 3, 128 + 3);
        // Without this a flat grey would pass, since its mean is exactly 128.
        Assert.True(highest - lowest > 20, $"grain spans only {lowest} to {highest}");
    }

    [Fact]
    public void Layers_paint_as_the_same_brushes_filled_one_after_another()
    {
        var box = new ArtRect(0, 0, 64, 48);
        var shape = Shape.RoundRect(box.Inset(3), 10);
        Brush[] brushes =
        [
            Brush.Linear(box, 30, (0, Color.Hex("#FF7DBA")), (1, Color.Hex("#2F6DF0"))),
            Brush.Radial(20, 10, 40, (0, Color.white.WithAlpha(0.6f)), (1, Color.white.WithAlpha(0))),
            Pattern.Grain(0.3f, 8, 2),
        ];
        var layered = Painter.Render(64, 48, 1, p => p.Fill(shape, Pattern.Layers(brushes)));
        var oneByOne = Painter.Render(64, 48, 1, p => { foreach (var b in brushes) p.Fill(shape, b); });
        // Edge pixels differ slightly: a stack of partly covering fills lets a little more through than one fill.
        var inner = 0;
        // These bounds stay clear of the inset of 3 and the rounded corners: the nearest corner
        // pixel is still over 3 units inside, so both images have full coverage there.
        for (var y = 8; y < 40; y++)
            for (var x = 8; x < 56; x++)
                for (var c = 0; c < 4; c++) inner = Math.Max(inner, Math.Abs(layered.Pixels[(y * 64 + x) * 4 + c] - oneByOne.Pixels[(y * 64 + x) * 4 + c]));
        Assert.True(inner <= 1, $"layers differ by {inner}");
        // A stack of no brushes is refused rather than painted as nothing.
        Assert.Throws<ArgumentException>(() => Pattern.Layers());
    }

    [Fact]
    public void Digits_are_told_apart_and_stay_in_their_box()
    {
        const float h = 40;
        var w = Glyphs.DigitWidth(h);
        var renders = new byte[10][];
        for (var d = 0; d < 10; d++)
        {
            var glyph = Glyphs.Digit(d, 30, 30, h);
            var b = glyph.Bounds;
            // The digit is centred on (30, 30) and 40 high, so its box runs from 10 to 50 down and
            // half of w to either side, with half a unit to spare.
            Assert.True(b.Left >= 30 - w / 2 - 0.5f && b.Right <= 30 + w / 2 + 0.5f && b.Top >= 10 - 0.5f && b.Bottom <= 50 + 0.5f, $"{d}: {b}");
            renders[d] = Painter.Render(60, 60, 1, p => p.Fill(glyph, Color.white)).Pixels;
        }
        for (var a = 0; a < 10; a++)
        {
            for (var b = a + 1; b < 10; b++)
            {
                var differing = 0;
                // Starting at 3 compares alpha only. A pixel counts when it changes by more than
                // half the range, so small shifts in edge smoothing do not make two digits look
                // different.
                for (var i = 3; i < renders[a].Length; i += 4) if (Math.Abs(renders[a][i] - renders[b][i]) > 128) differing++;
                Assert.True(differing > 60, $"{a} and {b} look alike ({differing} pixels apart)");
            }
        }
        // An empty string gives an empty shape rather than an exception.
        Assert.True(Glyphs.Number("", 0, 0, 10).Bounds.IsEmpty);
    }
}
