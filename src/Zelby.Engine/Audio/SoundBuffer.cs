namespace Zelby.Engine;

/// <summary>A mono sound as samples from -1 to 1 at a sample rate: a drawn cue, a loop or a file that replaces one.</summary>
public sealed class SoundBuffer
{
    /// <summary>The rate every sound is drawn and mixed at.</summary>
    public const int Rate = 44100;

    public SoundBuffer(float[] samples, int sampleRate = Rate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a sample rate is positive");
        Samples = samples;
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Length => Samples.Length;

    public double Seconds => Samples.Length / (double)SampleRate;
}

/// <summary>How a registered sound is used: played once, looped while held, or looped as the background music.</summary>
public enum SoundKind { Effect, Loop, Music }
