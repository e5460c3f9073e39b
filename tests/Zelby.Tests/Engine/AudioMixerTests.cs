/*
 * Reads the mixer's raw output sample by sample to check gain, pitch, limiting, fades and
 * allocation. Mix asks for a number of samples, and that number is the only clock here: voices,
 * loops and glides move on as output is mixed. Settle runs the level glide to its end first, so
 * that later samples depend only on the sound under test. The last test drives the mixer through
 * the audio service instead of directly.
 */
using Zelby.Engine;
using static Zelby.Tests.Engine.AudioFixture;

namespace Zelby.Tests.Engine;

/// <summary>The mixer's samples: gains and pitch as asked, never at full scale, loops and levels that change without a click and in time.</summary>
public sealed class AudioMixerTests
{
    private const int Frame = AudioMixer.SampleRate / 60;
    /// <summary>
    /// Rounded up, so that a slice starting here lies wholly after the fade.
    /// </summary>
    private static readonly int QuickFade = (int)MathF.Ceiling(AudioMixer.QuickFade * AudioMixer.SampleRate);

    private readonly AudioMixer _mixer = Mixer();

    private float[] Mix(int samples)
    {
        var output = new float[samples];
        _mixer.Mix(output);
        return output;
    }

    // Lets the levels glide to where they were set.
    private void Settle(float effects = 1f, float music = 1f)
    {
        _mixer.SetLevels(effects, music);
        // The cast drops a fraction of a sample; the extra one makes sure the whole glide has
        // passed.
        Mix((int)(AudioMixer.MusicFade * AudioMixer.SampleRate) + 1);
    }

    [Theory]
    [InlineData(1f, 1000)]
    [InlineData(2f, 500)]
    [InlineData(0.5f, 2000)]
    public void A_one_shot_plays_at_its_gain_under_the_effects_trim_and_for_its_length_over_the_pitch(float pitch, int length)
    {
        Settle();
        _mixer.Play(IndexOf(Beep), 0.5f, pitch);
        var output = Mix(3000);
        // Beep is a constant 0.5 played at gain 0.5, hence 0.25 times the trim. At pitch 2 its
        // 1000 samples last 500. The samples right at the end are left out, since the exact cut
        // depends on rounding.
        Assert.All(output[..(length - 1)], s => Assert.Equal(0.5f * 0.5f * AudioMixer.EffectsTrim, s, 1e-6f));
        Assert.All(output[(length + 1)..], s => Assert.Equal(0f, s));
        Assert.Equal(0, _mixer.VoicesPlaying);
    }

    [Fact]
    public void However_many_loud_cues_overlap_the_sum_stays_under_full_scale()
    {
        Settle();
        for (var i = 0; i < AudioMixer.MaxVoices + 8; i++) _mixer.Play(IndexOf(i % 2 == 0 ? Beep : Boop), 1f);
        // One cue may not take every voice: the oldest of it makes way.
        Assert.Equal(2 * AudioMixer.MaxVoicesPerCue, _mixer.VoicesPlaying);
        // Shorter than Boop's 500 samples, so both cues sound throughout and every sample is a
        // full overlap. The lower bound shows that the sum is held down without being made quiet.
        var output = Mix(400);
        Assert.All(output, s => Assert.InRange(MathF.Abs(s), 0.85f, 0.98f));
    }

    [Fact]
    public void A_stopped_loop_is_silent_within_a_frame_and_a_dull_one_has_less_treble()
    {
        Settle();
        var hum = IndexOf(Hum);
        _mixer.HoldLoop(hum, 1f, 1f);
        var bright = Mix(4 * Frame);
        _mixer.HoldLoop(hum, 1f, 0f);
        // These frames are thrown away so that the tone has settled at its dull setting before it
        // is measured.
        Mix(4 * Frame);
        var dull = Mix(4 * Frame);
        Assert.True(Treble(bright[Frame..]) > 3 * Treble(dull), $"bright {Treble(bright[Frame..])}, dull {Treble(dull)}");

        _mixer.StopLoop(hum);
        var stopping = Mix(Frame);
        Assert.All(stopping[QuickFade..], s => Assert.Equal(0f, s));
        // It fades rather than cuts: no step larger than the loop's own.
        Assert.True(SoundMeasure.LargestStep(stopping) <= SoundMeasure.LargestStep(dull) + 1e-3f);
        Assert.False(_mixer.LoopSounding(hum));
    }

    [Fact]
    public void Levels_glide_to_silence_and_silent_music_stands_still_until_it_is_heard_again()
    {
        _mixer.SetMusic(IndexOf(Tune));
        Settle();
        var before = Mix(Frame);
        _mixer.SetLevels(0f, 0f);
        // Two frames more than the fade, so the last frame lies after its end and must be exactly
        // zero.
        var fading = Mix((int)(AudioMixer.MusicFade * AudioMixer.SampleRate) + 2 * Frame);
        // A glide, not a cut: the first 10 ms still sound, no step is larger than the tune's own.
        Assert.True(SoundMeasure.Peak(fading.AsSpan(0, 441)) > 0.9f * SoundMeasure.Peak(before));
        Assert.True(SoundMeasure.LargestStep(fading) <= SoundMeasure.LargestStep(before) + 1e-4f);
        Assert.All(fading[^Frame..], s => Assert.Equal(0f, s));
        var position = _mixer.MusicPosition;
        Mix(AudioMixer.SampleRate);
        Assert.Equal(position, _mixer.MusicPosition);

        // Effects stay at 0, so whatever is heard now is the music.
        _mixer.SetLevels(0f, 1f);
        Assert.True(SoundMeasure.Peak(Mix(AudioMixer.SampleRate / 2)) > 0.1f);
        Assert.NotEqual(position, _mixer.MusicPosition);
    }

    [Fact]
    public void A_frame_of_the_service_and_the_mixer_allocates_nothing()
    {
        var f = new AudioFixture();
        f.Audio.Attach(_mixer);
        f.Audio.PlayMusic(Tune);
        var output = new float[Frame];
        var loop = f.Audio.Loop(Hum);
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                loop.Hold(0.5f + 0.5f * MathF.Sin(i), 0.5f);
                if (i % 20 == 0) f.Audio.Play(Beep, 0.7f, 1.1f);
                f.Audio.EndFrame();
                _mixer.Mix(output);
            }
        }
        // Warm-up: first-time allocations happen here, before the counter is read.
        Frames(50);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Covers 15 cue starts, one every 20 frames, as well as a loop whose loudness changes each
        // frame.
        Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Mean size of the step between neighbouring samples, which grows with frequency: 0, 0.2, 0
    /// gives 0.4 / 3. It grows with loudness too, so compare only sounds held at the same volume.
    /// </summary>
    private static float Treble(ReadOnlySpan<float> samples)
    {
        float sum = 0;
        for (var i = 1; i < samples.Length; i++) sum += MathF.Abs(samples[i] - samples[i - 1]);
        return sum / samples.Length;
    }
}
