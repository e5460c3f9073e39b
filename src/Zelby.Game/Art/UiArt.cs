using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

/// <summary>
/// The house pieces: cards, panels, buttons, badges, tickets. Each comes twice: <c>DrawX(painter, body, …)</c>
/// paints the body into a rectangle of a painter, and <c>X(…)</c> gives drawing code for a whole picture whose body
/// is its canvas inset by <see cref="Pad"/> on every side (the room its shadow falls into).
/// </summary>
public static partial class UiArt
{
    /// <summary>Room, in units, left around a body for its shadow in the whole-picture builders.</summary>
    public const float Pad = 20f;

    /// <summary>The house drop shadow: violet, soft, falling straight down (light comes from above).</summary>
    public static Shadow BodyShadow { get; } = new(Palette.ShadowTint.WithAlpha(0.45f), 20, 0, 8, -3);

    /// <summary>A card with a rounded body, candy gradient, lip, soft shadow, gloss and bubbles.</summary>
    public static Action<Painter> Card(Candy candy, float radius = 36) => p => DrawCard(p, p.Bounds.Inset(Pad), candy, radius);

    public static void DrawCard(Painter p, ArtRect body, Candy candy, float radius = 36)
    {
        if (body.IsEmpty) return;
        var lip = MathF.Min(8, body.Height * 0.06f);
        var face = body.Inset(0, 0, 0, lip);
        var whole = Shape.RoundRect(body, radius);
        var top = Shape.RoundRect(face, radius);

        p.DropShadow(whole, BodyShadow);
        p.Fill(whole, candy.Lip);
        p.Fill(top, Brush.Vertical(face, candy.Top, candy.Bottom));
        using (p.Clip(top))
        {
            // Soft bubbles in the corner give the body depth without competing with its content.
            var r = face.Height * 0.9f;
            p.Fill(Shape.Circle(face.Right - r * 0.25f, face.Top + r * 0.05f, r * 0.62f), Color.white.WithAlpha(0.08f));
            p.Fill(Shape.Circle(face.Right - r * 0.05f, face.Top + r * 0.55f, r * 0.42f), Color.white.WithAlpha(0.07f));
            p.Fill(Shape.Circle(face.Left + r * 0.1f, face.Bottom + r * 0.25f, r * 0.5f), Palette.ShadowTint.WithAlpha(0.06f));
        }
        p.Gloss(top, 0.30f, 0.46f, 4);
        p.InnerHighlight(top, Color.white.WithAlpha(0.55f), 3, 0.4f);
        p.Stroke(whole, candy.Edge.WithAlpha(0.35f), 2, StrokeAlign.Inside);
    }

    /// <summary>A white (or tinted) rounded panel with a soft shadow.</summary>
    public static Action<Painter> Panel(float radius = 44) => Panel(new Candy(Palette.PanelTop, Palette.PanelBottom), radius);

    public static Action<Painter> Panel(Candy colors, float radius = 44) => p => DrawPanel(p, p.Bounds.Inset(Pad), colors, radius);

    public static void DrawPanel(Painter p, ArtRect body, Candy colors, float radius = 44)
    {
        if (body.IsEmpty) return;
        var shape = Shape.RoundRect(body, radius);
        p.DropShadow(shape, BodyShadow);
        p.Fill(shape, Brush.Vertical(body, colors.Top, colors.Bottom));
        p.InnerHighlight(shape, Color.white.WithAlpha(0.9f), 3, 0.3f);
        p.Stroke(shape, Palette.PanelLine.WithAlpha(0.8f), 2, StrokeAlign.Inside);
    }

    /// <summary>A glossy pill button with a darker lip underneath.</summary>
    public static Action<Painter> PillButton(Color top, Color bottom) => PillButton(new Candy(top, bottom));

    public static Action<Painter> PillButton(Candy candy) => p => DrawPillButton(p, p.Bounds.Inset(Pad), candy);

