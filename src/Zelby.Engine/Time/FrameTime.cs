namespace Zelby.Engine;

/// <summary>The engine's frame timing: frame count, scaled and unscaled time.</summary>
public sealed class FrameTime
{
    /// <summary>The longest step one frame may take, so a stall does not fast-forward the game.</summary>
    public const float MaximumDeltaTime = 0.25f;

    public long frameCount { get; private set; }
    public double time { get; private set; }
    public float deltaTime { get; private set; }
    public double unscaledTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float timeScale { get; set; } = 1f;

    internal void Advance(float seconds)
    {
        var dt = Math.Clamp(seconds, 0f, MaximumDeltaTime);
        frameCount++;
        unscaledDeltaTime = dt;
        unscaledTime += dt;
        deltaTime = dt * Math.Max(0f, timeScale);
        time += deltaTime;
    }
}

/// <summary>The running engine's frame timing, as game code reads it.</summary>
public static class Time
{
    private static FrameTime Frame => (GameEngine.Current ?? throw new InvalidOperationException("no engine on this thread")).Time;

    public static long frameCount => Frame.frameCount;
    public static float time => (float)Frame.time;
    public static float deltaTime => Frame.deltaTime;
    public static float unscaledTime => (float)Frame.unscaledTime;
    public static float unscaledDeltaTime => Frame.unscaledDeltaTime;

    public static float timeScale
    {
        get => Frame.timeScale;
        set => Frame.timeScale = value;
    }
}
