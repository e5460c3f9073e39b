/*
 * Tests the audio service on a host with no sound device, mostly through its record of played
 * cues. One-shots are played directly, while the fixture's holder component calls Hold during
 * Update whenever it is set to rub, so stepping the host is what keeps a loop alive. Loops start
 * and stop at frame ends, which makes the order of holds and steps matter. One test attaches a
 * mixer late to see the running state handed over.
 */
using Zelby.Engine;
using static Zelby.Tests.Engine.AudioFixture;

namespace Zelby.Tests.Engine;

/// <summary>The audio service as a headless host has it: what it records, the volumes and mute, the loops held frame by frame, the music's level.</summary>
public sealed class AudioServiceTests
{
    private readonly AudioFixture _f = new();

    /// <summary>
    /// Volumes are rounded to four places because they are float products, which need not equal the
    /// literals they are compared with.
    /// </summary>
    private List<(string, float, float, long, bool)> Played() =>
        [.. _f.Audio.Played.Select(p => (p.Cue, MathF.Round(p.Volume, 4), p.Pitch, p.Frame, p.Loop))];

    [Fact]
    public void Cues_are_recorded_in_order_with_the_effect_volume_and_the_pitch_taken_in()
    {
        _f.Audio.EffectsVolume = 0.5f;
        _f.Host.Step();
        Assert.True(_f.Audio.Play(Beep, 0.8f));
        _f.Audio.Play(Boop, pitch: 2f);
        _f.Host.Step();
        // Out-of-range values are held at the ends.
        _f.Audio.Play(Beep, 5f, 100f);
        _f.Audio.Play(Beep, 1f, 0.01f);
        // Volume is held to 1 before the effects volume applies, so 5 gives 1 * 0.5 = 0.5. Pitch
        // is held between 0.25 and 4. The frame numbers are the host steps taken before each call.
        Assert.Equal([(Beep, 0.4f, 1f, 1, false), (Boop, 0.5f, 2f, 1, false), (Beep, 0.5f, 4f, 2, false), (Beep, 0.5f, 0.25f, 2, false)], Played());
        Assert.Equal(_f.Host.Engine.Time.unscaledTime, _f.Audio.Played.Last().Time);
    }

    [Theory]
    [InlineData(true, 1f, 1f)]
    [InlineData(false, 0f, 1f)]
    [InlineData(false, 1f, 0f)]
    [InlineData(false, 1f, float.NaN)]
    public void Nothing_plays_while_muted_or_at_no_volume(bool muted, float effects, float volume)
    {
        _f.Audio.Muted = muted;
        _f.Audio.EffectsVolume = effects;
        // The same volume goes to the held loop, so one-shots and loops must both refuse it. NaN
        // is among the cases because it fails every ordinary comparison.
        _f.Holder.speed = volume;
        _f.Holder.rubbing = true;
        _f.Host.Step(2);
        Assert.False(_f.Audio.Play(Beep, volume));
        Assert.False(_f.Holder.loop.IsPlaying);
        Assert.Empty(_f.Audio.Played);

        _f.Audio.Muted = false;
        _f.Audio.EffectsVolume = 1f;
        _f.Holder.speed = 1f;
        Assert.True(_f.Audio.Play(Beep));
        _f.Host.Step();
        Assert.True(_f.Holder.loop.IsPlaying);
        // One record for the one-shot and one for the loop, which starts by itself because the
        // holder is still rubbing.
        Assert.Equal(2, _f.Audio.Played.Count);
    }

    [Fact]
    public void An_unknown_cue_plays_nothing_and_is_logged_once()
    {
        using var log = new LogCapture();
        Assert.False(_f.Audio.Play("test/missing"));
        Assert.False(_f.Audio.Play("test/missing"));
        // An unknown name still yields a loop object, and holding it does nothing. All three calls
        // together leave a single log entry.
        _f.Audio.Loop("test/missing").Hold();
        Assert.Empty(_f.Audio.Played);
        Assert.Single(log.Containing("\"test/missing\""));
    }

