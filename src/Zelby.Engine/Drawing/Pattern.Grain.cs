using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zelby.Engine.Drawing;

public static partial class Pattern
{
    /// <summary>
    /// A brushed-metal grain: thin horizontal streaks about <paramref name="streak"/> units long over a fine speckle,
    /// lightening towards <paramref name="light"/> and darkening towards <paramref name="dark"/> by up to
    /// <paramref name="strength"/> (their alpha; white and black unless given). The same <paramref name="seed"/> always
    /// gives the same grain.
    /// </summary>
    public static Brush Grain(float strength, float streak = 36, int seed = 0, Color? light = null, Color? dark = null) =>
        new GrainBrush(Math.Clamp(strength, 0f, 1f), MathF.Max(streak, 1), seed, light ?? Color.white, dark ?? Color.black);

    /// <summary>The brushes painted one over another, bottom first, in one pass: cheaper than filling the same shape with each.</summary>
    public static Brush Layers(params Brush[] bottomToTop)
    {
        ArgumentNullException.ThrowIfNull(bottomToTop);
        if (bottomToTop.Length == 0) throw new ArgumentException("layers need at least one brush", nameof(bottomToTop));
        return bottomToTop.Length == 1 ? bottomToTop[0] : new LayeredBrush(bottomToTop);
    }
}

internal sealed class GrainBrush(float strength, float streak, int seed, Color light, Color dark) : Brush
{
    /// <summary>The grain's row height and speckle size in units.</summary>
    private const float Fine = 1.6f;
    private const float InvFine = 1 / Fine;

    private readonly float _invStreak = 1 / streak;
    private readonly Vector4 _light = Premultiply(light.WithAlpha(1)) * strength;
    private readonly Vector4 _dark = Premultiply(dark.WithAlpha(1)) * strength;

    internal override Vector4 Sample(Vector2 p)
    {
        var row = (int)MathF.Floor(p.Y * InvFine);
        var u = p.X * _invStreak + RowShift(row);
        var cell = (int)MathF.Floor(u);
        var a = Hash(row, cell);
        return Shade(Streak(a, Hash(row, cell + 1), u - cell) + Hash((int)MathF.Floor(p.X * InvFine) + 40503, row) * 0.45f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void SampleRun(Vector2 p, Vector2 step, Span<Vector4> dest)
    {
        if (step.Y != 0 || !(step.X > 0))
        {
            for (var i = 0; i < dest.Length; i++, p += step) dest[i] = Sample(p);
            return;
        }
        // Along a row the lattice cells only move forwards: step through them instead of flooring every pixel,
        // and hash a cell's values once when it is entered.
        var row = (int)MathF.Floor(p.Y * InvFine);
        var u = p.X * _invStreak + RowShift(row);
        var cell = (int)MathF.Floor(u);
        var f = u - cell;
        var du = step.X * _invStreak;
        var a = Hash(row, cell);
        var d = Hash(row, cell + 1) - a;
        var sv = p.X * InvFine;
        var speckleCell = (int)MathF.Floor(sv);
        var fs = sv - speckleCell;
        var ds = step.X * InvFine;
        var speckle = Hash(speckleCell + 40503, row) * 0.45f;
        var light = _light;
        var dark = _dark;
        for (var i = 0; i < dest.Length; i++)
        {
            var v = Math.Clamp((a + d * (f * f * (3 - 2 * f))) * 0.75f + speckle, -1f, 1f);
            dest[i] = light * MathF.Max(v, 0) + dark * MathF.Max(-v, 0);
            f += du;
            if (f >= 1)
            {
                var whole = (int)f;
                cell += whole;
                f -= whole;
                a = Hash(row, cell);
                d = Hash(row, cell + 1) - a;
            }
            fs += ds;
            if (fs >= 1)
            {
                var whole = (int)fs;
                speckleCell += whole;
                fs -= whole;
                speckle = Hash(speckleCell + 40503, row) * 0.45f;
            }
        }
    }

    /// <summary>Each row's streaks start at their own offset, so their ends do not line up down the picture.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float RowShift(int row) => Hash(row, 7) * 4;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Streak(float a, float b, float f) => (a + (b - a) * (f * f * (3 - 2 * f))) * 0.75f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector4 Shade(float v)
    {
        v = Math.Clamp(v, -1f, 1f);
        return _light * MathF.Max(v, 0) + _dark * MathF.Max(-v, 0);
    }

    /// <summary>A well-mixed value in −1 to 1 for a lattice point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Hash(int x, int y)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }
}

/// <summary>Brushes painted one over another in a single pass.</summary>
internal sealed class LayeredBrush(Brush[] layers) : Brush
{
    internal override Vector4 Sample(Vector2 p)
    {
        var c = layers[0].Sample(p);
        for (var i = 1; i < layers.Length; i++)
        {
            var top = layers[i].Sample(p);
            c = top + c * (1 - top.W);
        }
        return c;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override void SampleRun(Vector2 p, Vector2 step, Span<Vector4> dest)
    {
        layers[0].SampleRun(p, step, dest);
        Span<Vector4> top = stackalloc Vector4[dest.Length];
        for (var l = 1; l < layers.Length; l++)
        {
            layers[l].SampleRun(p, step, top);
            for (var i = 0; i < dest.Length; i++) dest[i] = top[i] + dest[i] * (1 - top[i].W);
        }
    }
}
