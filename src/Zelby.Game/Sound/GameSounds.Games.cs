using Zelby.Engine;
using static Zelby.Game.Sound.Instruments;

namespace Zelby.Game.Sound;

public static partial class GameSounds
{
    // A light plastic tick, short enough to come many times a second.
    private static SoundBuffer DrawWheelTick()
    {
        var c = new SoundCanvas(0.045);
        c.Add(new NoiseBurst(0, 0.006, 0.6f, 9) { Frequency = 2800, Q = 1.2f, Envelope = Envelope.Struck(0.0005f, 0.006f) });
        c.Add(new Tone(0, 0.015, 1900, 0.6f) { EndFrequency = 1500, Envelope = Envelope.Struck(0.0006f, 0.015f) });
        return c.Finish(Soft);
    }

    // The wheel settling: a soft low thock, then a bell.
    private static SoundBuffer DrawWheelStop()
    {
        var c = new SoundCanvas(0.5);
        c.Add(new Tone(0, 0.12, 240, 0.8f) { EndFrequency = 150, Envelope = Envelope.Struck(0.001f, 0.12f) });
        c.Add(new NoiseBurst(0, 0.012, 0.3f, 10) { Filter = FilterKind.Lowpass, Frequency = 1500, Envelope = Envelope.Struck(0.0008f, 0.012f) });
        Bell(c, 0.05, G5, 0.35f, 0.35f);
        return c.Finish(Loud);
    }

    // A ball pops: a quick fall in pitch with a tick at its start.
    private static SoundBuffer DrawBallPop()
    {
        var c = new SoundCanvas(0.13);
        c.Add(new Tone(0, 0.09, 900, 0.8f) { EndFrequency = 350, Envelope = Envelope.Struck(0.001f, 0.09f) });
        c.Add(new NoiseBurst(0, 0.003, 0.2f, 12) { Filter = FilterKind.Highpass, Frequency = 4000, Envelope = Envelope.Struck(0.0005f, 0.003f) });
        return c.Finish(Loud);
    }

    // A snare roll growing louder, hands alternating, before the numbers are shown.
    private static SoundBuffer DrawDrumRoll()
    {
        const int hits = 30;
        const double over = 1.25;
        var c = new SoundCanvas(1.4);
        var random = new NoiseSource(13);
        for (var i = 0; i < hits; i++)
        {
            var at = over * i / hits + 0.004 * random.NextUnit();
            var gain = (0.35f + 0.65f * i / (hits - 1)) * (i % 2 == 0 ? 1f : 0.85f);
            c.Add(new NoiseBurst(at, 0.07, gain, 100 + (uint)i) { Frequency = 1800, Q = 0.6f, Envelope = Envelope.Struck(0.001f, 0.07f) });
            c.Add(new Tone(at, 0.05, 200, gain * 0.3f) { Envelope = Envelope.Struck(0.001f, 0.05f) });
        }
        return c.Finish(Loud);
    }

    // A bright bell with its fifth above: one per number hit.
    private static SoundBuffer DrawHitChime()
    {
        var c = new SoundCanvas(0.65);
        Bell(c, 0, A6, 0.55f, 0.45f);
        Bell(c, 0.02, E7, 0.28f, 0.35f);
        return c.Finish(Loud);
    }

    // The lid creaks up, air rushes out, and a run of bells rises from inside.
    private static SoundBuffer DrawChestOpen()
    {
        var c = new SoundCanvas(1.35);
        for (var i = 0; i < 14; i++)
        {
            var at = 0.3 * Math.Sqrt(i / 14.0);
            c.Add(new Tone(at, 0.025, 130 + i * 4, 0.35f) { Wave = Waveform.Saw, Cutoff = 1200, Envelope = Envelope.Struck(0.001f, 0.025f) });
        }
        c.Add(new NoiseBurst(0.25, 0.35, 0.25f, 14) { Frequency = 600, EndFrequency = 4000, Q = 0.7f, Envelope = Envelope.Held(0.1f, 0.15f) });
        ReadOnlySpan<int> run = [C6, E6, G6, C7, E7];
        for (var i = 0; i < run.Length; i++) Bell(c, 0.45 + i * 0.075, run[i], 0.4f, 0.45f);
        return c.Finish(Loud);
    }

    // A coin given: two tings, the second a fourth higher.
    private static SoundBuffer DrawDailyCoin()
    {
        var c = new SoundCanvas(0.5);
        Coin(c, 0, G6, 0.9f, 15, 0.3f);
        Coin(c, 0.07, C7, 0.8f, 16, 0.3f);
        return c.Finish(Loud);
    }
}
