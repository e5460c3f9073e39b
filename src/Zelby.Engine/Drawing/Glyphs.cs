/*
 * Builds digits from capsules, circles, ellipses and arcs, and sets strings of them in a centred
 * row. Number filters its text and calls Digit once per kept character at an even pitch, then
 * joins the results. Digit works in offsets from its centre, y pointing down, so -b is the top of
 * the stroke's centre line and b the bottom.
 */
namespace Zelby.Engine.Drawing;

/// <summary>Rounded stroke digits as shapes, for numbers painted into pictures (lotto balls, a calendar page).</summary>
public static class Glyphs
{
    /// <summary>The width of one digit for a height <paramref name="h"/>.</summary>
    public static float DigitWidth(float h) => h * 0.6f;

    /// <summary>Digit <paramref name="digit"/> (0 to 9) centred on (cx, cy), <paramref name="h"/> tall.</summary>
    public static Shape Digit(int digit, float cx, float cy, float h)
    {
        var t = h * 0.17f;
        var r = t * 0.5f;
        // Insetting by the stroke radius keeps round ends inside the digit's box: for h = 100, a
        // is 21.5 and b is 41.5.
        var a = DigitWidth(h) * 0.5f - r;   // half width of the stroke's centre line
        var b = h * 0.5f - r;               // half height
        Shape L(float x0, float y0, float x1, float y1) => Shape.Capsule(cx + x0, cy + y0, cx + x1, cy + y1, r);
        Shape Bowl(float y, float radius) => Shape.Circle(cx, cy + y, radius).Outline(t);
        var bowl = MathF.Min(a, b * 0.55f);
        // Out-of-range digits draw as 0 or 9, so the default case is only ever 9.
        switch (Math.Clamp(digit, 0, 9))
        {
            case 0:
                return Shape.Ellipse(cx, cy, a, b).Outline(t);
            case 1:
                return L(a * 0.2f, -b, a * 0.2f, b).Union(L(a * 0.2f, -b, -a * 0.65f, -b * 0.55f));
            case 2:
            {
                var top = Shape.Arc(cx, cy - b + a, a, t, 180, 215);
                // The arc ends at 180 + 215 = 395, that is 35 degrees; the diagonal must start at
                // that point to join it.
                float ex = a * MathF.Cos(35 * MathF.PI / 180), ey = -b + a + a * MathF.Sin(35 * MathF.PI / 180);
                return top.Union(L(ex, ey, -a, b), L(-a, b, a, b));
            }
            case 3:
            {
                var k = b * 0.5f;
                // Upper arc ends and lower arc starts at the digit's centre, where the short bar
                // meets them.
                return Shape.Arc(cx, cy - k, k, t, -165, 255).Union(Shape.Arc(cx, cy + k, k, t, -90, 255), L(-k * 0.2f, 0, 0, 0));
            }
            case 4:
                return L(a * 0.45f, -b, a * 0.45f, b).Union(L(a * 0.45f, -b, -a, b * 0.35f), L(-a, b * 0.35f, a, b * 0.35f));
            case 5:
            {
                var cyBowl = b - bowl;
                // The bowl's arc starts at -150 degrees, so the stem ends cos 30 left of its
                // centre and sin 30 = 0.5 above.
                var sx = -bowl * MathF.Cos(30 * MathF.PI / 180);
                var sy = cyBowl - bowl * 0.5f;
                return L(a, -b, -a * 0.75f, -b).Union(L(-a * 0.75f, -b, sx, sy), Shape.Arc(cx, cy + cyBowl, bowl, t, -150, 290));
            }
            case 6:
                return Six(cx, cy, a, b, bowl, t, r);
            case 7:
                return L(-a, -b, a, -b).Union(L(a, -b, -a * 0.3f, b));
            case 8:
            {
                var k = b * 0.5f;
                return Bowl(-k, k * 0.86f).Union(Bowl(k, MathF.Min(k, a)));
            }
            default:
                return Six(cx, cy, a, b, bowl, t, r).Rotated(180, cx, cy);
        }
    }

    private static Shape Six(float cx, float cy, float a, float b, float bowl, float t, float r)
    {
        var cyBowl = b - bowl;
        return Shape.Circle(cx, cy + cyBowl, bowl).Outline(t)
            .Union(Shape.Capsule(cx - bowl, cy + cyBowl, cx + a * 0.55f, cy - b, r));
    }

    /// <summary>A row of digits centred on (cx, cy), <paramref name="h"/> tall; other characters are skipped.</summary>
    public static Shape Number(string digits, float cx, float cy, float h)
    {
        ArgumentNullException.ThrowIfNull(digits);
        var list = digits.Where(char.IsAsciiDigit).ToArray();
        if (list.Length == 0) return Shape.Rect(ArtRect.Empty);
        var pitch = DigitWidth(h) * 1.08f;
        // Centre of the first digit: three digits sit at cx - pitch, cx and cx + pitch.
        var x = cx - pitch * (list.Length - 1) * 0.5f;
        var parts = new Shape[list.Length];
        for (var i = 0; i < list.Length; i++, x += pitch) parts[i] = Digit(list[i] - '0', x, cy, h);
        return Shape.All(parts);
    }
}
