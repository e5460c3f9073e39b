/*
 * Renders the registered scratch-card covers and checks that no two look alike, that a cover
 * renders the same twice and that it leaves no transparent pixel. Each test builds its own
 * registry and fetches covers by name, from img/1 up to GameArt.CoverCount, so a loop index is
 * always one below the cover's number. The contact sheet test only draws pictures for a person to
 * look at, and writes them when the preview folder is set.
 */
using Zelby.Engine;
using Zelby.Engine.Drawing;
using Zelby.Game.Art;

namespace Zelby.Tests.Art;

/// <summary>
/// The 43 scratch-card covers. With ZELBY_ART_PREVIEW=DIR set, a contact sheet of all of them (natural shape, and
/// stretched as main-page card backgrounds under the card shine) is written to DIR/covers.png.
/// </summary>
public class CoverTests
{
    private static PictureRegistry Registry()
    {
        var registry = new PictureRegistry();
        GameArt.RegisterAll(registry);
        return registry;
    }

    [Fact]
    public void Every_cover_is_visibly_different_from_every_other()
    {
        var registry = Registry();
        const int w = 180, h = 120;
        var covers = new float[GameArt.CoverCount][];
        // Iterations run in parallel without a lock, because each one writes only its own slot of
        // the array.
        Parallel.For(0, GameArt.CoverCount, i =>
        {
            Assert.True(registry.TryGet($"img/{i + 1}", out var picture));
            var image = picture.Render(w, h, 0.2f);
            // Every fourth byte is alpha and is dropped, as it would only dilute the difference. A
            // cover becomes 180 × 120 × 3 = 64,800 values from 0 to 1.
            covers[i] = image.Pixels.Where((_, k) => k % 4 != 3).Select(b => b / 255f).ToArray();
        });

        // Mean difference per channel, 0 to 1: a same-looking pair (one pattern in one colour) comes out near 0.
        var closest = (Distance: float.MaxValue, A: 0, B: 0);
        for (var a = 0; a < covers.Length; a++)
        {
            // Starting at a + 1 compares each pair once and never a cover with itself; 43 covers
            // make 903 pairs.
            for (var b = a + 1; b < covers.Length; b++)
            {
                float sum = 0;
                for (var k = 0; k < covers[a].Length; k++) sum += MathF.Abs(covers[a][k] - covers[b][k]);
                var d = sum / covers[a].Length;
                if (d < closest.Distance) closest = (d, a + 1, b + 1);
            }
        }
        // 0.03 is a mean difference of about 7.7 levels out of 255 per channel.
        Assert.True(closest.Distance > 0.03f, $"img/{closest.A} and img/{closest.B} differ by only {closest.Distance:0.000}");
    }

    [Fact]
    public void A_cover_is_the_same_each_time_and_fills_its_whole_rectangle()
    {
        Assert.True(Registry().TryGet("img/17", out var picture));
        var first = picture.Render(200, 66, 0.2f);
        var again = picture.Render(200, 66, 0.2f);
        Assert.Equal(first.Pixels, again.Pixels);
        // Alpha sits at bytes 3, 7, 11 and so on; 255 in each means the cover is fully opaque.
        for (var i = 3; i < first.Pixels.Length; i += 4) Assert.Equal(255, first.Pixels[i]);
    }

    [Fact]
    public void Contact_sheet()
    {
        var preview = Environment.GetEnvironmentVariable("ZELBY_ART_PREVIEW");
        // Without the variable the test passes here and writes nothing.
        if (string.IsNullOrEmpty(preview)) return;
        var registry = Registry();
        const int cols = 6, cw = 300, ch = 200, gap = 12;
        // Rounds up so that a part-filled last row gets its space: (43 + 5) / 6 = 8 rows.
        var rows = (GameArt.CoverCount + cols - 1) / cols;
        var sheet = new PixelBuffer(cols * (cw + gap) + gap, rows * (ch + gap) + gap);
        var p = new Painter(sheet, 1f);
        p.Clear(Palette.CalmMid);
        for (var i = 0; i < GameArt.CoverCount; i++)
        {
            Assert.True(registry.TryGet($"img/{i + 1}", out var picture));
            // The remainder picks the column and the quotient the row. For img/8, i is 7, so it
            // lands in column 1, row 1, at x = 12 + 312 = 324 and y = 12 + 212 = 224.
            p.Composite(picture.Render(cw, ch, cw / GameArt.CoverWidth), gap + i % cols * (cw + gap), gap + i / cols * (ch + gap));
        }
        p.Flush();
        PngEncoder.Save(sheet, Path.Combine(preview, "covers.png"));

        // As the main page shows them: stretched to card shape, the shine laid over.
        const int sw = 500, sh = 165;
        // The 15 rows are fixed, not derived from the count: three columns give 45 places, enough
        // for 43 covers. More than 45 would run off the bottom.
        var cards = new PixelBuffer(3 * (sw + gap) + gap, 15 * (sh + gap) + gap);
        var c = new Painter(cards, 1f);
        c.Clear(Palette.CalmMid);
        Assert.True(registry.TryGet("card/shine", out var shine));
        // The shine is the same for all cards, so it is rendered once and laid over each cover
        // after the cover itself.
        var gloss = shine.Render(sw, sh, 0.5f);
        for (var i = 0; i < GameArt.CoverCount; i++)
        {
            Assert.True(registry.TryGet($"img/{i + 1}", out var picture));
            int x = gap + i % 3 * (sw + gap), y = gap + i / 3 * (sh + gap);
            c.Composite(picture.Render(sw, sh, 0.5f), x, y);
            c.Composite(gloss, x, y);
        }
        c.Flush();
        PngEncoder.Save(cards, Path.Combine(preview, "cover-cards.png"));
    }
}