    public static void DrawPillButton(Painter p, ArtRect body, Candy candy)
    {
        if (body.IsEmpty) return;
        var lip = MathF.Min(10, body.Height * 0.1f);
        var face = body.Inset(0, 0, 0, lip);
        var whole = Shape.Pill(body);
        var top = Shape.Pill(face);

        p.DropShadow(whole, BodyShadow with { Blur = 16, OffsetY = 6 });
        p.Fill(whole, Brush.Vertical(body, candy.Lip, Palette.Darken(candy.Lip, 0.15f)));
        p.Fill(top, Brush.Vertical(face.Top, face.Bottom, (0, Palette.Lighten(candy.Top, 0.1f)), (0.5f, candy.Top), (1, candy.Bottom)));
        // The gloss is its own smaller pill so it keeps round ends at every width.
        var gh = face.Height * 0.42f;
        var gloss = ArtRect.FromEdges(face.Left + face.Height * 0.22f, face.Top + face.Height * 0.08f, face.Right - face.Height * 0.22f, face.Top + face.Height * 0.08f + gh);
        p.Fill(Shape.Pill(gloss), Brush.Vertical(gloss, Color.white.WithAlpha(0.6f), Color.white.WithAlpha(0.08f)));
        p.Stroke(whole, candy.Edge.WithAlpha(0.5f), 2.5f, StrokeAlign.Inside);
    }

    /// <summary>A round badge with a white rim and gloss (counts, markers).</summary>
    public static Action<Painter> Badge(Candy candy) => p =>
    {
        var b = p.Bounds.Inset(Pad * 0.5f);
        var r = MathF.Min(b.Width, b.Height) * 0.5f;
        DrawBadge(p, b.CenterX, b.CenterY - r * 0.03f, r * 0.94f, candy);
    };

    public static void DrawBadge(Painter p, float cx, float cy, float r, Candy candy)
    {
        if (!(r > 0)) return;
        var outer = Shape.Circle(cx, cy, r);
        var inner = Shape.Circle(cx, cy, r * 0.8f);
        p.DropShadow(outer, new Shadow(Palette.ShadowTint.WithAlpha(0.45f), r * 0.3f, 0, r * 0.09f));
        p.Fill(outer, Brush.Vertical(cy - r, cy + r, (0, Color.white), (1, Palette.PanelLine)));
        p.Fill(inner, Brush.Vertical(cy - r * 0.8f, cy + r * 0.8f, (0, candy.Top), (1, candy.Bottom)));
        p.InnerShadow(inner, new Shadow(Palette.ShadowTint.WithAlpha(0.35f), r * 0.12f, 0, r * 0.05f));
        p.Fill(Shape.Ellipse(cx, cy - r * 0.4f, r * 0.52f, r * 0.28f), Brush.Vertical(cy - r * 0.68f, cy - r * 0.12f, (0, Color.white.WithAlpha(0.6f)), (1, Color.white.WithAlpha(0))));
    }

    /// <summary>A four-pointed sparkle with a soft glow.</summary>
    public static Action<Painter> Sparkle(Color? color = null) => p =>
    {
        var b = p.Bounds;
        DrawSparkle(p, b.CenterX, b.CenterY, MathF.Min(b.Width, b.Height) * 0.45f, color ?? Palette.GoldPale);
    };

    public static void DrawSparkle(Painter p, float cx, float cy, float r, Color glow)
    {
        if (!(r > 0)) return;
        p.Fill(Shape.Circle(cx, cy, r * 0.6f), Brush.Radial(cx, cy, r * 0.6f, (0, glow.WithAlpha(0.55f * glow.a)), (1, glow.WithAlpha(0))), 1f, BlendMode.Add);
        var star = Shape.Star(cx, cy, r, r * 0.16f, 4, 0, r * 0.03f);
        p.Glow(star, glow.WithAlpha(0.6f * glow.a), r * 0.18f, 0, BlendMode.Add);
        p.Fill(star, Color.white);
        p.Fill(Shape.Star(cx, cy, r * 0.45f, r * 0.1f, 4, 45), Color.white.WithAlpha(0.8f));
    }

    /// <summary>A prize ticket: notched sides, a perforated stub, an inner border and a star on the stub.</summary>
    public static Action<Painter> Ticket(Candy candy) => p => DrawTicket(p, p.Bounds.Inset(Pad), candy);

