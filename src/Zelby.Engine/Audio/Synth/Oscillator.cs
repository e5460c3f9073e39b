using System.Runtime.CompilerServices;

namespace Zelby.Engine;

/// <summary>The shape of a tone's oscillator.</summary>
public enum Waveform { Sine, Triangle, Saw, Square }

/// <summary>One cycle of each waveform at a phase from 0 to 1; the saw and the square are band-limited (polyBLEP).</summary>
public static class Oscillator
{
    private const int TableSize = 4096, Mask = TableSize - 1;
    private static readonly float[] SineTable = MakeSine();

    private static float[] MakeSine()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return table;
    }

    /// <summary>The sine of a phase in cycles (not negative), from a table.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(double phase)
    {
        var x = phase * TableSize;
        var whole = (long)x;
        var f = (float)(x - whole);
        var i = (int)(whole & Mask);
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * f;
    }

    /// <summary>The waveform at <paramref name="phase"/> (0 to 1) for a tone whose phase moves <paramref name="increment"/> a sample.</summary>
    public static float Sample(Waveform wave, double phase, double increment) => wave switch
    {
        Waveform.Sine => SineWave.At(phase, increment),
        Waveform.Triangle => TriangleWave.At(phase, increment),
        Waveform.Saw => SawWave.At(phase, increment),
        _ => SquareWave.At(phase, increment),
    };

    // One type per waveform, so a drawing loop made for one is compiled for it alone.
    internal interface IWave
    {
        static abstract float At(double phase, double increment);
    }

    internal readonly struct SineWave : IWave
    {
        public static float At(double phase, double increment) => Sine(phase);
    }

    internal readonly struct TriangleWave : IWave
    {
        public static float At(double phase, double increment) => 1f - 4f * MathF.Abs((float)phase - 0.5f);
    }

    internal readonly struct SawWave : IWave
    {
        public static float At(double phase, double increment) => (float)(2 * phase - 1 - PolyBlep(phase, increment));
    }

    internal readonly struct SquareWave : IWave
    {
        public static float At(double phase, double increment)
        {
            var half = phase + 0.5;
            if (half >= 1) half -= 1;
            return (float)((phase < 0.5 ? 1 : -1) + PolyBlep(phase, increment) - PolyBlep(half, increment));
        }
    }

    // Smooths the jump of a saw or square over the sample either side of it, which keeps the harmonics above half
    // the sample rate from folding back as harsh partials.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}

/// <summary>A seeded white-noise source (xorshift): the same seed gives the same noise, so drawn sounds are the same each run.</summary>
public struct NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A sample from -1 to 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>A value from 0 to 1.</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}
