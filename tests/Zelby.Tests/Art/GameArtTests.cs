/*
 * Renders registered pictures into pixel buffers and reads the pixels back to check size,
 * coverage, colour and outline. Registry() supplies a freshly filled registry wherever a real
 * picture is needed; the failing-drawing test registers one broken picture in an empty registry
 * instead. Alpha looks at single pixels and Survey sums up a whole image. The log is static and so
 * shared with other tests, which is why the tests that listen for errors detach their sink in a
 * finally block and look for a picture's name in the lines they caught.
 */
using Zelby.Engine;
using Zelby.Engine.Drawing;
using Zelby.Game.Art;

namespace Zelby.Tests.Art;

public class GameArtTests
{
    /// <summary>
    /// A selection, not the full catalogue: the test using it checks only that these names are
    /// present, so further registered pictures do not make it fail.
    /// </summary>
    private static readonly string[] Required =
    [
        "start/bg", "start/logo", "start/barTrack", "start/barFill", "main/bg",
        "ui/panel", "ui/button", "ui/tabbar", "ui/white", "ui/round",
        "icon1", "icon2", "icon3", "IconMoney", "IconToken",
    ];

    private static PictureRegistry Registry()
    {
        var registry = new PictureRegistry();
        GameArt.RegisterAll(registry);
        return registry;
    }

    [Fact]
    public void Registers_every_picture_the_game_names()
    {
        var names = Registry().Names;
        Assert.All(Required, n => Assert.Contains(n, names));
    }

    /// <summary>
    /// Turns each registered name into a test case of its own, so a newly registered picture is
    /// rendered and checked without a change here.
    /// </summary>
    public static TheoryData<string> Names() => new(Registry().Names);

    /// <summary>Set ZELBY_ART_PREVIEW=DIR to also write every picture, at both scales, as PNG files into DIR.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Renders_at_two_scales_and_is_not_blank(string name)
    {
        Assert.True(Registry().TryGet(name, out var picture));
        var (w, h) = picture.NaturalSize;
        var preview = Environment.GetEnvironmentVariable("ZELBY_ART_PREVIEW");
        foreach (var ppu in new[] { 0.5f, 1f })
        {
            // MathF.Round takes halves to the even number: a side of 45 at scale 0.5 is 22.5 and
            // becomes 22. The image must later have exactly this size.
            int pw = (int)MathF.Round(w * ppu), ph = (int)MathF.Round(h * ppu);
            var errors = new List<string>();
            // The lock is needed because tests running in parallel can log from other threads
            // while this sink is attached.
            void Sink(LogLevel level, string line) { if (level == LogLevel.Error) lock (errors) errors.Add(line); }
            Log.AddSink(Sink);
            PixelBuffer image;
            try { image = picture.Render(pw, ph, ppu); }
            finally { Log.RemoveSink(Sink); }

            // Only errors that mention this picture count, since the sink also hears what other
            // tests log.
            Assert.DoesNotContain(errors, e => e.Contains(name, StringComparison.Ordinal));
            Assert.Equal((pw, ph), (image.Width, image.Height));
            var (visible, distinct) = Survey(image);
            // Integer division sets the bar at two percent: an image of 100 × 100 needs more than
            // 200 visible pixels.
            Assert.True(visible > pw * ph / 50, $"{name} at {ppu}: only {visible} visible pixels");
            // The plain white square is the one picture meant to have a single colour.
            if (name != "ui/white") Assert.True(distinct > 1, $"{name} at {ppu} is a single colour");

            if (!string.IsNullOrEmpty(preview))
                PngEncoder.Save(image, Path.Combine(preview, $"{name.Replace('/', '_')}@{ppu:0.0}x.png"));
        }
    }

    [Fact]
    public void Plain_white_square_is_opaque_white()
    {
        Assert.True(Registry().TryGet("ui/white", out var picture));
        var image = picture.Render(7, 5, 0.3f);
        // Walks all 35 pixels of the 7 × 5 image row by row: index 9 is x 2, y 1.
        Assert.All(Enumerable.Range(0, 35), i => Assert.Equal(Color.white, image.GetPixel(i % 7, i / 7)));
    }

    [Theory]
    [InlineData(47, 44)]
    [InlineData(300, 44)]
    [InlineData(562, 44)]
    public void Bar_fill_covers_the_width_it_is_drawn_at(int width, int height)
    {
        Assert.True(Registry().TryGet("start/barFill", out var picture));
        var image = picture.Render(width, height, 1f);
        // Opaque at the middle of both ends, transparent at the rounded corners.
        Assert.Equal(255, Alpha(image, 2, height / 2));
        // Mirrors the column 2 checked before: at width 47 this is column 44.
        Assert.Equal(255, Alpha(image, width - 3, height / 2));
        Assert.Equal(0, Alpha(image, 0, 0));
        Assert.Equal(0, Alpha(image, width - 1, height - 1));
    }

