/*
 * Draws each registered sound and measures its samples, so a newly registered sound is tested
 * without a change here. The theories take their cases from the registry's names, and the sound's
 * kind decides whether it is held to the rules for one-shots or for loops. The last test ties the
 * registry to the constants in Cues, in both directions.
 */
using System.Reflection;
using Zelby.Engine;
using Zelby.Game.Sound;

namespace Zelby.Tests.Sound;

/// <summary>Every sound the game draws, measured on its samples: audible, never clipping, short, without DC, and the loops seamless.</summary>
public sealed class SoundSetTests
{
    /// <summary>
    /// One registry, filled once, serves all the cases; the tests only read from it.
    /// </summary>
    private static readonly SoundRegistry Registry = MakeRegistry();

    private static SoundRegistry MakeRegistry()
    {
        var r = new SoundRegistry();
        GameSounds.RegisterAll(r);
        return r;
    }

    public static TheoryData<string> Names() => [.. Registry.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_sound_is_audible_never_clips_and_has_no_DC(string name)
    {
        var sound = Registry.Draw(name);
        var samples = sound.Samples;
        Assert.Equal(SoundBuffer.Rate, sound.SampleRate);
        Assert.InRange(SoundMeasure.PeakDb(samples), -12f, -1f);
        // The limits are -32766 and 32766, one step inside the largest 16-bit values, so a sample
        // held at full scale fails.
        Assert.All(samples, s => Assert.InRange(WavWriter.ToPcm(s), -short.MaxValue + 1, short.MaxValue - 1));
        Assert.InRange(SoundMeasure.Mean(samples), -1e-4f, 1e-4f);
        // About as loud as each other: the loudest 50 ms of each within a few dB.
        Assert.InRange(SoundMeasure.LoudnessDb(samples, sound.SampleRate), -20f, -14f);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_one_shot_is_short_and_starts_and_ends_in_silence_and_a_loop_joins_without_a_click(string name)
    {
        Registry.TryGetIndex(name, out var index);
        var samples = Registry.Draw(index).Samples;
        if (Registry.KindOf(index) == SoundKind.Effect)
        {
            // Dividing the sample count by the rate gives seconds, so this limit is 1.5 s. The
            // start may be off zero by a thousandth, but the last sample must be exactly zero, or
            // cutting off there would click.
            Assert.True(samples.Length < 1.5 * SoundBuffer.Rate, $"{name} lasts {samples.Length / (double)SoundBuffer.Rate:F2} s");
            Assert.InRange(samples[0], -1e-3f, 1e-3f);
            Assert.Equal(0f, samples[^1]);
        }
        else
        {
            // Loops and music repeat, so the step from the last sample back to the first must be
            // no larger than a step that already occurs inside the sound.
            Assert.True(SoundMeasure.JoinStep(samples) <= SoundMeasure.LargestStep(samples),
                $"{name}: the join steps {SoundMeasure.JoinStep(samples)}, the largest step inside is {SoundMeasure.LargestStep(samples)}");
        }
    }

    [Fact]
    public void The_cue_names_are_exactly_the_registered_sounds_and_the_music_is_a_long_loop()
    {
        // IsLiteral keeps the constants alone. Comparing the sorted lists then fails for a
        // constant without a sound as well as for a sound without a constant.
        var constants = typeof(Cues).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).Order(StringComparer.Ordinal);
        Assert.Equal(constants, Registry.Names.Order(StringComparer.Ordinal));
        Registry.TryGetIndex(Cues.Music, out var music);
        Assert.Equal(SoundKind.Music, Registry.KindOf(music));
        Assert.InRange(Registry.Draw(music).Seconds, 10, 40);
        Registry.TryGetIndex(Cues.ScratchLoop, out var scrape);
        Assert.Equal(SoundKind.Loop, Registry.KindOf(scrape));
    }
}
