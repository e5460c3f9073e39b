using System.Runtime.CompilerServices;

namespace Zelby.Engine;

/// <summary>
/// A mono buffer that sounds are drawn into: tones and noise bursts add up, filters shape a stretch of it, and
/// <see cref="Finish"/> takes out any DC offset and sets its level. A looping canvas wraps: what runs past its end
/// (a release tail) goes on at its start, so the loop joins without a click.
/// </summary>
public sealed class SoundCanvas
{
    private const int Block = 64;
    private const float DcCutoff = 20f;

    public SoundCanvas(double seconds, bool loops = false, int sampleRate = SoundBuffer.Rate)
    {
        if (!(seconds > 0)) throw new ArgumentOutOfRangeException(nameof(seconds), "a sound lasts some time");
        SampleRate = sampleRate;
        Loops = loops;
        Samples = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
    }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public bool Loops { get; }

    public double Seconds => Samples.Length / (double)SampleRate;

    /// <summary>The sample index of a time in seconds.</summary>
    public int At(double seconds) => (int)Math.Round(Math.Max(0, seconds) * SampleRate);

    public void Add(in Tone tone)
    {
        switch (tone.Wave)
        {
            case Waveform.Sine: Draw<Oscillator.SineWave>(tone); break;
            case Waveform.Triangle: Draw<Oscillator.TriangleWave>(tone); break;
            case Waveform.Saw: Draw<Oscillator.SawWave>(tone); break;
            default: Draw<Oscillator.SquareWave>(tone); break;
        }
    }

    // Drawn once at start-up: compiled fully at once rather than first run slowly.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Draw<TWave>(in Tone tone) where TWave : struct, Oscillator.IWave
    {
        var held = At(tone.Length);
        var envelope = new EnvelopeCursor(tone.Envelope, held, SampleRate);
        var increment = (double)tone.Frequency / SampleRate;
        var glide = tone.EndFrequency > 0 && held > 0 ? Math.Pow(tone.EndFrequency / tone.Frequency, 1.0 / held) : 1.0;
        var vibratoStep = (double)tone.VibratoHz * Block / SampleRate;
        var vibrato = tone.VibratoHz > 0 ? tone.VibratoDepth / 12f * MathF.Log(2) : 0f;
        var filtered = tone.Cutoff > 0;
        var sweep = filtered && tone.EndCutoff > 0 && held > 0 ? Math.Pow(tone.EndCutoff / tone.Cutoff, 1.0 / held) : 1.0;
        var filter = filtered ? new Biquad(FilterKind.Lowpass, tone.Cutoff, 0.707f, SampleRate) : default;
        var harmonics = typeof(TWave) == typeof(Oscillator.SineWave) && (tone.Second != 0 || tone.Third != 0);
        var (second, third, gain) = (tone.Second, tone.Third, tone.Gain);
        if (!harmonics) (second, third) = (0, 0);
        var phase = tone.Phase - Math.Floor(tone.Phase);
        double vibratoPhase = 0;
        var samples = Samples;
        var index = Start(tone.Start);
        var count = Loops ? envelope.Length : Math.Min(envelope.Length, samples.Length - index);
        Span<float> levels = stackalloc float[Block];
        Span<float> wave = stackalloc float[Block];
        for (var done = 0; done < count; done += Block)
        {
            var n = Math.Min(Block, count - done);
            envelope.Fill(levels[..n]);
            // Vibrato and the filter's sweep move once a block: too often to hear steps, cheap to draw.
            var wobble = 1.0;
            if (vibrato != 0)
            {
                wobble = 1 + vibrato * Oscillator.Sine(vibratoPhase);
                vibratoPhase += vibratoStep;
            }
            Oscillate<TWave>(wave[..n], ref phase, ref increment, wobble, glide, second, third);
            if (done + n >= held) glide = 1.0;
            if (filtered)
            {
                if (sweep != 1.0) filter.Set(FilterKind.Lowpass, (float)(tone.Cutoff * Math.Pow(sweep, Math.Min(done, held))), 0.707f, SampleRate);
                for (var i = 0; i < n; i++) wave[i] = filter.Process(wave[i]);
            }
            index = AddBlock(samples, index, wave[..n], levels[..n], gain);
        }
    }