    /// <summary>Draws a ticket over <paramref name="body"/>; a <paramref name="trim"/> metal gilds its border and rim.</summary>
    public static void DrawTicket(Painter p, ArtRect body, Candy candy, Metal? trim = null)
    {
        if (body.IsEmpty) return;
        var h = body.Height;
        var notch = h * 0.13f;
        var radius = MathF.Min(h * 0.16f, 26);
        var stubX = body.Left + body.Width * 0.3f;
        var shape = Shape.RoundRect(body, radius)
            .Minus(Shape.Circle(body.Left, body.CenterY, notch))
            .Minus(Shape.Circle(body.Right, body.CenterY, notch))
            .Minus(Shape.Circle(stubX, body.Top, notch * 0.7f))
            .Minus(Shape.Circle(stubX, body.Bottom, notch * 0.7f));

        p.DropShadow(shape, BodyShadow with { Blur = 14, OffsetY = 6 });
        p.Fill(shape, Brush.Linear(body, 100, (0, Palette.Lighten(candy.Top, 0.08f)), (0.55f, candy.Top), (1, candy.Bottom)));
        using (p.Clip(shape))
        {
            // Diagonal sheen stripes across the face.
            for (var i = 0; i < 3; i++)
            {
                var x = body.Left + body.Width * (0.42f + i * 0.14f);
                p.Fill(Shape.Rect(ArtRect.Centered(x, body.CenterY, body.Width * (i == 1 ? 0.06f : 0.03f), h * 2.2f)).Rotated(24, x, body.CenterY),
                    Color.white.WithAlpha(0.10f));
            }
        }
        // Inner border, then the perforation dots between stub and face.
        var border = Shape.RoundRect(body.Inset(h * 0.09f), MathF.Max(radius - h * 0.07f, 4))
            .Minus(Shape.Circle(body.Left, body.CenterY, notch + h * 0.06f))
            .Minus(Shape.Circle(body.Right, body.CenterY, notch + h * 0.06f));
        if (trim is { } gilt)
            p.Stroke(border, Brush.Vertical(body.Top, body.Bottom, (0, gilt.Pale), (0.5f, gilt.Light), (1, gilt.Deep)), MathF.Max(2.5f, h * 0.03f));
        else
            p.Stroke(border, Color.white.WithAlpha(0.5f), MathF.Max(2, h * 0.02f));
        var dots = (int)MathF.Max(3, (h - notch * 2.8f) / (h * 0.075f));
        for (var i = 0; i < dots; i++)
        {
            var y = body.Top + notch * 1.4f + (h - notch * 2.8f) * (i + 0.5f) / dots;
            p.Fill(Shape.Circle(stubX, y, h * 0.018f + 0.6f), candy.Edge.WithAlpha(0.55f));
        }
        // The star sits in the middle of the stub, between the side notch and the perforation, whatever the ticket's shape.
        var sr = MathF.Min(h * 0.2f, (stubX - body.Left - notch) * 0.42f);
        var sx = body.Left + notch + (stubX - body.Left - notch) * 0.5f;
        var star = Shape.Star(sx, body.CenterY, sr, sr * 0.45f, 5, 0, sr * 0.1f);
        p.DropShadow(star, new Shadow(candy.Edge.WithAlpha(0.5f), sr * 0.2f, 0, sr * 0.1f));
        p.Fill(star, Brush.Vertical(body.CenterY - sr, body.CenterY + sr, (0, Palette.GoldPale), (1, Palette.Gold)));
        p.Gloss(shape, 0.28f, 0.42f, 3);
        if (trim is { } rim)
        {
            var width = MathF.Max(3, h * 0.035f);
            p.Stroke(shape, Brush.Vertical(body.Top, body.Bottom, (0, rim.Light), (0.5f, rim.Mid), (1, rim.Deep)), width, StrokeAlign.Inside);
            p.Stroke(shape, rim.Edge.WithAlpha(0.6f), MathF.Max(1.2f, width * 0.3f), StrokeAlign.Inside);
        }
        else
            p.Stroke(shape, candy.Edge.WithAlpha(0.45f), 2, StrokeAlign.Inside);
    }
}
