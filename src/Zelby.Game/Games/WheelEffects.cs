using Zelby.Engine;
using Zelby.Game.Sound;

namespace Zelby.Game.Games;

/// <summary>
/// Makes the pointer above a wheel flick and tick each time a segment boundary passes under it and settle back, as if
/// the wheel's pins knocked it: one tick for every boundary, so the ticks slow as the wheel does. Sits on the pointer
/// object, which turns about its pivot.
/// </summary>
public sealed class WheelPointerTick : Component
{
    /// <summary>The wheel whose turning knocks the pointer.</summary>
    public SpinWheel? wheel;

    /// <summary>How far a knock turns the pointer, in degrees.</summary>
    public float kickDegrees = 14f;

    /// <summary>How fast the pointer settles back, per second (higher is quicker).</summary>
    public float settleRate = 22f;

    private float _lastRotation = float.NaN;
    private double _unwrapped;
    private long _lastBoundary;
    private float _angle;

    /// <summary>Segment boundaries that have passed under the pointer since the component started.</summary>
    public long ticks { get; private set; }

    protected override void Update()
    {
        var disc = wheel?.wheel ?? wheel?.transform;
        if (wheel == null || disc == null) return;
        var rotation = disc.localRotation;
        var segment = wheel.segmentAngle;
        if (float.IsNaN(_lastRotation))
        {
            _lastRotation = rotation;
            _lastBoundary = Boundary(0, segment);
        }
        // The wheel snaps its angle back into 0..360 when it stops; measure the turn the short way round.
        var delta = rotation - _lastRotation;
        delta -= 360f * MathF.Round(delta / 360f);
        _lastRotation = rotation;
        _unwrapped += delta;
        var boundary = Boundary(_unwrapped, segment);
        if (boundary != _lastBoundary)
        {
            var passed = Math.Abs(boundary - _lastBoundary);
            ticks += passed;
            for (var i = 0; i < passed; i++) GameAudio.Play(this, Cues.WheelTick);
            // The rim runs clockwise under the pointer's tip and drags it round the other way.
            _angle = -Math.Sign(boundary - _lastBoundary) * kickDegrees;
            _lastBoundary = boundary;
        }
        else
        {
            _angle *= MathF.Exp(-settleRate * engine.Time.deltaTime);
            if (MathF.Abs(_angle) < 0.05f) _angle = 0;
        }
        transform.localRotation = _angle;
    }

    // Boundaries lie half a segment either side of each segment's middle.
    private static long Boundary(double unwrapped, float segment) => (long)Math.Floor((unwrapped + segment / 2) / segment);
}

/// <summary>Lights the segment a wheel stopped on until the next spin starts: its glow object turned onto that segment.</summary>
public sealed class WheelWinGlow : Component
{
    /// <summary>The wheel to follow.</summary>
    public SpinWheel? wheel;

    /// <summary>The highlight, a child of the turning disc drawn over segment 0 at rotation 0.</summary>
    public GameObject? glow;

    protected override void Awake() => wheel?.onSpinEnded.AddListener(Light);

    protected override void Update()
    {
        if (wheel is { isSpinning: true } && glow is { activeSelf: true }) glow.SetActive(false);
    }

    private void Light(int segment)
    {
        if (glow == null || wheel == null || segment < 0) return;
        glow.transform.localRotation = segment * wheel.segmentAngle;
        glow.SetActive(true);
    }
}
