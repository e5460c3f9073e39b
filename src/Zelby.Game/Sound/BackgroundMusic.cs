using Zelby.Engine;
using static Zelby.Game.Sound.Instruments;

namespace Zelby.Game.Sound;

/// <summary>
/// The background music: eight bars in C major at 96 beats a minute (I-vi-IV-V, then I-iii-IV-V), a soft triangle
/// pad, a round sine bass, a kalimba arpeggio, a bell-like melody over it and a light shaker on the off-beats. It is
/// drawn on a wrapping canvas, so the tails of the last bar ring on into the first and the loop has no seam.
/// </summary>
internal static class BackgroundMusic
{
    private const double Beat = 60.0 / 96;
    private const int Bars = 8;

    // Each bar's chord (three notes around middle C) and its bass root.
    private static readonly (int[] Chord, int Bass)[] Harmony =
    [
        ([60, 64, 67], 48), ([57, 60, 64], 45), ([57, 60, 65], 41), ([55, 59, 62], 43),
        ([60, 64, 67], 48), ([55, 59, 64], 40), ([57, 60, 65], 41), ([55, 59, 62], 43),
    ];

    // The melody: (bar, beat, beats held, note).
    private static readonly (int Bar, double Beat, double Length, int Note)[] Melody =
    [
        (0, 0, 1, 76), (0, 1, 1, 79), (0, 2, 0.5, 81), (0, 2.5, 0.5, 79), (0, 3, 1, 76),
        (1, 0, 1.5, 72), (1, 1.5, 0.5, 74), (1, 2, 2, 76),
        (2, 0, 1, 81), (2, 1, 0.5, 79), (2, 1.5, 0.5, 76), (2, 2, 1, 84), (2, 3, 1, 81),
        (3, 0, 2, 79), (3, 2, 2, 74),
        (4, 0, 1, 76), (4, 1, 1, 79), (4, 2, 1, 84), (4, 3, 0.5, 86), (4, 3.5, 0.5, 84),
        (5, 0, 1.5, 83), (5, 1.5, 0.5, 79), (5, 2, 2, 76),
        (6, 0, 1, 81), (6, 1, 1, 84), (6, 2, 1, 81), (6, 3, 1, 79),
        (7, 0, 1, 79), (7, 1, 0.5, 81), (7, 1.5, 0.5, 79), (7, 2, 2, 74),
    ];

    // Which chord note each eighth of a bar's arpeggio takes (3 is the root an octave up).
    private static readonly int[] Arpeggio = [0, 1, 2, 1, 3, 1, 2, 1];

    public static double Seconds => Bars * 4 * Beat;

    public static SoundBuffer Draw()
    {
        var c = new SoundCanvas(Seconds, loops: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            var start = bar * 4 * Beat;
            var (chord, bass) = Harmony[bar];
            foreach (var note in chord)
                c.Add(new Tone(start, 4 * Beat, Hz(note), 0.09f)
                {
                    Wave = Waveform.Triangle, Envelope = Envelope.Held(0.4f, 0.9f), VibratoHz = 4.5f, VibratoDepth = 0.04f,
                });
            var bassEnvelope = new Envelope(0.01f, 1.2f, 0.3f, 0.2f);
            c.Add(new Tone(start, 1.6 * Beat, Hz(bass), 0.3f) { Envelope = bassEnvelope, Second = 0.25f });
            c.Add(new Tone(start + 2 * Beat, 1.4 * Beat, Hz(bass), 0.26f) { Envelope = bassEnvelope, Second = 0.25f });
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var pick = Arpeggio[eighth];
                var note = (pick == 3 ? chord[0] + 12 : chord[pick]) + 12;
                Pluck(c, start + eighth * Beat / 2, note, eighth % 2 == 0 ? 0.1f : 0.075f, 0.3f);
                c.Add(new NoiseBurst(start + (eighth + 0.5) * Beat / 2, 0.03, eighth % 2 == 0 ? 0.03f : 0.05f, (uint)(bar * 8 + eighth + 1))
                {
                    Filter = FilterKind.Highpass, Frequency = 7000, Envelope = Envelope.Struck(0.002f, 0.03f),
                });
            }
        }
        foreach (var (bar, beat, length, note) in Melody)
            c.Add(new Tone((bar * 4 + beat) * Beat, length * Beat, Hz(note), 0.2f)
            {
                Envelope = new Envelope(0.012f, 1.4f, 0.3f, 0.35f), Second = 0.18f, Third = 0.05f, VibratoHz = 5, VibratoDepth = 0.07f,
            });
        return c.Finish(-16f, -3f);
    }
}