    [Theory]
    [InlineData("ui/button", 300)]
    [InlineData("ui/button_green", 440)]
    [InlineData("ui/button_blue", 1000)]
    [InlineData("ui/button_green", 1000)]
    public void Stretched_buttons_keep_round_ends(string name, int width)
    {
        Assert.True(Registry().TryGet(name, out var picture));
        var image = picture.Render(width, 150, 1f);
        // The body is a pill inset by the shadow's room: its ends are half circles of radius 55 centred 75 down.
        const int pad = (int)UiArt.Pad, mid = 75, r = 55;
        Assert.Equal(255, Alpha(image, pad + 2, mid));
        Assert.Equal(255, Alpha(image, width - pad - 3, mid));
        // A point just inside the end circle at 45° is on the body; a stretched picture's flattened end would miss it.
        var d = (int)(r - r * MathF.Sqrt(0.5f)) + 4;
        Assert.Equal(255, Alpha(image, pad + d, pad + d));
        Assert.Equal(255, Alpha(image, width - pad - d - 1, pad + d));
        // ... and one just outside it is off the body, as it would not be for corners rounded less than a half circle.
        var e = (int)(r - r * MathF.Sqrt(0.5f)) - 4;
        // The limit is 60 of 255 rather than 0 because this point lies where the shadow may still
        // tint it.
        Assert.True(Alpha(image, pad + e, pad + e) < 60, "the end is a whole half circle");
        Assert.True(Alpha(image, width - pad - e - 1, pad + e) < 60, "the end is a whole half circle");
    }

    /// <summary>
    /// The third burst case asks for the large pixel size at the small scale, so the circle has to
    /// follow the pixels requested and not the scale alone.
    /// </summary>
    [Theory]
    [InlineData("reward/burst", 1000, 1f)]
    [InlineData("reward/burst", 500, 0.5f)]
    [InlineData("reward/burst", 1000, 0.5f)]
    [InlineData("ui/spinner", 160, 1f)]
    [InlineData("ui/spinner", 80, 0.5f)]
    public void Turning_pictures_stay_inside_their_circle(string name, int side, float ppu)
    {
        Assert.True(Registry().TryGet(name, out var picture));
        var image = picture.Render(side, side, ppu);
        // Turned by any angle a square picture's outline must not show: nothing is drawn outside the inscribed circle.
        var c = side / 2f;
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
            {
                // Measures from the pixel's centre: with side 160 the corner pixel is at (-79.5,
                // -79.5) from the middle, well beyond the radius of 80.
                var dx = x + 0.5f - c;
                var dy = y + 0.5f - c;
                if (dx * dx + dy * dy >= c * c) Assert.True(Alpha(image, x, y) == 0, $"pixel ({x}, {y}) of {name} is drawn");
            }
    }

    [Fact]
    public void A_failing_drawing_is_logged_and_still_returns_a_picture()
    {
        var registry = new PictureRegistry();
        var errors = new List<string>();
        void Sink(LogLevel level, string line) { if (level == LogLevel.Error) lock (errors) errors.Add(line); }
        Log.AddSink(Sink);
        try
        {
            // Fills the left half and then throws, so the result shows whether work done before
            // the failure is kept.
            var picture = ArtBook.Register("test/broken", 10, 10, p =>
            {
                p.Fill(Shape.Rect(new ArtRect(0, 0, 5, 10)), Color.white);
                throw new InvalidOperationException("boom");
            }, registry);
            // The exception must not escape from Render; it should only reach the log.
            var image = picture.Render(10, 10, 1f);
            Assert.Equal(1f, image.GetPixel(1, 1).a);
            // x 8 is in the right half, which the drawing never reached, so it stays transparent.
            Assert.Equal(0f, image.GetPixel(8, 1).a);
        }
        finally { Log.RemoveSink(Sink); }
        Assert.Contains(errors, e => e.Contains("test/broken", StringComparison.Ordinal) && e.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// A size of zero is raised to one pixel, so (0, 0) gives a 1 × 1 image, while a NaN or zero
    /// scale leaves the requested 20 × 20 as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f)]
    [InlineData(20, 20, float.NaN)]
    [InlineData(20, 20, 0f)]
    public void Odd_render_requests_still_give_a_picture(int pw, int ph, float ppu)
    {
        Assert.True(Registry().TryGet("IconToken", out var picture));
        var image = picture.Render(pw, ph, ppu);
        Assert.Equal((Math.Max(1, pw), Math.Max(1, ph)), (image.Width, image.Height));
    }

    /// <summary>
    /// Pixels are four bytes each, row after row, with alpha last: (2, 1) in an image 7 wide is
    /// byte (7 + 2) * 4 + 3 = 39. x must be below the width, or the index falls in a later row.
    /// </summary>
    private static byte Alpha(PixelBuffer image, int x, int y) => image.Pixels[(y * image.Width + x) * 4 + 3];

    /// <summary>
    /// Counts pixels that are not fully transparent and the different values among them.
    /// </summary>
    private static (int Visible, int Distinct) Survey(PixelBuffer image)
    {
        var px = image.Pixels;
        var colours = new HashSet<uint>();
        var visible = 0;
        for (var i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] == 0) continue;
            visible++;
            // The four bytes are compared as one number, alpha included, so one colour at two
            // opacities counts as two. Collecting stops at 64 values, which keeps the set small;
            // callers only need to tell one from several.
            if (colours.Count < 64) colours.Add(BitConverter.ToUInt32(px, i));
        }
        return (visible, colours.Count);
    }
}
