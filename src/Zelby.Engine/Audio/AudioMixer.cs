namespace Zelby.Engine;

/// <summary>
/// Mixes what is playing into one mono stream, on the audio device's thread: one-shot voices, loops whose loudness
/// and brightness follow the game, and the music. The effect and music levels glide, so no change clicks, and a soft
/// limiter keeps the sum under full scale however many cues overlap. The game's thread says what to play; nothing
/// allocates once the mixer is made.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = SoundBuffer.Rate;

    /// <summary>The share of full scale the effects and the music get before the player's volumes: the music sits well under the effects.</summary>
    public const float EffectsTrim = 0.7f, MusicTrim = 0.35f;

    public const int MaxVoices = 32, MaxVoicesPerCue = 4, MaxLoops = 4;

    /// <summary>How long a loop takes to start or stop and the effects level to change: within a frame, and without a click.</summary>
    public const float QuickFade = 0.006f;

    /// <summary>How long the music takes to go from full to silent (ducking, mute, a change of track).</summary>
    public const float MusicFade = 0.3f;

    /// <summary>A loop's lowpass at no brightness and at full brightness, in Hz.</summary>
    public const float DullCutoff = 500f, BrightCutoff = 12000f;

    private const int Block = 256;
    private const float LimitKnee = 0.85f, LimitCeiling = 0.98f;
    private const float QuickStep = 1f / (QuickFade * SampleRate);
    private const float MusicStep = 1f / (MusicFade * SampleRate);

    private readonly Lock _gate = new();
    private readonly SoundBuffer?[] _clips;
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly LoopVoice[] _loops = new LoopVoice[MaxLoops];
    private readonly float[] _effectsBus = new float[Block];
    private MusicVoice _music = new() { Clip = -1, Next = -1 };
    private float _effects, _effectsTarget, _musicLevel, _musicTarget;
    private long _age;

    /// <summary>A mixer over the sounds by registry index (null where a sound is missing: it is not played).</summary>
    public AudioMixer(IReadOnlyList<SoundBuffer?> clips)
    {
        _clips = [.. clips];
        for (var i = 0; i < _loops.Length; i++) _loops[i].Clip = -1;
    }

    /// <summary>The effects' and the music's levels from 0 to 1 (the player's volumes, mute and ducking taken in).</summary>
    public void SetLevels(float effects, float music)
    {
        lock (_gate)
        {
            _effectsTarget = Math.Clamp(effects, 0f, 1f);
            _musicTarget = Math.Clamp(music, 0f, 1f);
        }
    }

    /// <summary>Starts a one-shot; with all voices busy, the oldest of the same cue (else of all) makes way.</summary>
    public void Play(int clip, float gain, float pitch = 1f)
    {
        if (Clip(clip) is not { } sound || !(gain > 0) || !(pitch > 0)) return;
        lock (_gate)
        {
            int free = -1, oldest = 0, oldestSame = -1, same = 0;
            for (var i = 0; i < _voices.Length; i++)
            {
                ref var v = ref _voices[i];
                if (!v.Active)
                {
                    if (free < 0) free = i;
                    continue;
                }
                if (v.Age < _voices[oldest].Age || !_voices[oldest].Active) oldest = i;
                if (v.Clip != clip) continue;
                same++;
                if (oldestSame < 0 || v.Age < _voices[oldestSame].Age) oldestSame = i;
            }
            var slot = same >= MaxVoicesPerCue ? oldestSame : free >= 0 ? free : oldest;
            _voices[slot] = new Voice
            {
                Active = true, Clip = clip, Gain = gain, Age = _age++,
                Step = pitch * sound.SampleRate / (double)SampleRate,
            };
        }
    }

    /// <summary>Starts a loop, or moves a sounding one to a new loudness and brightness (both 0 to 1).</summary>
    public void HoldLoop(int clip, float gain, float brightness)
    {
        if (Clip(clip) == null) return;
        lock (_gate)
        {
            var slot = FindLoop(clip);
            if (slot < 0)
            {
                slot = FindLoop(-1);
                if (slot < 0) return;
                _loops[slot] = new LoopVoice { Clip = clip, Bright = Math.Clamp(brightness, 0f, 1f) };
            }
            ref var loop = ref _loops[slot];
            loop.Target = Math.Clamp(gain, 0f, 1f);
            loop.BrightTarget = Math.Clamp(brightness, 0f, 1f);
            loop.Stopping = false;
        }
    }

    /// <summary>Fades a loop out over <see cref="QuickFade"/>.</summary>
    public void StopLoop(int clip)
    {
        lock (_gate)
        {
            var slot = FindLoop(clip);
            if (slot < 0) return;
            _loops[slot].Target = 0;
            _loops[slot].Stopping = true;
        }
    }

    /// <summary>The music track by index, or -1 for none; a change fades the old track out first.</summary>
    public void SetMusic(int clip)
    {
        if (clip >= 0 && Clip(clip) == null) clip = -1;
        lock (_gate) _music.Next = clip;
    }

    /// <summary>One-shots sounding now.</summary>
    public int VoicesPlaying
    {
        get
        {
            lock (_gate)
            {
                var count = 0;
                foreach (var v in _voices)
                    if (v.Active) count++;
                return count;
            }
        }
    }

    /// <summary>True while the loop of <paramref name="clip"/> sounds (also while it fades out).</summary>
    public bool LoopSounding(int clip)
    {
        lock (_gate) return FindLoop(clip) >= 0;
    }

    /// <summary>Where the music is, in samples into its track.</summary>
    public double MusicPosition
    {
        get { lock (_gate) return _music.Position; }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix.</summary>
    public void Mix(Span<float> output)
    {
        lock (_gate)
        {
            for (var start = 0; start < output.Length; start += Block)
            {
                var block = output.Slice(start, Math.Min(Block, output.Length - start));
                var bus = _effectsBus.AsSpan(0, block.Length);
                bus.Clear();
                for (var i = 0; i < _voices.Length; i++)
                    if (_voices[i].Active) MixVoice(ref _voices[i], bus);
                for (var i = 0; i < _loops.Length; i++)
                    if (_loops[i].Clip >= 0) MixLoop(ref _loops[i], bus);
                for (var i = 0; i < block.Length; i++)
                {
                    _effects = Toward(_effects, _effectsTarget, QuickStep);
                    block[i] = bus[i] * _effects * EffectsTrim;
                }
                MixMusic(block);
                for (var i = 0; i < block.Length; i++) block[i] = Limit(block[i]);
            }
        }
    }

    private void MixVoice(ref Voice v, Span<float> bus)
    {
        var data = _clips[v.Clip]!.Samples;
        var last = data.Length - 1;
        var position = v.Position;
        for (var i = 0; i < bus.Length; i++)
        {
            var p = (int)position;
            if (p > last)
            {
                v.Active = false;
                break;
            }
            var a = data[p];
            var b = p < last ? data[p + 1] : 0f;
            bus[i] += v.Gain * (a + (b - a) * (float)(position - p));
            position += v.Step;
        }
        v.Position = position;
        if (position > last) v.Active = false;
    }

    private void MixLoop(ref LoopVoice loop, Span<float> bus)
    {
        var clip = _clips[loop.Clip]!;
        var data = clip.Samples;
        var length = data.Length;
        // Brightness glides over about 50 ms; it sets the lowpass and, a little, the rate of the scrape.
        loop.Bright = Toward(loop.Bright, loop.BrightTarget, bus.Length / (0.05f * SampleRate));
        var cutoff = DullCutoff * MathF.Pow(BrightCutoff / DullCutoff, loop.Bright);
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
        var step = (0.85 + 0.3 * loop.Bright) * clip.SampleRate / SampleRate;
        var position = loop.Position;
        for (var i = 0; i < bus.Length; i++)
        {
            loop.Level = Toward(loop.Level, loop.Target, QuickStep);
            var p = (int)position;
            var x0 = data[p];
            var x1 = data[p + 1 < length ? p + 1 : 0];
            var x = x0 + (x1 - x0) * (float)(position - p);
            loop.Z1 += a * (x - loop.Z1);
            loop.Z2 += a * (loop.Z1 - loop.Z2);
            bus[i] += loop.Z2 * loop.Level;
            position += step;
            if (position >= length) position -= length;
        }
        loop.Position = position;
        if (loop.Stopping && loop.Level == 0) loop.Clip = -1;
    }

    private void MixMusic(Span<float> block)
    {
        // Silent music stands still, so it goes on where it was once it is heard again.
        var silent = _musicLevel == 0 && _musicTarget == 0;
        if (_music.Next != _music.Clip && (_music.Clip < 0 || _music.Fade == 0 || silent))
        {
            _music.Clip = _music.Next;
            _music.Position = 0;
            _music.Fade = 0;
        }
        if (_music.Clip < 0 || silent) return;
        var clip = _clips[_music.Clip]!;
        var data = clip.Samples;
        var length = data.Length;
        var step = clip.SampleRate / (double)SampleRate;
        var fadeTarget = _music.Next == _music.Clip ? 1f : 0f;
        var position = _music.Position;
        for (var i = 0; i < block.Length; i++)
        {
            _musicLevel = Toward(_musicLevel, _musicTarget, MusicStep);
            _music.Fade = Toward(_music.Fade, fadeTarget, MusicStep);
            var p = (int)position;
            var x0 = data[p];
            var x1 = data[p + 1 < length ? p + 1 : 0];
            block[i] += (x0 + (x1 - x0) * (float)(position - p)) * _musicLevel * _music.Fade * MusicTrim;
            position += step;
            if (position >= length) position -= length;
        }
        _music.Position = position;
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    // Below the knee the sum passes as it is; above it, it bends smoothly toward a ceiling under full scale.
    private static float Limit(float x)
    {
        var a = MathF.Abs(x);
        if (a <= LimitKnee) return x;
        const float room = LimitCeiling - LimitKnee;
        return MathF.CopySign(LimitKnee + room * MathF.Tanh((a - LimitKnee) / room), x);
    }

    private SoundBuffer? Clip(int index) => index >= 0 && index < _clips.Length && _clips[index] is { Length: > 1 } c ? c : null;

    private int FindLoop(int clip)
    {
        for (var i = 0; i < _loops.Length; i++)
            if (_loops[i].Clip == clip) return i;
        return -1;
    }

    private struct Voice
    {
        public bool Active;
        public int Clip;
        public double Position, Step;
        public float Gain;
        public long Age;
    }

    private struct LoopVoice
    {
        public int Clip;
        public double Position;
        public float Level, Target, Bright, BrightTarget, Z1, Z2;
        public bool Stopping;
    }

    private struct MusicVoice
    {
        public int Clip, Next;
        public double Position;
        public float Fade;
    }
}
