using Zelby.Engine;

namespace Zelby.Tests.Engine;

/// <summary>
/// A headless host whose audio service knows a few plain test sounds (registered on the shared registry under
/// "test/" names), with a component that holds a loop in the frames it is told to, as a rubbing pointer would.
/// </summary>
public sealed class AudioFixture
{
    public const string Beep = "test/beep", Boop = "test/boop", Hum = "test/hum", Tune = "test/tune";

    /// <summary>Registers the test sounds (again: it does no harm).</summary>
    public static void Register()
    {
        SoundRegistry.Shared.Register(Beep, SoundKind.Effect, () => Constant(1000, 0.5f));
        SoundRegistry.Shared.Register(Boop, SoundKind.Effect, () => Constant(500, 0.25f));
        SoundRegistry.Shared.Register(Hum, SoundKind.Loop, () => Sine(441, 100, 0.5f));
        SoundRegistry.Shared.Register(Tune, SoundKind.Music, () => Sine(44100, 441, 0.5f));
    }

    public AudioFixture()
    {
        Register();
        Host = new GameHost();
        Holder = new GameObject("holder", Host.Scene).AddComponent<LoopHolder>();
        Holder.loop = Audio.Loop(Hum);
    }

    public GameHost Host { get; }

    public AudioService Audio => Host.Engine.Audio;

    public LoopHolder Holder { get; }

    public static int IndexOf(string name) => SoundRegistry.Shared.TryGetIndex(name, out var i) ? i : throw new KeyNotFoundException(name);

    /// <summary>A mixer over every sound of the shared registry, as the desktop makes it.</summary>
    public static AudioMixer Mixer()
    {
        Register();
        var r = SoundRegistry.Shared;
        return new AudioMixer([.. Enumerable.Range(0, r.Count).Select(i => r.Names[i].StartsWith("test/", StringComparison.Ordinal) ? r.Draw(i) : null)]);
    }

    public static SoundBuffer Constant(int length, float value) => new(Enumerable.Repeat(value, length).ToArray());

    /// <summary><paramref name="cycles"/> whole cycles of a sine over <paramref name="length"/> samples, so it loops cleanly.</summary>
    public static SoundBuffer Sine(int length, int cycles, float gain) =>
        new([.. Enumerable.Range(0, length).Select(i => gain * MathF.Sin(2 * MathF.PI * cycles * i / length))]);

    /// <summary>Holds its loop during each frame while <see cref="rubbing"/> is set, at <see cref="speed"/> for loudness and brightness.</summary>
    public sealed class LoopHolder : Component
    {
        public SoundLoop loop = null!;
        public bool rubbing;
        public float speed = 1f;

        protected internal override void Update()
        {
            if (rubbing) loop.Hold(speed, speed);
        }
    }
}
