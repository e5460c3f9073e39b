using Zelby.Engine;
using static Zelby.Game.Sound.Instruments;

namespace Zelby.Game.Sound;

public static partial class GameSounds
{
    // A short falling tick with a breath of air: soft enough to hear on every press.
    private static SoundBuffer DrawButtonClick()
    {
        var c = new SoundCanvas(0.07);
        Click(c, 0, 1400, 1f, 0.035f, 1);
        c.Add(new Tone(0, 0.02, 700, 0.3f) { Envelope = Envelope.Struck(0.001f, 0.02f) });
        return c.Finish(Soft);
    }

    // A rounder tock and a lighter tick after it, so a tab sounds apart from a button.
    private static SoundBuffer DrawTabSwitch()
    {
        var c = new SoundCanvas(0.1);
        Click(c, 0, 980, 1f, 0.05f, 2);
        Click(c, 0.025, 1300, 0.35f, 0.03f, 3);
        return c.Finish(Soft);
    }

    // A rising swoop an octave up that lands on a bell.
    private static SoundBuffer DrawPopupIn()
    {
        var c = new SoundCanvas(0.34);
        c.Add(new Tone(0, 0.11, 520, 0.7f)
        {
            Wave = Waveform.Triangle, EndFrequency = 1046.5f, Envelope = Envelope.Held(0.012f, 0.05f), Cutoff = 3000,
        });
        Bell(c, 0.1, C6, 0.45f, 0.18f);
        return c.Finish(Loud);
    }

    // The swoop going back down, with a soft swish.
    private static SoundBuffer DrawPopupOut()
    {
        var c = new SoundCanvas(0.2);
        c.Add(new Tone(0, 0.1, 880, 0.7f)
        {
            Wave = Waveform.Triangle, EndFrequency = 440, Envelope = Envelope.Held(0.006f, 0.06f), Cutoff = 2500,
        });
        c.Add(new NoiseBurst(0, 0.08, 0.12f, 4) { Frequency = 2200, EndFrequency = 800, Envelope = Envelope.Held(0.02f, 0.05f) });
        return c.Finish(Loud);
    }

    // Two bells a fourth apart, rising: a friendly notice.
    private static SoundBuffer DrawTip()
    {
        var c = new SoundCanvas(0.5);
        Bell(c, 0, G6, 0.55f, 0.28f);
        Bell(c, 0.09, C7, 0.5f, 0.3f);
        return c.Finish(Loud);
    }

    // Two soft low notes falling a major third: a gentle "uh-uh" rather than a buzzer.
    private static SoundBuffer DrawSoftNo()
    {
        var c = new SoundCanvas(0.38);
        var envelope = Envelope.Held(0.012f, 0.08f);
        c.Add(new Tone(0, 0.1, Hz(E4), 0.8f) { Wave = Waveform.Triangle, Envelope = envelope, Cutoff = 1200 });
        c.Add(new Tone(0.13, 0.13, Hz(C4), 0.8f) { Wave = Waveform.Triangle, Envelope = envelope, Cutoff = 1200 });
        return c.Finish(Loud);
    }
}
