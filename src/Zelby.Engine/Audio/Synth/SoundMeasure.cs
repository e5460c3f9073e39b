using System.Runtime.CompilerServices;

namespace Zelby.Engine;

/// <summary>Figures of a sample buffer in decibels relative to full scale (dBFS), as a sound editor reports them.</summary>
public static class SoundMeasure
{
    /// <summary>The window of the short-term loudness: long enough to hear a note, short enough to find a cue's loudest part.</summary>
    public const double LoudnessWindow = 0.05;

    public static float Decibels(double amplitude) => amplitude <= 0 ? float.NegativeInfinity : (float)(20 * Math.Log10(amplitude));

    public static float Amplitude(double decibels) => (float)Math.Pow(10, decibels / 20);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float PeakDb(ReadOnlySpan<float> samples) => Decibels(Peak(samples));

    /// <summary>The RMS level of the whole buffer.</summary>
    public static float RmsDb(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return float.NegativeInfinity;
        double sum = 0;
        foreach (var s in samples) sum += (double)s * s;
        return Decibels(Math.Sqrt(sum / samples.Length));
    }

    /// <summary>The loudest RMS level over any <see cref="LoudnessWindow"/> of the buffer (all of it when shorter).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float LoudnessDb(ReadOnlySpan<float> samples, int sampleRate)
    {
        var window = Math.Min(samples.Length, Math.Max(1, (int)(LoudnessWindow * sampleRate)));
        if (window == 0) return float.NegativeInfinity;
        double sum = 0, best = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += (double)samples[i] * samples[i];
            if (i >= window) sum -= (double)samples[i - window] * samples[i - window];
            if (i >= window - 1) best = Math.Max(best, sum);
        }
        return Decibels(Math.Sqrt(Math.Max(0, best) / window));
    }

    /// <summary>The mean sample: a sound without a DC offset has it near zero.</summary>
    public static float Mean(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0;
        double sum = 0;
        foreach (var s in samples) sum += s;
        return (float)(sum / samples.Length);
    }

    /// <summary>The largest difference between neighbouring samples inside the buffer.</summary>
    public static float LargestStep(ReadOnlySpan<float> samples)
    {
        var step = 0f;
        for (var i = 1; i < samples.Length; i++) step = MathF.Max(step, MathF.Abs(samples[i] - samples[i - 1]));
        return step;
    }

    /// <summary>The step a loop makes where its last sample is followed by its first.</summary>
    public static float JoinStep(ReadOnlySpan<float> samples) => samples.IsEmpty ? 0 : MathF.Abs(samples[0] - samples[^1]);
}