    // The oscillator over one block; the phase and the gliding increment carry on to the next.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Oscillate<TWave>(Span<float> wave, ref double phase, ref double increment, double wobble, double glide,
        float second, float third) where TWave : struct, Oscillator.IWave
    {
        var (p, step0) = (phase, increment);
        var overtones = second != 0 || third != 0;
        for (var i = 0; i < wave.Length; i++)
        {
            var step = step0 * wobble;
            var v = TWave.At(p, step);
            if (overtones) v += second * Oscillator.Sine(2 * p) + third * Oscillator.Sine(3 * p);
            wave[i] = v;
            p += step;
            if (p >= 1) p -= 1;
            step0 *= glide;
        }
        (phase, increment) = (p, step0);
    }

    // Adds wave times level times gain from index on, wrapping on a loop; the index after the block.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int AddBlock(float[] samples, int index, ReadOnlySpan<float> wave, ReadOnlySpan<float> levels, float gain)
    {
        for (var i = 0; i < wave.Length; i++)
        {
            if (index == samples.Length) index = 0;
            samples[index++] += wave[i] * levels[i] * gain;
        }
        return index;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(in NoiseBurst burst)
    {
        var held = At(burst.Length);
        var envelope = new EnvelopeCursor(burst.Envelope, held, SampleRate);
        var noise = new NoiseSource(burst.Seed);
        var sweep = burst.EndFrequency > 0 && held > 0 ? Math.Pow(burst.EndFrequency / burst.Frequency, 1.0 / held) : 1.0;
        var filter = new Biquad(burst.Filter, burst.Frequency, burst.Q, SampleRate);
        var samples = Samples;
        var index = Start(burst.Start);
        var count = Loops ? envelope.Length : Math.Min(envelope.Length, samples.Length - index);
        Span<float> levels = stackalloc float[Block];
        Span<float> wave = stackalloc float[Block];
        for (var done = 0; done < count; done += Block)
        {
            var n = Math.Min(Block, count - done);
            envelope.Fill(levels[..n]);
            if (sweep != 1.0) filter.Set(burst.Filter, (float)(burst.Frequency * Math.Pow(sweep, Math.Min(done, held))), burst.Q, SampleRate);
            for (var i = 0; i < n; i++) wave[i] = filter.Process(noise.Next());
            index = AddBlock(samples, index, wave[..n], levels[..n], burst.Gain);
        }
    }

    /// <summary>Filters the stretch from <paramref name="start"/> to <paramref name="end"/> seconds (all of it by default).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Filter(FilterKind kind, float frequency, float q = 0.707f, double start = 0, double end = double.MaxValue)
    {
        var filter = new Biquad(kind, frequency, q, SampleRate);
        var from = Math.Min(At(start), Samples.Length);
        var to = end >= Seconds ? Samples.Length : Math.Min(At(end), Samples.Length);
        if (Loops && from == 0 && to == Samples.Length)
        {
            // A first pass settles the filter as if the loop had already been playing, so its end meets its start.
            foreach (var s in Samples) filter.Process(s);
        }
        for (var i = from; i < to; i++) Samples[i] = filter.Process(Samples[i]);
    }

    /// <summary>
    /// Takes out any DC offset, fades the last milliseconds of a one-shot to silence, and sets the level: the loudest
    /// short stretch at <paramref name="loudnessDb"/> unless that would lift the peak above <paramref name="peakDb"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuffer Finish(float loudnessDb, float peakDb = -1.5f)
    {
        RemoveDc();
        if (!Loops)
        {
            var fade = Math.Min(Samples.Length, At(0.004));
            for (var i = 0; i < fade; i++) Samples[Samples.Length - 1 - i] *= i / (float)fade;
        }
        var peak = SoundMeasure.Peak(Samples);
        if (peak > 0)
        {
            var loudness = SoundMeasure.Amplitude(SoundMeasure.LoudnessDb(Samples, SampleRate));
            var gain = Math.Min(SoundMeasure.Amplitude(loudnessDb) / loudness, SoundMeasure.Amplitude(peakDb) / peak);
            for (var i = 0; i < Samples.Length; i++) Samples[i] *= gain;
        }
        return new SoundBuffer(Samples, SampleRate);
    }

    // A one-pole DC blocker: cheaper than a second-order highpass over a long buffer, and as good at 20 Hz. A loop
    // takes a first pass to settle, so its end still meets its start.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RemoveDc()
    {
        var r = 1f - 2f * MathF.PI * DcCutoff / SampleRate;
        float x1 = 0, y1 = 0;
        var samples = Samples;
        if (Loops)
        {
            foreach (var x in samples)
            {
                y1 = x - x1 + r * y1;
                x1 = x;
            }
        }
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            y1 = x - x1 + r * y1;
            x1 = x;
            samples[i] = y1;
        }
    }

    private int Start(double seconds)
    {
        var index = At(seconds);
        return Loops ? index % Samples.Length : index;
    }
}
