/*
 * Keeps a colour as four floats and converts it to and from bytes, hex text and a packed word;
 * arithmetic here may leave the 0 to 1 range, which ToByte enforces only on conversion out.
 */
using System.Globalization;

namespace Zelby.Engine;

/// <summary>A straight-alpha RGBA colour with components from 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading '#' is optional).</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = white;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.StartsWith('#') ? text[1..] : text;
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so they move up a byte and gain an opaque one: "FF8000"
        // becomes 0xFF8000FF, the layout eight digits already have.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Color Hex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"not a colour: {text}");

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static Color Lerp(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    public uint ToRgba32() =>
        ((uint)ToByte(r) << 24) | ((uint)ToByte(g) << 16) | ((uint)ToByte(b) << 8) | ToByte(a);

    /// <summary>
    /// Alpha digits appear for any alpha under 1, even one that rounds to FF, such as 0.999.
    /// </summary>
    public string ToHex() => $"#{ToByte(r):X2}{ToByte(g):X2}{ToByte(b):X2}{(a < 1f ? ToByte(a).ToString("X2", CultureInfo.InvariantCulture) : "")}";

    /// <summary>
    /// Rounds before clamping: 0.5 gives 127.5 and so 128, while 1.2 gives 306 and so 255.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
