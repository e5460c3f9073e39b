using Zelby.Engine;

namespace Zelby.Game.Sound;

/// <summary>
/// The few voices every cue is made of. They share one palette: sine bells and plucks with soft attacks, a warm
/// filtered saw for fanfares, and notes taken from C major, so cues that overlap each other or the music agree.
/// </summary>
internal static class Instruments
{
    /// <summary>The frequency of a MIDI note (60 is middle C, 69 the A at 440 Hz).</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    // Notes by MIDI number, named as they are used.
    public const int C4 = 60, E4 = 64, G4 = 67, A4 = 69, C5 = 72, D5 = 74, E5 = 76, G5 = 79, A5 = 81, B5 = 83,
        C6 = 84, D6 = 86, E6 = 88, G6 = 91, A6 = 93, C7 = 96, E7 = 100, G7 = 103;

    /// <summary>A glockenspiel-like bell: a sine with its octave and a faint twelfth, the upper partials dying first.</summary>
    public static void Bell(SoundCanvas c, double at, int note, float gain, float decay = 0.5f)
    {
        var hz = Hz(note);
        c.Add(new Tone(at, decay, hz, gain) { Envelope = Envelope.Struck(0.002f, decay) });
        c.Add(new Tone(at, decay * 0.5, hz * 2, gain * 0.28f) { Envelope = Envelope.Struck(0.0015f, decay * 0.5f) });
        c.Add(new Tone(at, decay * 0.3, hz * 3, gain * 0.08f) { Envelope = Envelope.Struck(0.0015f, decay * 0.3f) });
    }

    /// <summary>A soft mallet pluck (kalimba, marimba): a sine with a quick, quiet fourth harmonic for the strike.</summary>
    public static void Pluck(SoundCanvas c, double at, int note, float gain, float decay = 0.35f)
    {
        var hz = Hz(note);
        c.Add(new Tone(at, decay, hz, gain) { Envelope = Envelope.Struck(0.003f, decay) });
        c.Add(new Tone(at, 0.06, hz * 4, gain * 0.12f) { Envelope = Envelope.Struck(0.001f, 0.06f) });
    }

    /// <summary>A coin's ting: bright partials that are not quite harmonic, as metal rings, over a tiny strike.</summary>
    public static void Coin(SoundCanvas c, double at, int note, float gain, uint seed, float decay = 0.22f)
    {
        var hz = Hz(note);
        c.Add(new Tone(at, decay, hz, gain) { Envelope = Envelope.Struck(0.0008f, decay) });
        c.Add(new Tone(at, decay * 0.7, hz * 2.01f, gain * 0.35f) { Envelope = Envelope.Struck(0.0008f, decay * 0.7f) });
        c.Add(new Tone(at, decay * 0.4, hz * 2.76f, gain * 0.18f) { Envelope = Envelope.Struck(0.0008f, decay * 0.4f) });
        c.Add(new NoiseBurst(at, 0.003, gain * 0.25f, seed) { Filter = FilterKind.Highpass, Frequency = 6000, Envelope = Envelope.Struck(0.0005f, 0.003f) });
    }

    /// <summary>A soft click: a short falling sine with a breath of high noise at its start.</summary>
    public static void Click(SoundCanvas c, double at, float hz, float gain, float decay, uint seed)
    {
        c.Add(new Tone(at, decay, hz, gain) { EndFrequency = hz * 0.7f, Envelope = Envelope.Struck(0.0008f, decay) });
        c.Add(new NoiseBurst(at, 0.004, gain * 0.35f, seed) { Filter = FilterKind.Highpass, Frequency = 3500, Envelope = Envelope.Struck(0.0006f, 0.004f) });
    }

    /// <summary>A warm synth horn for fanfares: two slightly detuned saws through a lowpass that opens as the note sounds.</summary>
    public static void Horn(SoundCanvas c, double at, double length, int note, float gain)
    {
        var hz = Hz(note);
        var envelope = new Envelope(0.018f, 0.4f, 0.75f, 0.14f);
        foreach (var detune in (ReadOnlySpan<float>)[0.997f, 1.003f])
        {
            c.Add(new Tone(at, length, hz * detune, gain * 0.5f)
            {
                Wave = Waveform.Saw, Envelope = envelope, Cutoff = hz * 2.5f, EndCutoff = hz * 6f,
                VibratoHz = 5.5f, VibratoDepth = 0.06f, Phase = detune,
            });
        }
    }

    /// <summary>Small high bells scattered after a cue's main part, quieter as they go.</summary>
    public static void Sparkle(SoundCanvas c, double from, double to, int count, float gain, uint seed)
    {
        ReadOnlySpan<int> notes = [C7, E7, G7, E7, C7];
        var random = new NoiseSource(seed);
        for (var i = 0; i < count; i++)
        {
            var at = from + (to - from) * (i + random.NextUnit() * 0.5) / count;
            Bell(c, at, notes[i % notes.Length], gain * (1 - 0.5f * i / count), 0.25f);
        }
    }
}
