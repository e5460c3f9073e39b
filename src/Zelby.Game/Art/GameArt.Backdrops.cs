using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>Where the start backdrop's light burst sits, where the logo goes.</summary>
    public const float StartFocusX = 540, StartFocusY = 700;

    private static void DrawStartBackground(Painter p)
    {
        // Everything is laid out on the reference screen and scaled to the canvas, so the burst stays behind the logo.
        float w = p.Width, h = p.Height;
        var k = MathF.Min(w / ScreenWidth, h / ScreenHeight);
        p.Scale(k);
        p.Translate((w / k - ScreenWidth) * 0.5f, (h / k - ScreenHeight) * 0.5f);
        var screen = new ArtRect(0, 0, ScreenWidth, ScreenHeight);
        var full = Shape.Rect(screen.Inset(-600));

        p.Fill(full, Brush.Vertical(0, ScreenHeight,
            (0, Palette.NightTop), (0.42f, Palette.NightMid), (0.78f, Palette.NightLow), (1, Palette.NightBottom)));

        const float fx = StartFocusX, fy = StartFocusY;
        p.Fill(Shape.Circle(fx, fy, 820), Brush.Glow(fx, fy, 820, 820, Palette.GlowViolet.WithAlpha(0.6f)));
        p.Fill(Shape.Rays(fx, fy, 1100, 18, 0.42f, 4), Brush.Glow(fx, fy, 1100, 1100, Color.white.WithAlpha(0.12f)), 1, BlendMode.Add);
        p.Fill(Shape.Circle(fx, fy, 420), Brush.Glow(fx, fy, 420, 420, Palette.GlowGold.WithAlpha(0.4f)), 1, BlendMode.Add);
        p.Fill(Shape.Ellipse(540, 1960, 1000, 560), Brush.Glow(540, 1960, 1000, 560, Palette.GlowPink.WithAlpha(0.55f)), 1, BlendMode.Add);

        var rng = new Random(20240611);
        Color[] bokehColors = [Palette.GlowPink, Palette.GlowViolet, Palette.GlowGold, Palette.GlowCyan];
        for (var i = 0; i < 26; i++)
        {
            var r = 18 + MathF.Pow((float)rng.NextDouble(), 2) * 110;
            var x = (float)rng.NextDouble() * ScreenWidth;
            var y = (float)rng.NextDouble() * ScreenHeight;
            var c = bokehColors[rng.Next(bokehColors.Length)];
            var alpha = 0.10f + (float)rng.NextDouble() * 0.14f;
            var disc = Shape.Circle(x, y, r);
            p.FillSoft(disc, Brush.Radial(x, y, r, (0, c.WithAlpha(alpha * 0.6f)), (1, c.WithAlpha(alpha))), 3 + r * 0.18f, 1, BlendMode.Add);
        }

        DrawConfetti(p, rng, 34, 1f);

        // Sparkles keep apart from each other and out of the band under the logo where the title sits.
        var sparkles = new List<(float X, float Y)>();
        for (var tries = 0; sparkles.Count < 12 && tries < 400; tries++)
        {
            var x = 60 + (float)rng.NextDouble() * (ScreenWidth - 120);
            var y = 80 + (float)rng.NextDouble() * (ScreenHeight - 160);
            if (y > 980 && y < 1260 && x > 120 && x < ScreenWidth - 120) continue;
            if (sparkles.Any(q => (q.X - x) * (q.X - x) + (q.Y - y) * (q.Y - y) < 220 * 220)) continue;
            sparkles.Add((x, y));
            UiArt.DrawSparkle(p, x, y, 10 + (float)rng.NextDouble() * 24, Palette.GoldPale);
        }

        // Vignette, so the edges recede and the centre carries the eye.
        // Only the rim is painted: the clear middle (a rounded box inside the gradient's clear ellipse) is cut out.
        p.Fill(full.Minus(VignetteHole(540, 900, 980 * 0.55f, 1350 * 0.55f)), Brush.Vignette(540, 900, 980, 1350, 0.55f, Palette.ShadowTint.WithAlpha(0.6f)));
    }

    /// <summary>A rounded box that fits inside the ellipse with radii (rx, ry): cheap to test, and most of its area.</summary>
    private static Shape VignetteHole(float cx, float cy, float rx, float ry)
    {
        float a = rx * 0.8f, b = ry * 0.8f;
        return Shape.RoundRect(ArtRect.Centered(cx, cy, a * 2, b * 2), MathF.Min(a, b) * 0.55f);
    }

    /// <summary>Confetti: candy pieces spread apart and clear of the logo; the far ones smaller, blurred and fainter.</summary>
    private static void DrawConfetti(Painter p, Random rng, int count, float strength)
    {
        var placed = new List<(float X, float Y)>();
        for (var tries = 0; placed.Count < count && tries < count * 40; tries++)
        {
            var x = 30 + (float)rng.NextDouble() * (ScreenWidth - 60);
            var y = 30 + (float)rng.NextDouble() * (ScreenHeight - 60);
            var lx = (x - StartFocusX) / 400;
            var ly = (y - StartFocusY) / 360;
            if (lx * lx + ly * ly < 1) continue;
            if (placed.Any(q => (q.X - x) * (q.X - x) + (q.Y - y) * (q.Y - y) < 150 * 150)) continue;
            placed.Add((x, y));
            var candy = Palette.Candies[rng.Next(Palette.Candies.Count)];
            var depth = (float)rng.NextDouble();
            var size = 14 + depth * 22;
            var angle = (float)rng.NextDouble() * 360;
            Shape piece = rng.Next(3) switch
            {
                0 => Shape.Circle(x, y, size * 0.45f),
                1 => Shape.RoundRect(ArtRect.Centered(x, y, size * 0.7f, size * 1.5f), size * 0.18f).Rotated(angle, x, y),
                _ => Shape.Star(x, y, size * 0.7f, size * 0.36f, 5, angle, size * 0.08f),
            };
            var brush = Brush.Vertical(y - size, y + size, (0, candy.Top), (1, candy.Bottom));
            var blur = (1 - depth) * 7;
            var alpha = (0.45f + depth * 0.5f) * strength;
            if (blur > 1.5f) p.FillSoft(piece, brush, blur, alpha);
            else
            {
                p.DropShadow(piece, new Shadow(Palette.ShadowTint.WithAlpha(0.35f * alpha), 6, 0, 3));
                p.Fill(piece, brush, alpha);
                p.Gloss(piece, 0.35f * alpha, 0.5f, 1);
            }
        }
    }

    private static void DrawMainBackground(Painter p)
    {
        float w = p.Width, h = p.Height;
        var all = Shape.Rect(p.Bounds.Inset(-2));
        p.Fill(all, Brush.Vertical(0, h, (0, Palette.CalmTop), (0.5f, Palette.CalmMid), (1, Palette.CalmBottom)));
        p.Fill(Shape.Ellipse(w * 0.5f, 0, w * 0.95f, h * 0.34f), Brush.Glow(w * 0.5f, 0, w * 0.95f, h * 0.34f, Palette.GlowViolet.WithAlpha(0.45f)), 1, BlendMode.Add);
        p.Fill(Shape.Ellipse(w * 0.5f, h, w * 0.9f, h * 0.28f), Brush.Glow(w * 0.5f, h, w * 0.9f, h * 0.28f, Palette.GlowPink.WithAlpha(0.2f)), 1, BlendMode.Add);

        // A faint paw-print wallpaper on a slanted grid, stamped from three pre-drawn tilts (drawing each print
        // afresh would cost more than the rest of the backdrop together).
        var pawInk = Color.white.WithAlpha(0.035f);
        const float stamp = 64, step = 190;
        var ppu = p.PixelsPerUnit;
        var side = Math.Max(1, (int)MathF.Ceiling(stamp * ppu));
        var stamps = new PixelBuffer[3];
        for (var t = 0; t < stamps.Length; t++)
        {
            var tilt = t * 12 - 27;
            stamps[t] = Painter.Render(side, side, ppu, s => s.Fill(UiArt.Paw(stamp / 2, stamp / 2, 26).Rotated(tilt, stamp / 2, stamp / 2), pawInk));
        }
        for (var row = -1; row * step * 0.5f < h + step; row++)
        {
            for (var col = -1; col * step < w + step; col++)
            {
                var x = col * step + (row % 2 == 0 ? 0 : step * 0.5f);
                var y = row * step * 0.5f;
                var pick = ((row * 7 + col * 13) % 3 + 3) % 3;
                p.Composite(stamps[pick], (int)MathF.Round((x - stamp / 2) * ppu), (int)MathF.Round((y - stamp / 2) * ppu));
            }
        }

        var rng = new Random(77);
        for (var i = 0; i < 12; i++)
        {
            var r = 30 + (float)rng.NextDouble() * 90;
            var x = (float)rng.NextDouble() * w;
            var y = (float)rng.NextDouble() * h;
            var c = i % 2 == 0 ? Palette.GlowViolet : Palette.GlowPink;
            p.FillSoft(Shape.Circle(x, y, r), c.WithAlpha(0.07f), 10 + r * 0.3f, 1, BlendMode.Add);
        }

        p.Fill(all.Minus(VignetteHole(w * 0.5f, h * 0.45f, w * 0.95f * 0.6f, h * 0.7f * 0.6f)), Brush.Vignette(w * 0.5f, h * 0.45f, w * 0.95f, h * 0.7f, 0.6f, Palette.ShadowTint.WithAlpha(0.45f)));
    }
}
