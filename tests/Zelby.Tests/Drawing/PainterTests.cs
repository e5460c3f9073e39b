/*
 * Checks the painter's pixels against values computed independently from shape distances, or
 * against simple geometry. Nearly all tests render a small buffer through Paint and read single
 * pixels with Alpha or Rgba; one drives a Painter directly to test flushing. The painter's
 * shortcuts for hard and blurred fills are compared with a plain per-pixel formula, for which
 * ErfcReference supplies the blur curve. Further tests cover gradients, shadows, clipping,
 * strokes, erasing and the colour left in transparent pixels.
 */
using System.Numerics;
using Zelby.Engine;
using Zelby.Engine.Drawing;
using Zelby.Game.Art;

namespace Zelby.Tests.Drawing;

public class PainterTests
{
    private static PixelBuffer Paint(int w, int h, float ppu, Action<Painter> draw) => Painter.Render(w, h, ppu, draw);

    /// <summary>
    /// Pixels are stored row by row, four bytes each in the order R, G, B, A, so alpha is the byte
    /// at offset 3.
    /// </summary>
    private static int Alpha(PixelBuffer b, int x, int y) => b.Pixels[(y * b.Width + x) * 4 + 3];

    private static (int R, int G, int B, int A) Rgba(PixelBuffer b, int x, int y)
    {
        var i = (y * b.Width + x) * 4;
        return (b.Pixels[i], b.Pixels[i + 1], b.Pixels[i + 2], b.Pixels[i + 3]);
    }

    /// <summary>
    /// Coverage is 0.5 minus the signed distance from the pixel's centre to the edge. With the edge
    /// at 30.25, the centre at 30.5 is 0.25 outside, so coverage is 0.25 and alpha about 64.
    /// </summary>
    [Theory]
    // ppu, right edge in units, the pixel column the edge crosses, its expected alpha
    [InlineData(1f, 30.5f, 30, 128)]   // edge through the pixel centre: half covered
    [InlineData(1f, 30.25f, 30, 64)]   // a quarter in
    [InlineData(2f, 30.25f, 60, 128)]  // the same edge lands on a pixel centre at twice the scale
    [InlineData(0.5f, 31f, 15, 128)]
    public void Coverage_is_full_inside_empty_outside_and_partial_on_the_edge(float ppu, float right, int edgeX, int expected)
    {
        var image = Paint(80, 40, ppu, p => p.Fill(Shape.Rect(ArtRect.FromEdges(4, 4, right, 16)), Color.white));
        // Row 10 in units lies between the rectangle's top and bottom (4 and 16), so only the
        // right edge affects the pixels read.
        var midY = (int)(10 * ppu);
        Assert.Equal(255, Alpha(image, edgeX - 2, midY));
        Assert.Equal(0, Alpha(image, edgeX + 2, midY));
        Assert.InRange(Alpha(image, edgeX, midY), expected - 2, expected + 2);
    }

    public static TheoryData<string, Shape> Shapes() => new()
    {
        { "long rotated ellipse", Shape.Ellipse(50, 50, 14, 44).Rotated(30, 50, 50) },
        { "smooth union", Shape.Circle(30, 50, 20).SmoothUnion(Shape.Circle(70, 50, 16), 24) },
        { "rounded star", Shape.Star(50, 50, 44, 18, 5, 10, 3) },
        { "wavy circle", Shape.Wavy(50, 50, 38, 12, 0.06f) },
        { "arc", Shape.Arc(50, 50, 34, 10, -30, 250) },
        { "bitten ring", Shape.Ring(50, 50, 30, 12).Minus(Shape.Circle(80, 30, 16)) },
        { "rays", Shape.Rays(50, 50, 48, 9, 0.4f) },
        { "paw", UiArt.Paw(50, 50, 30) },
    };

    /// <summary>The painter skips runs of pixels it can prove are all in or all out; that must never change a pixel.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Skipping_runs_gives_the_same_pixels_as_evaluating_each_one(string name, Shape shape)
    {
        var hard = Paint(100, 100, 1, p => p.Fill(shape, Color.white));
        var soft = Paint(100, 100, 1, p => p.FillSoft(shape, Color.white, 8));
        // A wide blur samples its distance sparsely and interpolates, so it may stray a few levels at creases.
        var wide = Paint(100, 100, 1, p => p.FillSoft(shape, Color.white, 40));
        var (worstHard, worstSoft, worstWide) = (0, 0, 0);
        for (var y = 0; y < 100; y++)
        {
            for (var x = 0; x < 100; x++)
            {
                // Distances are taken at pixel centres, hence the 0.5; at scale 1 they are in
                // pixels. Negative means inside.
                var d = shape.Distance(new Vector2(x + 0.5f, y + 0.5f));
                worstHard = Math.Max(worstHard, Off(hard, x, y, Math.Clamp(0.5f - d, 0, 1)));
                // A Gaussian blur of a straight edge gives 0.5 * erfc(d / (sigma * sqrt 2)), with
                // sigma half the blur: 4 for a blur of 8, 20 for 40. On the edge itself, d = 0
                // gives one half.
                worstSoft = Math.Max(worstSoft, Off(soft, x, y, 0.5f * ErfcReference(d / 4 / MathF.Sqrt(2))));
                worstWide = Math.Max(worstWide, Off(wide, x, y, 0.5f * ErfcReference(d / 20 / MathF.Sqrt(2))));
            }
        }
        Assert.True(worstHard <= 1, $"{name}: fill differs by {worstHard}");
        Assert.True(worstSoft <= 2, $"{name}: soft fill differs by {worstSoft}");
        Assert.True(worstWide <= 8, $"{name}: wide soft fill differs by {worstWide}");

        // The cast drops the fraction, so a reported difference of 1 stands for anything from 1 up
        // to just under 2 levels.
        static int Off(PixelBuffer image, int x, int y, float expected) => (int)MathF.Abs(Alpha(image, x, y) - expected * 255);
    }

