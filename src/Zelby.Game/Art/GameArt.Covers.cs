using System.Numerics;
using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>How many scratch-card covers there are ("img/1" to "img/43").</summary>
    public const int CoverCount = 43;

    /// <summary>A cover's natural size; it is drawn at whatever size it is shown, its pattern filling it at a fixed scale.</summary>
    public const float CoverWidth = 900, CoverHeight = 600;

    /// <summary>The colours of one cover: its body from top to bottom, a deep tone for shading and a contrasting accent.</summary>
    private readonly record struct CoverTheme(Color Top, Color Bottom, Color Deep, Color Accent, bool Pale = false);

    private static readonly CoverTheme[] CoverThemes =
    [
        new(Color.Hex("#FF8CC6"), Color.Hex("#E0307A"), Color.Hex("#9C1557"), Palette.GoldLight),
        new(Color.Hex("#6AD6FF"), Color.Hex("#2F6DF0"), Color.Hex("#1B3AA6"), Palette.GoldLight),
        new(Color.Hex("#52EDCF"), Color.Hex("#0E9E98"), Color.Hex("#05605E"), Color.Hex("#FFE36A")),
        new(Color.Hex("#C7A2FF"), Color.Hex("#6A3FE6"), Color.Hex("#3A1A9E"), Color.Hex("#FF9ED2")),
        new(Color.Hex("#FFC466"), Color.Hex("#F5601F"), Color.Hex("#A8330A"), Color.Hex("#FFF4B8")),
        new(Color.Hex("#BDEE72"), Color.Hex("#23A046"), Color.Hex("#0F6A2A"), Color.Hex("#FFF07A")),
        new(Color.Hex("#FF8A8A"), Color.Hex("#D42848"), Color.Hex("#8A0F2A"), Color.Hex("#FFE36A")),
        new(Color.Hex("#FFEC85"), Color.Hex("#FFA200"), Color.Hex("#C0600A"), Color.Hex("#FF6FAE"), Pale: true),
        new(Color.Hex("#F7F8FF"), Color.Hex("#A7B1D8"), Color.Hex("#5E6894"), Color.Hex("#8F6BFF"), Pale: true),
        new(Color.Hex("#FFF2A6"), Color.Hex("#E8980E"), Color.Hex("#8E4A05"), Color.Hex("#FFFFFF"), Pale: true),
        new(Color.Hex("#FF72B8"), Color.Hex("#7A3FF0"), Color.Hex("#3C168F"), Color.Hex("#5CE1FF")),
        new(Color.Hex("#55E4FF"), Color.Hex("#5B3CE8"), Color.Hex("#2A1690"), Color.Hex("#FFD46B")),
        new(Color.Hex("#FFC653"), Color.Hex("#F0407F"), Color.Hex("#9A1648"), Color.Hex("#FFF4B8")),
        new(Color.Hex("#FFC2A8"), Color.Hex("#FF6F61"), Color.Hex("#B0302A"), Color.Hex("#FFF07A")),
        new(Color.Hex("#F4C2FF"), Color.Hex("#B25CF0"), Color.Hex("#62209E"), Color.Hex("#FFE36A")),
        new(Color.Hex("#8C9BFF"), Color.Hex("#3A2AC0"), Color.Hex("#1C1270"), Color.Hex("#FFC21F")),
        new(Color.Hex("#8AF3FF"), Color.Hex("#17A3DE"), Color.Hex("#0B5C8A"), Color.Hex("#FF7DBA")),
    ];

    private enum CoverPattern
    {
        Sunburst, Confetti, Stripes, Stars, Paws, Waves, Checks, Dots, Argyle, Bubbles,
        Bones, Chevrons, Ripples, Honeycomb, Glitter, Scales, Plaid, Triangles, Flowers,
    }

    private static readonly int PatternCount = Enum.GetValues<CoverPattern>().Length;

    /// <summary>
    /// The pattern and colours of cover <paramref name="number"/> (1 to 43). The pattern steps through every family and
    /// the colours by seven themes a time, so neighbouring numbers differ in both and no pair repeats.
    /// </summary>
    private static (CoverPattern Pattern, CoverTheme Theme) CoverDesign(int number)
    {
        var i = Math.Max(number, 1) - 1;
        return ((CoverPattern)(i % PatternCount), CoverThemes[i * 7 % CoverThemes.Length]);
    }

    /// <summary>Registers "img/1" to "img/43".</summary>
    private static void RegisterCovers(PictureRegistry r)
    {
        for (var n = 1; n <= CoverCount; n++)
        {
            var number = n;
            ArtBook.Register(Pic.Img.Cover(n), CoverWidth, CoverHeight, p => DrawCover(p, number), r);
        }
    }

    /// <summary>A scratch-card cover: a candy gradient, its pattern, and a metallic foil finish over both.</summary>
    private static void DrawCover(Painter p, int number)
    {
        var (pattern, theme) = CoverDesign(number);
        var rng = new Random(number * 7919 + 1013);
        var b = p.Bounds;
        var all = Shape.Rect(b.Inset(-1));

        var angle = 70 + (float)rng.NextDouble() * 40;
        // Light comes from the top left.
        var gx = b.Width * (0.12f + (float)rng.NextDouble() * 0.3f);
        p.Fill(all, Pattern.Layers(
            Brush.Linear(b, angle, (0, theme.Top), (0.55f, Color.Lerp(theme.Top, theme.Bottom, 0.6f)), (1, theme.Bottom)),
            Brush.Glow(gx, 0, b.Width * 0.7f, b.Height * 0.9f, Color.white.WithAlpha(theme.Pale ? 0.35f : 0.25f))));

        switch (pattern)
        {
            case CoverPattern.Sunburst: CoverSunburst(p, b, theme, rng); break;
            case CoverPattern.Confetti: CoverConfetti(p, b, theme, rng); break;
            case CoverPattern.Stripes: CoverStripes(p, b, theme, rng); break;
            case CoverPattern.Stars: CoverStars(p, b, theme, rng); break;
            case CoverPattern.Paws: CoverPaws(p, b, theme, rng); break;
            case CoverPattern.Waves: CoverWaves(p, b, theme, rng); break;
            case CoverPattern.Checks: CoverChecks(p, b, theme, rng); break;
            case CoverPattern.Dots: CoverDots(p, b, theme, rng); break;
            case CoverPattern.Argyle: CoverArgyle(p, b, theme, rng); break;
            case CoverPattern.Bubbles: CoverBubbles(p, b, theme, rng); break;
            case CoverPattern.Bones: CoverBones(p, b, theme, rng); break;
            case CoverPattern.Chevrons: CoverChevrons(p, b, theme, rng); break;
            case CoverPattern.Ripples: CoverRipples(p, b, theme, rng); break;
            case CoverPattern.Honeycomb: CoverHoneycomb(p, b, theme, rng); break;
            case CoverPattern.Glitter: CoverGlitter(p, b, theme, rng); break;
            case CoverPattern.Scales: CoverScales(p, b, theme, rng); break;
            case CoverPattern.Plaid: CoverPlaid(p, b, theme, rng); break;
            case CoverPattern.Triangles: CoverTriangles(p, b, theme, rng); break;
            default: CoverFlowers(p, b, theme, rng); break;
        }

        DrawFoil(p, b, theme, number);
    }

    /// <summary>
    /// The scratch-off finish: a brushed grain, metallic light bands, a soft gloss sweep, and a rim that darkens and then
    /// catches the light at the very edge.
    /// </summary>
    private static void DrawFoil(Painter p, ArtRect b, CoverTheme theme, int seed)
    {
        // Grain, metallic light bands and a brighter gloss sweep, all in one pass.
        var white = Color.white;
        p.Fill(Shape.Rect(b.Inset(-1)), Pattern.Layers(
            Pattern.Grain(theme.Pale ? 0.09f : 0.07f, 42, seed, white, theme.Deep),
            Brush.Linear(b, 28,
                (0, white.WithAlpha(0)), (0.12f, white.WithAlpha(0.10f)), (0.2f, white.WithAlpha(0.24f)), (0.28f, white.WithAlpha(0.08f)),
                (0.36f, white.WithAlpha(0)), (0.5f, theme.Deep.WithAlpha(0.06f)), (0.68f, white.WithAlpha(0.10f)), (0.8f, white.WithAlpha(0)),
                (1, theme.Deep.WithAlpha(0.08f)))));
        DrawRim(p, b, theme.Deep.WithAlpha(0.42f), white.WithAlpha(0.4f), MathF.Min(34, MathF.Min(b.Width, b.Height) * 0.2f));
    }

    /// <summary>
    /// A rim inside the edge of <paramref name="b"/>: a light line at the very edge, then a shade fading inwards over
    /// <paramref name="depth"/>. Four mitred strips, so only the border is painted.
    /// </summary>
    private static void DrawRim(Painter p, ArtRect b, Color shade, Color light, float depth)
    {
        if (!(depth > 0)) return;
        var edge = MathF.Min(3 / depth, 0.3f);
        (float, Color)[] stops = [(0, light), (edge, light), (edge * 1.6f, shade), (0.35f, shade.WithAlpha(shade.a * 0.45f)), (1, shade.WithAlpha(0))];
        float l = b.Left, t = b.Top, r = b.Right, bo = b.Bottom, d = depth;
        // The top catches the light: its shade is lighter.
        (float, Color)[] top = [(0, light), (edge, light.WithAlpha(light.a * 0.6f)), (1, light.WithAlpha(0))];
        p.Fill(Shape.Polygon(new(l, t), new(r, t), new(r - d, t + d), new(l + d, t + d)), Brush.Linear(new Vector2(0, t), new Vector2(0, t + d), top));
        p.Fill(Shape.Polygon(new(l, bo), new(l + d, bo - d), new(r - d, bo - d), new(r, bo)), Brush.Linear(new Vector2(0, bo), new Vector2(0, bo - d), stops));
        p.Fill(Shape.Polygon(new(l, t), new(l + d, t + d), new(l + d, bo - d), new(l, bo)), Brush.Linear(new Vector2(l, 0), new Vector2(l + d, 0), stops));
        p.Fill(Shape.Polygon(new(r, t), new(r, bo), new(r - d, bo - d), new(r - d, t + d)), Brush.Linear(new Vector2(r, 0), new Vector2(r - d, 0), stops));
    }

    /// <summary>Points spread over <paramref name="area"/> keeping <paramref name="spacing"/> apart (as many as fit of <paramref name="count"/>).</summary>
    private static List<(float X, float Y)> Scatter(Random rng, ArtRect area, int count, float spacing)
    {
        var placed = new List<(float X, float Y)>(count);
        for (var tries = 0; placed.Count < count && tries < count * 30; tries++)
        {
            var x = area.Left + (float)rng.NextDouble() * area.Width;
            var y = area.Top + (float)rng.NextDouble() * area.Height;
            var near = false;
            foreach (var q in placed)
            {
                if ((q.X - x) * (q.X - x) + (q.Y - y) * (q.Y - y) < spacing * spacing) { near = true; break; }
            }
            if (!near) placed.Add((x, y));
        }
        return placed;
    }

    /// <summary>How many scattered pieces an area holds at <paramref name="perCover"/> pieces on a natural-size cover.</summary>
    private static int Density(ArtRect area, int perCover) =>
        Math.Clamp((int)(perCover * area.Width * area.Height / (CoverWidth * CoverHeight)), 1, perCover * 6);

    /// <summary>The ink a pattern is drawn in: white on the bright themes, their deep tone on the pale ones.</summary>
    private static Color Ink(CoverTheme t, float alpha) => t.Pale ? t.Deep.WithAlpha(alpha * 1.1f) : Color.white.WithAlpha(MathF.Min(alpha * 1.4f, 1));

    /// <summary>
    /// A motif on a staggered grid in the pattern ink, every fourth copy picked out in the theme's accent so the
    /// repeat does not read as wallpaper.
    /// </summary>
    private static void Lattice(Painter p, Shape motif, ArtRect area, float stepX, float stepY, CoverTheme t, float ink, float accent)
    {
        p.Fill(Pattern.Repeat(motif, area, stepX, stepY, stepX * 0.5f), Ink(t, ink));
        if (accent > 0) p.Fill(Pattern.Repeat(motif, area, stepX * 2, stepY * 2, stepX), t.Accent.WithAlpha(accent));
    }
}
