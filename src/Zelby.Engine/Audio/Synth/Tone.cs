namespace Zelby.Engine;

/// <summary>
/// One note drawn into a <see cref="SoundCanvas"/>: from <see cref="Start"/> held for <see cref="Length"/> seconds
/// (then its envelope's release), at <see cref="Frequency"/> Hz, optionally gliding to <see cref="EndFrequency"/>,
/// with vibrato and a lowpass that can sweep from <see cref="Cutoff"/> to <see cref="EndCutoff"/>.
/// </summary>
public readonly record struct Tone(double Start, double Length, float Frequency, float Gain = 1f)
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    public Envelope Envelope { get; init; } = Envelope.Struck(0.002f, 0.4f);

    /// <summary>The frequency reached at the end of <see cref="Length"/> on an even glide in pitch; 0 for none.</summary>
    public float EndFrequency { get; init; }

    public float VibratoHz { get; init; }

    /// <summary>The vibrato's depth in semitones either way.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>A lowpass on the tone, in Hz; 0 for none.</summary>
    public float Cutoff { get; init; }

    /// <summary>Where the lowpass ends at the end of <see cref="Length"/>; 0 to keep it where it started.</summary>
    public float EndCutoff { get; init; }

    /// <summary>The second and third harmonics' share of the fundamental, on the same envelope (a sine only).</summary>
    public float Second { get; init; }

    public float Third { get; init; }

    /// <summary>The oscillator's phase at the start, in cycles.</summary>
    public double Phase { get; init; }
}

/// <summary>A burst of filtered noise drawn into a <see cref="SoundCanvas"/>; the filter's frequency can sweep.</summary>
public readonly record struct NoiseBurst(double Start, double Length, float Gain, uint Seed)
{
    public Envelope Envelope { get; init; } = Envelope.Struck(0.001f, 0.05f);

    public FilterKind Filter { get; init; } = FilterKind.Bandpass;

    public float Frequency { get; init; } = 3000;

    /// <summary>Where the filter's frequency ends at the end of <see cref="Length"/>; 0 to keep it.</summary>
    public float EndFrequency { get; init; }

    public float Q { get; init; } = 0.8f;
}
