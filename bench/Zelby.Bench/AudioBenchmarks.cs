using BenchmarkDotNet.Attributes;
using Zelby.Engine;
using Zelby.Game.Sound;

namespace Zelby.Bench;

/// <summary>
/// The sound's cost. <see cref="Frame"/> is one 60 fps frame with the scratch scrape held at a changing speed, the
/// music playing and a long coin shower sounding (started again as the last one ends): the game's frame on an empty
/// scene, with the audio service's work, and the mix of the frame's 735 samples the device's thread does.
/// <see cref="DrawWholeSet"/> draws every cue and the music from nothing, on one thread, as the desktop does at start-up.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private const int FrameSamples = AudioMixer.SampleRate / 60;
    private const int CoinShowerFrames = 87;

    private GameHost _host = null!;
    private AudioService _audio = null!;
    private AudioMixer _mixer = null!;
    private SoundLoop _scrape = null!;
    private readonly float[] _output = new float[FrameSamples];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var registry = SoundRegistry.Shared;
        GameSounds.RegisterAll(registry);
        _host = new GameHost();
        _audio = _host.Engine.Audio;
        _mixer = new AudioMixer([.. Enumerable.Range(0, registry.Count).Select(registry.Draw)]);
        _audio.Attach(_mixer);
        _audio.PlayMusic(Cues.Music);
        _scrape = _audio.Loop(Cues.ScratchLoop);
        for (var i = 0; i < 2 * CoinShowerFrames; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        var i = _frame++;
        var speed = 0.5f + 0.5f * MathF.Sin(i * 0.1f);
        _scrape.Hold(0.4f + 0.6f * speed, speed);
        if (i % CoinShowerFrames == 0) _audio.Play(Cues.CoinShowerLong, 0.9f);
        _host.Step();
        _mixer.Mix(_output);
    }

    [Benchmark]
    public int DrawWholeSet()
    {
        var registry = new SoundRegistry();
        GameSounds.RegisterAll(registry);
        for (var i = 0; i < registry.Count; i++) registry.Draw(i);
        return registry.Count;
    }
}