    /// <summary>A wide blur over a shape much bigger than the blur jumps across its solid inside and empty outside.</summary>
    [Theory]
    [InlineData(24f)]
    [InlineData(60f)]
    public void Wide_blur_of_a_large_shape_matches_the_reference_everywhere(float blur)
    {
        // The body spans 120 to 500 across and 100 to 520 down, and the circle cuts a hole in its
        // solid part, so a jump through the inside must still stop for the hole's edge.
        var shape = Shape.RoundRect(new ArtRect(120, 100, 380, 420), 90).Minus(Shape.Circle(310, 290, 50));
        var image = Paint(620, 620, 1, p => p.FillSoft(shape, Color.white, blur));
        var sigma = blur / 2;
        var worst = 0;
        // Each third row is enough to sample the shape, but columns are all checked, so a wrong
        // stretch within a sampled row shows up.
        for (var y = 0; y < 620; y += 3)
        {
            for (var x = 0; x < 620; x++)
            {
                var d = shape.Distance(new Vector2(x + 0.5f, y + 0.5f));
                var expected = 0.5f * ErfcReference(d / sigma / MathF.Sqrt(2)) * 255;
                worst = Math.Max(worst, (int)MathF.Abs(Alpha(image, x, y) - expected));
            }
        }
        Assert.True(worst <= 8, $"wide blur differs by {worst}");
    }

    /// <summary>erfc from the Taylor series of erf in double precision: slow, but independent of the painter's table.</summary>
    private static float ErfcReference(float z)
    {
        // Past 4.5 erfc is within about 2e-10 of its limit, far below one alpha level. The cut
        // also keeps z small enough for 80 terms of the series to converge.
        if (z > 4.5f) return 0;
        if (z < -4.5f) return 2;
        double sum = 0, term = z;
        for (var n = 0; n < 80; n++)
        {
            // Here term is (-1)^n * z^(2n+1) / n!, starting at z; the next line turns it into the
            // following one, so no factorial is computed.
            sum += term / (2 * n + 1);
            term *= -(double)z * z / (n + 1);
        }
        return (float)(1 - 2 / Math.Sqrt(Math.PI) * sum);
    }

    [Theory]
    [InlineData(90f, 0, 0, 0, 99)]     // top to bottom
    [InlineData(0f, 0, 0, 99, 0)]      // left to right
    [InlineData(45f, 0, 0, 99, 99)]    // corner to corner
    public void Linear_gradient_ends_on_its_end_colours(float degrees, int x0, int y0, int x1, int y1)
    {
        var red = Color.Hex("#FF0000");
        var blue = Color.Hex("#0000FF");
        var box = new ArtRect(0, 0, 100, 100);
        var image = Paint(100, 100, 1, p => p.Fill(Shape.Rect(box), Brush.Linear(box, degrees, (0, red), (1, blue))));
        var start = Rgba(image, x0, y0);
        var end = Rgba(image, x1, y1);
        // The end pixels' centres lie half a pixel inside the box, so they are about half a
        // percent off the pure colour; the margin of 7 or 8 levels covers that.
        Assert.True(start.R >= 248 && start.B <= 8, $"start {start}");
        Assert.True(end.B >= 248 && end.R <= 8, $"end {end}");
    }

    [Fact]
    public void Radial_gradient_runs_from_centre_to_radius()
    {
        var image = Paint(100, 100, 1, p => p.Fill(Shape.Rect(new ArtRect(0, 0, 100, 100)),
            Brush.Radial(50, 50, 40, (0, Color.white), (1, Color.black))));
        // The centre of pixel 50 is at 50.5, about 0.7 from the gradient's centre, so it is just
        // short of white. Row 70 is 20.5 away, 51% of the radius, which gives about 124.
        Assert.True(Rgba(image, 50, 50).R >= 250);
        Assert.True(Rgba(image, 50, 92).R <= 3);   // beyond the radius the last stop holds
        Assert.InRange(Rgba(image, 50, 70).R, 120, 136);
    }

