namespace Zelby.Engine;

/// <summary>One segment of a <see cref="SpinWheel"/>: its whole-number chance of being chosen.</summary>
[Serializable]
public sealed class SpinWheelSegment
{
    /// <summary>Its weight against the other segments' (negative counts as 0).</summary>
    public int chance = 1;
}

/// <summary>
/// A prize wheel under a pointer at the top. <see cref="segments"/> run clockwise from the pointer, segment 0 centred
/// under it at rotation 0. <see cref="StartSpin"/> chooses a segment by the chances and turns <see cref="wheel"/> (or
/// the component's own object) a few full turns to land that segment's middle, give or take a random part of it,
/// under the pointer: the speed rises briefly, then falls smoothly to a stop after <see cref="spinDuration"/> seconds
/// of game time. The spin ends in <see cref="OnFinishedSpin"/>. A spin pauses while the object is hidden.
/// </summary>
public class SpinWheel : Component
{
    // The share of the spin's time spent speeding up.
    private const float SpeedUp = 0.1f;

    private float _from;
    private float _distance;
    private float _elapsed;
    private bool _warnedNegative;

    /// <summary>The segments in clockwise order from the pointer.</summary>
    public List<SpinWheelSegment> segments = [];

    /// <summary>The object that turns; the component's own when null.</summary>
    public RectTransform? wheel;

    /// <summary>Seconds of scaled game time from the start of a spin to its stop.</summary>
    public float spinDuration = 4f;

    /// <summary>Full turns made before the wheel comes round to the chosen segment.</summary>
    public int fullTurns = 5;

    /// <summary>How far from a segment's middle the wheel may stop, as a share of a segment either way (0 to 0.5).</summary>
    public float landingSpread = 0.35f;

    /// <summary>Raised by <see cref="OnFinishedSpin"/> with the chosen segment's index.</summary>
    public UIEvent<int> onSpinEnded = new();

    /// <summary>True from the start of a spin until its end step.</summary>
    public bool isSpinning { get; private set; }

    /// <summary>True in the final slow-down: the last full turn before the stop.</summary>
    public bool isSlowingDown { get; private set; }

    /// <summary>The segment chosen by the last spin; -1 before the first.</summary>
    public int selectedIndex { get; private set; } = -1;

    /// <summary>The degrees one segment spans.</summary>
    public float segmentAngle => segments.Count == 0 ? 360f : 360f / segments.Count;

    /// <summary>Replaces the segments by ones with these chances.</summary>
    public void SetChances(params int[] chances) => segments = chances.Select(c => new SpinWheelSegment { chance = c }).ToList();

    /// <summary>
    /// Chooses a segment and starts turning to it; false, doing nothing, while a spin is running or slowing down, or
    /// when the wheel has no segments.
    /// </summary>
    public bool StartSpin()
    {
        if (isSpinning || isSlowingDown) return false;
        if (segments.Count == 0)
        {
            Log.Warning($"{this}: a wheel without segments does not spin");
            return false;
        }
        if (!_warnedNegative && segments.Any(s => s is { chance: < 0 }))
        {
            _warnedNegative = true;
            Log.Warning($"{this}: negative chances count as 0");
        }
        selectedIndex = Choose(GameRandom.Range(0, 1000));

        var target = Target;
        var from = Normalize(target.localRotation);
        target.localRotation = from;
        var spread = Math.Clamp(float.IsFinite(landingSpread) ? landingSpread : 0f, 0f, 0.5f);
        var landing = selectedIndex * segmentAngle + GameRandom.Range(-spread, spread) * segmentAngle;
        // Turned by R clockwise, the wheel shows the point at -R under the pointer.
        var rest = Normalize(-landing - from);
        _from = from;
        _distance = Math.Max(0, fullTurns) * 360f + rest;
        _elapsed = 0;
        isSpinning = true;
        isSlowingDown = false;
        return true;
    }

    /// <summary>
    /// The segment for a draw <paramref name="r"/> from 0 to 999: the first whose running share of 1000 (1000 / sum of
    /// chances x chance, added up in segment order) exceeds r; the last when none does; -1 without segments.
    /// </summary>
    public int Choose(int r)
    {
        if (segments.Count == 0) return -1;
        long sum = 0;
        foreach (var s in segments) sum += Chance(s);
        if (sum <= 0) return segments.Count - 1;
        var unit = 1000f / sum;
        var running = 0f;
        for (var i = 0; i < segments.Count; i++)
        {
            running += unit * Chance(segments[i]);
            if (running > r) return i;
        }
        return segments.Count - 1;
    }

    /// <summary>The end-of-spin step, run once when the wheel stops (flags already cleared): raises <see cref="onSpinEnded"/>.</summary>
    protected virtual void OnFinishedSpin() => onSpinEnded.Invoke(selectedIndex);

    protected internal override void Update()
    {
        if (!isSpinning) return;
        _elapsed += engine.Time.deltaTime;
        var t = spinDuration > 0 && float.IsFinite(spinDuration) ? Math.Min(1f, _elapsed / spinDuration) : 1f;
        var done = Progress(t);
        var target = Target;
        if (t < 1f)
        {
            if (!target.gameObject.IsDestroyed) target.localRotation = _from + _distance * done;
            isSlowingDown = t >= SpeedUp && _distance * (1f - done) < 360f;
            return;
        }
        if (!target.gameObject.IsDestroyed) target.localRotation = Normalize(_from + _distance);
        isSpinning = false;
        isSlowingDown = false;
        OnFinishedSpin();
    }

    private RectTransform Target => wheel ?? transform;

    private static int Chance(SpinWheelSegment? s) => Math.Max(0, s?.chance ?? 0);

    private static float Normalize(float degrees)
    {
        if (!float.IsFinite(degrees)) return 0;
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d >= 360f ? 0 : d;
    }

    /// <summary>The share of the distance covered at time share <paramref name="t"/>: the speed rises evenly to its
    /// peak over the first tenth, then falls as the square of the time left, stopping smoothly at 1.</summary>
    internal static float Progress(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float a = SpeedUp;
        const float peak = 1f / (a / 2 + (1 - a) / 3);
        if (t <= a) return peak * t * t / (2 * a);
        var u = 1f - (t - a) / (1 - a);
        return Math.Min(1f, peak * a / 2 + peak * (1 - a) / 3 * (1 - u * u * u));
    }
}
