namespace Zelby.Engine;

/// <summary>A cue as it was played: its loudness (its own volume times the effect volume), pitch, time and frame, and whether a loop started.</summary>
public readonly record struct PlayedSound(string Cue, float Volume, float Pitch, double Time, long Frame, bool Loop);

/// <summary>How far the music is lowered, as the game asks: under a popup, under an advert, off during a rewarded video.</summary>
public static class DuckLevel
{
    public const float None = 1f, Popup = 0.4f, Advert = 0.3f, Video = 0f;
}

/// <summary>
/// The game's sound: plays named cues, keeps a loop sounding for as long as the game holds it each frame, plays the
/// music under a duck level, and applies the effect and music volumes and mute. It records what it played, which is
/// all a headless host has; the desktop attaches a mixer once its audio device is ready, and nothing waits for that.
/// Main thread only.
/// </summary>
public sealed class AudioService
{
    /// <summary>How many played cues are kept for <see cref="Played"/>.</summary>
    public const int Kept = 1024;

    public const float LowestPitch = 0.25f, HighestPitch = 4f;

    private readonly FrameTime _time;
    private readonly Queue<PlayedSound> _played = new(Kept);
    private readonly Dictionary<string, SoundLoop> _loops = new(StringComparer.Ordinal);
    private readonly List<SoundLoop> _loopList = [];
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);
    private long _playedCount;
    private AudioMixer? _mixer;
    private float _effectsVolume = 1f, _musicVolume = 1f, _musicDuck = DuckLevel.None;
    private bool _muted;
    private int _musicIndex = -1;

    public AudioService(FrameTime time, SoundRegistry? registry = null)
    {
        _time = time;
        Registry = registry ?? SoundRegistry.Shared;
    }

    public SoundRegistry Registry { get; }

    /// <summary>The effects' volume from 0 to 1.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set
        {
            _effectsVolume = Unit(value);
            PushLevels();
        }
    }

    /// <summary>The music's volume from 0 to 1.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Unit(value);
            PushLevels();
        }
    }

    /// <summary>Silences everything; while muted no cue plays and no loop sounds.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            if (value)
                foreach (var loop in _loopList) StopLoop(loop);
            PushLevels();
        }
    }

    /// <summary>The level the music is lowered to, from 0 (off) to 1 (not lowered); see <see cref="DuckLevel"/>.</summary>
    public float MusicDuck
    {
        get => _musicDuck;
        set
        {
            _musicDuck = Unit(value);
            PushLevels();
        }
    }

    /// <summary>The music track asked for, or null.</summary>
    public string? Music { get; private set; }

    /// <summary>How loud the music is heard: its volume under the duck level, 0 while muted or with no track.</summary>
    public float MusicLevel => Music == null || _muted ? 0f : _musicVolume * _musicDuck;

    /// <summary>True once an audio device plays what this service asks.</summary>
    public bool IsAttached => _mixer != null;

    /// <summary>The cues played, oldest first (the last <see cref="Kept"/>).</summary>
    public IReadOnlyCollection<PlayedSound> Played => _played;

    /// <summary>
    /// Plays <paramref name="cue"/> once at <paramref name="volume"/> (0 to 1, times the effect volume) and
    /// <paramref name="pitch"/> (1 as drawn, 2 an octave up). False when nothing is heard: muted, no volume, or a
    /// cue that is not registered (logged once).
    /// </summary>
    public bool Play(string cue, float volume = 1f, float pitch = 1f)
    {
        if (!Known(cue, out var index)) return false;
        var own = Unit(volume);
        var level = _muted ? 0f : own * _effectsVolume;
        if (level <= 0) return false;
        pitch = float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, LowestPitch, HighestPitch);
        Record(new PlayedSound(cue, level, pitch, _time.unscaledTime, _time.frameCount, false));
        _mixer?.Play(index, own, pitch);
        return true;
    }

    /// <summary>The cue a button press plays unless the button names its own; null plays nothing.</summary>
    public string? ClickCue { get; set; }

    /// <summary>A control's press: <paramref name="own"/> when set ("" for silence), else <see cref="ClickCue"/>.</summary>
    public void PlayClick(string? own)
    {
        var cue = own ?? ClickCue;
        if (!string.IsNullOrEmpty(cue)) Play(cue);
    }

    /// <summary>The handle of <paramref name="cue"/>'s loop (one per cue); it sounds while <see cref="SoundLoop.Hold"/> is called every frame.</summary>
    public SoundLoop Loop(string cue)
    {
        if (_loops.TryGetValue(cue, out var loop)) return loop;
        Known(cue, out var index);
        loop = new SoundLoop(this, cue, index);
        _loops[cue] = loop;
        _loopList.Add(loop);
        return loop;
    }

    /// <summary>Plays <paramref name="cue"/> as the music, looping, from its start (nothing changes when it already plays).</summary>
    public void PlayMusic(string cue)
    {
        if (cue == Music || !Known(cue, out var index)) return;
        Music = cue;
        _musicIndex = index;
        _mixer?.SetMusic(index);
        PushLevels();
    }

    public void StopMusic()
    {
        Music = null;
        _musicIndex = -1;
        _mixer?.SetMusic(-1);
        PushLevels();
    }

    /// <summary>The cues whose loops sound now.</summary>
    public IReadOnlyList<string> SoundingLoops() => [.. _loopList.Where(l => l.IsPlaying).Select(l => l.Cue)];

    /// <summary>Adds the cues played since <paramref name="cursor"/> to <paramref name="into"/> and moves the cursor past them.</summary>
    public void TakePlayed(ref long cursor, List<PlayedSound> into)
    {
        var index = _playedCount - _played.Count;
        foreach (var sound in _played)
        {
            if (index++ >= cursor) into.Add(sound);
        }
        cursor = _playedCount;
    }

    /// <summary>Plays through <paramref name="mixer"/> from now on; what sounds already (music, held loops) starts in it.</summary>
    public void Attach(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        _mixer = mixer;
        mixer.SetMusic(_musicIndex);
        foreach (var loop in _loopList)
            if (loop.IsPlaying) mixer.HoldLoop(loop.Index, loop.Volume, loop.Brightness);
        PushLevels();
    }

    /// <summary>Stops the loops that were not held since the last frame ended.</summary>
    internal void EndFrame()
    {
        foreach (var loop in _loopList)
        {
            if (loop.IsPlaying && !loop.Held) StopLoop(loop);
            loop.Held = false;
        }
    }

    internal void Hold(SoundLoop loop, float volume, float brightness)
    {
        if (loop.Index < 0) return;
        var own = Unit(volume);
        var level = _muted ? 0f : own * _effectsVolume;
        if (level <= 0)
        {
            StopLoop(loop);
            return;
        }
        loop.Held = true;
        loop.Volume = own;
        loop.Brightness = Unit(brightness);
        if (!loop.IsPlaying)
        {
            loop.IsPlaying = true;
            Record(new PlayedSound(loop.Cue, level, 1f, _time.unscaledTime, _time.frameCount, true));
        }
        _mixer?.HoldLoop(loop.Index, own, loop.Brightness);
    }

    internal void StopLoop(SoundLoop loop)
    {
        if (!loop.IsPlaying) return;
        loop.IsPlaying = false;
        _mixer?.StopLoop(loop.Index);
    }

    private void PushLevels() => _mixer?.SetLevels(_muted ? 0f : _effectsVolume, MusicLevel);

    private void Record(PlayedSound sound)
    {
        if (_played.Count == Kept) _played.Dequeue();
        _played.Enqueue(sound);
        _playedCount++;
    }

    private bool Known(string cue, out int index)
    {
        if (Registry.TryGetIndex(cue, out index)) return true;
        index = -1;
        if (_unknown.Add(cue)) Log.Warning($"sound \"{cue}\" is not one the game has; nothing played");
        return false;
    }

    private static float Unit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}

/// <summary>
/// A looping cue the game keeps sounding by holding it each frame, at a loudness and a brightness that may change
/// every frame (the scratch scrape follows the rub's speed). A frame that ends without a hold since the one before,
/// or <see cref="Stop"/>, stops it.
/// </summary>
public sealed class SoundLoop
{
    private readonly AudioService _service;

    internal SoundLoop(AudioService service, string cue, int index)
    {
        _service = service;
        Cue = cue;
        Index = index;
    }

    public string Cue { get; }

    internal int Index { get; }

    internal bool Held { get; set; }

    public bool IsPlaying { get; internal set; }

    /// <summary>The loop's own volume (before the effect volume) at the last hold.</summary>
    public float Volume { get; internal set; }

    /// <summary>From 0 (dull, slower) to 1 (bright), at the last hold.</summary>
    public float Brightness { get; internal set; }

    /// <summary>Keeps the loop sounding through this frame (between frames: the next), starting it when it was not.</summary>
    public void Hold(float volume = 1f, float brightness = 1f) => _service.Hold(this, volume, brightness);

    public void Stop() => _service.StopLoop(this);
}