    [Fact]
    public void Drop_shadow_falls_outside_the_shape_on_the_offset_side()
    {
        // The body covers 30 to 70, and the shadow, moved down by 10, covers 40 to 80 before
        // blurring. Row 76 is therefore inside the shadow but below the body, while row 25 is 14.5
        // above the shadow's edge.
        var body = Shape.RoundRect(new ArtRect(30, 30, 40, 40), 6);
        var image = Paint(100, 100, 1, p =>
        {
            p.DropShadow(body, new Shadow(Color.black.WithAlpha(0.8f), 12, 0, 10));
            p.Fill(body, Color.white);
        });
        Assert.Equal((255, 255, 255, 255), Rgba(image, 50, 50));
        var below = Alpha(image, 50, 76);
        var above = Alpha(image, 50, 25);
        Assert.True(below > 60, $"below {below}");
        Assert.True(below > above * 3, $"below {below}, above {above}");
        Assert.True(Rgba(image, 50, 76).R < 10, "the shadow is the shadow's colour");
        Assert.Equal(0, Alpha(image, 2, 2));
    }

    [Fact]
    public void Clip_keeps_drawing_inside_the_shape_until_it_ends()
    {
        var image = Paint(100, 40, 1, p =>
        {
            // The clip lasts until it is disposed, so the second fill has to stand outside the
            // using block to be drawn whole.
            using (p.Clip(Shape.Rect(new ArtRect(0, 0, 50, 20))))
                p.Fill(Shape.Rect(new ArtRect(0, 0, 100, 40)), Color.white);
            p.Fill(Shape.Rect(new ArtRect(0, 30, 100, 10)), Color.white);
        });
        Assert.Equal(255, Alpha(image, 10, 10));
        Assert.Equal(0, Alpha(image, 60, 10));   // right of the clip
        Assert.Equal(0, Alpha(image, 10, 25));   // below the clip
        Assert.Equal(255, Alpha(image, 90, 35)); // after the clip ended
    }

    [Fact]
    public void Transparent_pixels_beside_a_shape_carry_its_colour()
    {
        // The edge runs through x = 30; pixels 30 and 31 are empty, and take the circle's colour for filtering.
        var image = Paint(40, 40, 1, p => p.Fill(Shape.Circle(20, 20, 10), Color.Hex("#FF3080")));
        foreach (var x in new[] { 30, 31 })
        {
            var beside = Rgba(image, x, 20);
            Assert.Equal(0, beside.A);
            Assert.True(beside.R > 240 && beside.G is > 30 and < 70 && beside.B is > 110 and < 150, $"beside {beside}");
        }
        // Colour spreads only a short way from the shape; a far pixel keeps zero in all four
        // channels.
        Assert.Equal((0, 0, 0, 0), Rgba(image, 1, 1));
    }

    [Fact]
    public void Painting_continues_over_a_flushed_result_and_transforms_apply()
    {
        var buffer = new PixelBuffer(60, 60);
        var p = new Painter(buffer, 1);
        p.Fill(Shape.Rect(new ArtRect(0, 0, 60, 60)), Color.Hex("#FF0000"));
        // Flushing writes the painted result to the buffer, and the half-transparent blue must
        // then blend over that red, giving about 128 of each.
        p.Flush();
        // Turned about (30, 30), the bar covers x 25 to 35 over the whole height: pixel (30, 5)
        // falls inside it, and (5, 30), inside the bar before turning, stays red.
        p.Rotate(90, 30, 30);
        // A wide bar turned a quarter becomes a tall one.
        p.Fill(Shape.Rect(new ArtRect(0, 25, 60, 10)), Color.Hex("#0000FF").WithAlpha(0.5f));
        p.Flush();
        var crossed = Rgba(buffer, 30, 5);
        Assert.InRange(crossed.R, 124, 132);
        Assert.InRange(crossed.B, 124, 132);
        Assert.Equal((255, 0, 0, 255), Rgba(buffer, 5, 30));
    }

    [Fact]
    public void Stroke_paints_only_the_band_and_erase_cuts_holes()
    {
        // The band is centred on the outline, so it reaches from 17 to 23 units from the centre.
        // Pixel 50 is 20.5 away and pixel 57 is 27.5.
        var ring = Paint(60, 60, 1, p => p.Stroke(Shape.Circle(30, 30, 20), Color.white, 6));
        Assert.Equal(255, Alpha(ring, 50, 30));
        Assert.Equal(0, Alpha(ring, 30, 30));
        Assert.Equal(0, Alpha(ring, 57, 30));

        var holed = Paint(60, 60, 1, p =>
        {
            // Erase lowers alpha that is already there, so the canvas is first made opaque; the
            // erasing fill's white leaves no colour behind.
            p.Clear(Color.white);
            p.Fill(Shape.Circle(30, 30, 10), Color.white, 1, BlendMode.Erase);
        });
        Assert.Equal(0, Alpha(holed, 30, 30));
        Assert.Equal(255, Alpha(holed, 5, 5));
    }
}
