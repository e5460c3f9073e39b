using System.Runtime.CompilerServices;

namespace Zelby.Engine;

/// <summary>The kinds of second-order filter a sound is shaped with.</summary>
public enum FilterKind { None, Lowpass, Highpass, Bandpass }

/// <summary>
/// A second-order filter (the audio-EQ cookbook's lowpass, highpass and constant-gain bandpass) with its own state;
/// a copy starts from the copied state.
/// </summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public Biquad(FilterKind kind, float frequency, float q, int sampleRate)
    {
        _b0 = 1;
        Set(kind, frequency, q, sampleRate);
    }

    public FilterKind Kind { get; private set; }

    /// <summary>Moves the filter to a new frequency and Q, keeping its state (for sweeps).</summary>
    public void Set(FilterKind kind, float frequency, float q, int sampleRate)
    {
        Kind = kind;
        if (kind == FilterKind.None)
        {
            (_b0, _b1, _b2, _a1, _a2) = (1, 0, 0, 0, 0);
            return;
        }
        var f = Math.Clamp(frequency, 10f, sampleRate * 0.49f);
        var w = 2 * Math.PI * f / sampleRate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2 * Math.Max(0.05f, q));
        double b0, b1, b2;
        switch (kind)
        {
            case FilterKind.Lowpass: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
            case FilterKind.Highpass: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        var a0 = 1 + alpha;
        _b0 = (float)(b0 / a0);
        _b1 = (float)(b1 / a0);
        _b2 = (float)(b2 / a0);
        _a1 = (float)(-2 * cos / a0);
        _a2 = (float)((1 - alpha) / a0);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