    [Fact]
    public void A_loop_sounds_in_the_frames_it_is_held_and_stops_at_the_end_of_the_first_frame_without_a_hold()
    {
        var loop = _f.Holder.loop;
        _f.Holder.speed = 0.6f;
        _f.Holder.rubbing = true;
        // Three holds but one start, in frame 1. Frame 4 has no hold and stops it, frame 5 starts
        // it again, and after the Stop below the next hold starts it in frame 6.
        _f.Host.Step(3);
        Assert.True(loop.IsPlaying);
        Assert.Equal((0.6f, 0.6f), (loop.Volume, loop.Brightness));
        _f.Holder.rubbing = false;
        _f.Host.Step();
        Assert.False(loop.IsPlaying);
        Assert.Empty(_f.Audio.SoundingLoops());

        _f.Holder.rubbing = true;
        _f.Host.Step();
        Assert.Equal([Hum], _f.Audio.SoundingLoops());
        // Stop acts at once, without waiting for the frame's end, but does not bar the next hold.
        loop.Stop();
        Assert.False(loop.IsPlaying);
        _f.Host.Step();
        // Muting stops a held loop, and it does not start again while muted.
        Assert.True(loop.IsPlaying);
        _f.Audio.Muted = true;
        Assert.False(loop.IsPlaying);
        _f.Host.Step(2);
        Assert.False(loop.IsPlaying);
        // Each start is recorded once, at its loudness.
        Assert.Equal([(Hum, 0.6f, 1f, 1, true), (Hum, 0.6f, 1f, 5, true), (Hum, 0.6f, 1f, 6, true)], Played());
        // One object per name: callers asking for the same loop share its state.
        Assert.Same(loop, _f.Audio.Loop(Hum));

        // A hold between frames counts for the next one.
        _f.Audio.Muted = false;
        _f.Holder.rubbing = false;
        loop.Hold();
        _f.Host.Step();
        Assert.True(loop.IsPlaying);
        _f.Host.Step();
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void The_music_is_heard_at_its_volume_under_the_duck_level_and_not_at_all_while_muted()
    {
        // The volume does not matter while no music is set.
        Assert.Equal(0f, _f.Audio.MusicLevel);
        _f.Audio.PlayMusic(Tune);
        _f.Audio.MusicVolume = 0.5f;
        Assert.Equal(0.5f, _f.Audio.MusicLevel);
        _f.Audio.MusicDuck = DuckLevel.Popup;
        // Volume and duck level multiply; the duck leaves MusicVolume itself as it was.
        Assert.Equal(0.5f * DuckLevel.Popup, _f.Audio.MusicLevel);
        _f.Audio.Muted = true;
        Assert.Equal(0f, _f.Audio.MusicLevel);
        _f.Audio.Muted = false;
        _f.Audio.MusicDuck = DuckLevel.Video;
        Assert.Equal(0f, _f.Audio.MusicLevel);
        _f.Audio.StopMusic();
        _f.Audio.MusicDuck = DuckLevel.None;
        Assert.Null(_f.Audio.Music);
        Assert.Equal(0f, _f.Audio.MusicLevel);
        // The music is no cue: it is not among the played ones.
        Assert.Empty(_f.Audio.Played);
    }

    [Fact]
    public void A_mixer_attached_later_takes_over_the_music_and_the_held_loop()
    {
        _f.Audio.PlayMusic(Tune);
        _f.Holder.rubbing = true;
        _f.Host.Step();
        var mixer = Mixer();
        _f.Audio.Attach(mixer);
        Assert.True(_f.Audio.IsAttached);
        // True before any further step or mix, so Attach itself passes on the loop that is being
        // held.
        Assert.True(mixer.LoopSounding(IndexOf(Hum)));
        var output = new float[AudioMixer.SampleRate / 2];
        mixer.Mix(output);
        Assert.True(mixer.MusicPosition > 0);
        _f.Audio.Play(Beep);
        Assert.Equal(1, mixer.VoicesPlaying);
        _f.Holder.rubbing = false;
        _f.Host.Step();
        // A stopped loop fades out as output is mixed, so the mixer has to run before it counts as
        // silent.
        mixer.Mix(output);
        Assert.False(mixer.LoopSounding(IndexOf(Hum)));
    }

    [Fact]
    public void The_cues_taken_since_a_cursor_are_the_new_ones_only_even_past_what_is_kept()
    {
        long cursor = 0;
        var taken = new List<PlayedSound>();
        _f.Audio.Play(Beep);
        _f.Audio.TakePlayed(ref cursor, taken);
        Assert.Single(taken);
        taken.Clear();
        // With the Beep that follows, Kept + 6 cues are new and the oldest six are lost. The
        // newest stays last.
        for (var i = 0; i < AudioService.Kept + 5; i++) _f.Audio.Play(Boop);
        _f.Audio.Play(Beep);
        _f.Audio.TakePlayed(ref cursor, taken);
        Assert.Equal(AudioService.Kept, taken.Count);
        Assert.Equal(Beep, taken[^1].Cue);
        taken.Clear();
        // The cursor has moved past the lost cues as well, so they are not offered later.
        _f.Audio.TakePlayed(ref cursor, taken);
        Assert.Empty(taken);
    }
}
