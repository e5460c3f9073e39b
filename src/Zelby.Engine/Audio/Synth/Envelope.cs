using System.Runtime.CompilerServices;

namespace Zelby.Engine;

/// <summary>
/// An ADSR envelope in seconds: a smooth rise over <see cref="Attack"/>, a fall of 60 dB toward <see cref="Sustain"/>
/// over <see cref="Decay"/> (a struck sound has no sustain), and once the note is let go a fall of 60 dB over
/// <see cref="Release"/> that ends at silence.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The shortest attack or release: shorter ones click.</summary>
    public const float Shortest = 0.001f;

    /// <summary>Struck: a short rise, then a fall to silence over <paramref name="decay"/>.</summary>
    public static Envelope Struck(float attack, float decay) => new(attack, decay, 0, decay * 0.25f);

    /// <summary>Held at full level, with a soft start and end.</summary>
    public static Envelope Held(float attack, float release) => new(attack, 0, 1, release);
}

/// <summary>An envelope being read a block of samples at a time, for a note held for a number of samples.</summary>
internal struct EnvelopeCursor
{
    private readonly int _attack, _held, _release;
    private readonly float _sustain, _decayFactor, _releaseFactor;
    private float _decay, _level, _releaseFrom;
    private int _n;

    public EnvelopeCursor(in Envelope envelope, int heldSamples, int sampleRate)
    {
        _attack = Math.Max(1, (int)(Math.Max(Envelope.Shortest, envelope.Attack) * sampleRate));
        _held = Math.Max(0, heldSamples);
        _release = Math.Max(1, (int)(Math.Max(Envelope.Shortest, envelope.Release) * sampleRate));
        _sustain = Math.Clamp(envelope.Sustain, 0, 1);
        _decayFactor = envelope.Decay > 0 ? (float)Math.Pow(10, -3.0 / (envelope.Decay * sampleRate)) : 0;
        _releaseFactor = (float)Math.Pow(10, -3.0 / _release);
        _decay = 1 - _sustain;
        _level = 0;
        _releaseFrom = 0;
        _n = 0;
    }

    /// <summary>Samples from the start to the end of the release.</summary>
    public readonly int Length => _held + _release;

    /// <summary>Writes the next levels into <paramref name="levels"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> levels)
    {
        var (n, level, decay, releaseFrom) = (_n, _level, _decay, _releaseFrom);
        var (attack, held, release, sustain) = (_attack, _held, _release, _sustain);
        var i = 0;
        // Each stage in its own loop: the attack's smooth rise, the fall toward the sustain, the release.
        for (; i < levels.Length && n < held && n < attack; i++, n++)
        {
            var x = n / (float)attack;
            level = x * x * (3 - 2 * x);
            levels[i] = level;
        }
        var factor = _decayFactor;
        for (; i < levels.Length && n < held; i++, n++)
        {
            level = sustain + decay;
            decay *= factor;
            levels[i] = level;
        }
        if (i < levels.Length && n == held) releaseFrom = level;
        factor = _releaseFactor;
        var end = held + release;
        for (; i < levels.Length && n < end; i++, n++)
        {
            releaseFrom *= factor;
            levels[i] = releaseFrom * (1 - (n - held) / (float)release);
        }
        for (; i < levels.Length; i++, n++) levels[i] = 0;
        (_n, _level, _decay, _releaseFrom) = (n, level, decay, releaseFrom);
    }
}
