using Zelby.Engine;
using static Zelby.Game.Sound.Instruments;

namespace Zelby.Game.Sound;

public static partial class GameSounds
{
    private const double ScrapeSeconds = 0.6;

    // Foil under a coin: overlapping grains of band-passed noise with a few sharper crinkles, wrapped around the loop
    // so it repeats without a seam. The mixer's lowpass and rate follow the rub on top of this.
    private static SoundBuffer DrawScratchLoop()
    {
        var c = new SoundCanvas(ScrapeSeconds, loops: true);
        var random = new NoiseSource(5);
        for (var at = 0.0; at < ScrapeSeconds; at += 0.003 + random.NextUnit() * 0.003)
        {
            var length = 0.006f + random.NextUnit() * 0.008f;
            c.Add(new NoiseBurst(at, length, 0.4f + 0.6f * random.NextUnit(), (uint)(at * 1e6) + 17)
            {
                Frequency = 2500 + 3500 * random.NextUnit(), Q = 0.9f, Envelope = Envelope.Struck(0.001f, length),
            });
        }
        for (var at = 0.01; at < ScrapeSeconds; at += 0.03 + random.NextUnit() * 0.04)
        {
            c.Add(new NoiseBurst(at, 0.002, 0.5f, (uint)(at * 1e6) + 91)
            {
                Filter = FilterKind.Highpass, Frequency = 5000, Envelope = Envelope.Struck(0.0005f, 0.002f),
            });
        }
        c.Filter(FilterKind.Highpass, 900);
        return c.Finish(LoopLevel);
    }

    // A major triad struck quickly, low to high.
    private static SoundBuffer DrawMatchChime()
    {
        var c = new SoundCanvas(0.6);
        Bell(c, 0, C6, 0.5f, 0.4f);
        Bell(c, 0.025, E6, 0.45f, 0.4f);
        Bell(c, 0.05, G6, 0.4f, 0.4f);
        return c.Finish(Loud);
    }

    // An arpeggio up to the octave over a soft chord, then sparkles.
    private static SoundBuffer DrawCardComplete()
    {
        var c = new SoundCanvas(1.0);
        ReadOnlySpan<int> run = [C6, E6, G6, C7];
        for (var i = 0; i < run.Length; i++) Bell(c, i * 0.07, run[i], 0.5f, 0.5f);
        foreach (var note in (ReadOnlySpan<int>)[C5, E5, G5])
            c.Add(new Tone(0, 0.35, Hz(note), 0.18f) { Wave = Waveform.Triangle, Envelope = Envelope.Held(0.05f, 0.4f), Cutoff = 2000 });
        Sparkle(c, 0.3, 0.65, 6, 0.15f, 6);
        return c.Finish(Loud);
    }
}
