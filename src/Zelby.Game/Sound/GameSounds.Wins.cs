using Zelby.Engine;
using static Zelby.Game.Sound.Instruments;

namespace Zelby.Game.Sound;

public static partial class GameSounds
{
    // Horns up the C major triad to a held G over the chord, a bell on top.
    private static SoundBuffer DrawWinFanfare()
    {
        var c = new SoundCanvas(1.2);
        Horn(c, 0, 0.1, G4, 0.6f);
        Horn(c, 0.13, 0.1, C5, 0.6f);
        Horn(c, 0.26, 0.1, E5, 0.6f);
        Horn(c, 0.39, 0.5, G5, 0.6f);
        Horn(c, 0.39, 0.5, C5, 0.3f);
        Horn(c, 0.39, 0.5, E5, 0.3f);
        Bell(c, 0.39, G6, 0.25f, 0.4f);
        Sparkle(c, 0.5, 0.85, 4, 0.1f, 7);
        return c.Finish(Loud);
    }

    // The same key, smaller: three plucks rising and one bell, no horns.
    private static SoundBuffer DrawConsolationCheer()
    {
        var c = new SoundCanvas(0.7);
        Pluck(c, 0, E5, 0.6f);
        Pluck(c, 0.09, G5, 0.6f);
        Pluck(c, 0.18, C6, 0.6f);
        Bell(c, 0.18, C6, 0.25f, 0.4f);
        return c.Finish(Loud);
    }

    // Coin tings from the pentatonic scale falling over the given time, thinning out toward the end.
    private static SoundBuffer DrawCoinShower(int coins, double over, uint seed)
    {
        ReadOnlySpan<int> notes = [C6, D6, E6, G6, A6, C7];
        var c = new SoundCanvas(over + 0.32);
        var random = new NoiseSource(seed);
        for (var i = 0; i < coins; i++)
        {
            var at = over * Math.Pow((i + 0.6 * random.NextUnit()) / coins, 1.3);
            var note = notes[(int)(random.NextUnit() * notes.Length) % notes.Length];
            Coin(c, at, note, 0.5f + 0.5f * random.NextUnit(), seed * 31 + (uint)i);
        }
        if (coins > 12)
            c.Add(new NoiseBurst(0, over, 0.05f, seed) { Filter = FilterKind.Highpass, Frequency = 6000, Envelope = Envelope.Held(0.2f, 0.2f) });
        return c.Finish(Loud);
    }

    // A power-up: a swoop two octaves up with a wobble, landing on a bright chord with horns and coins.
    private static SoundBuffer DrawDoubleReward()
    {
        var c = new SoundCanvas(1.3);
        c.Add(new Tone(0, 0.35, 330, 0.45f)
        {
            Wave = Waveform.Triangle, EndFrequency = 1320, Envelope = Envelope.Held(0.02f, 0.08f), Cutoff = 4000,
            VibratoHz = 12, VibratoDepth = 0.3f,
        });
        foreach (var note in (ReadOnlySpan<int>)[C6, E6, G6]) Bell(c, 0.35, note, 0.3f, 0.55f);
        Horn(c, 0.35, 0.35, C5, 0.35f);
        Horn(c, 0.35, 0.35, G5, 0.3f);
        for (var i = 0; i < 4; i++) Coin(c, 0.45 + i * 0.08, C7 - 2 * (i % 2), 0.35f, 40 + (uint)i);
        return c.Finish(Loud);
    }

    // The biggest fanfare: a horn call that climbs, steps back and lands on the octave, bells and sparkles over it.
    private static SoundBuffer DrawPrizeFanfare()
    {
        var c = new SoundCanvas(1.45);
        Horn(c, 0, 0.09, G4, 0.6f);
        Horn(c, 0.11, 0.09, C5, 0.6f);
        Horn(c, 0.22, 0.09, E5, 0.6f);
        Horn(c, 0.33, 0.16, G5, 0.6f);
        Horn(c, 0.52, 0.09, E5, 0.6f);
        Horn(c, 0.63, 0.55, G5, 0.6f);
        Horn(c, 0.63, 0.55, C5, 0.3f);
        Horn(c, 0.63, 0.55, E5, 0.3f);
        Bell(c, 0.63, C7, 0.25f, 0.5f);
        Bell(c, 0.66, G6, 0.2f, 0.5f);
        Sparkle(c, 0.75, 1.15, 6, 0.12f, 8);
        return c.Finish(Loud);
    }
}
