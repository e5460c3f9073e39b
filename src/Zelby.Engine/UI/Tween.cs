/*
 * Animates values over time through callbacks. TweenRunner.Value registers a Tween, whose chained
 * setters adjust it, and the move, scale and fade helpers build on Value. Nothing is applied at
 * creation: Tick, which has to run once per frame, advances each active tween, passes its time
 * share through Easing.Apply and hands the result to the setter. A tween that finishes, is killed
 * or loses its target only becomes inactive, and Tick drops it from the list at its end.
 */
using System.Numerics;

namespace Zelby.Engine;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutCubic, InOutCubic, OutBack, OutElastic, InOutSine }

public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case Ease.OutBack:
                const float c1 = 1.70158f, c3 = c1 + 1;
                // Runs past 1 before settling: t = 0.5 gives about 1.088, so a tween from 0 to 100
                // passes 108.8 to its setter. Setters must accept values beyond the end.
                return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
            case Ease.OutElastic:
                // The formula gives about 1.0005 at t = 1, so the ends are returned exactly.
                if (t is 0 or 1) return t;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            default: return t;
        }
    }
}

/// <summary>A running value animation; it ends by itself, or when killed or its target object is destroyed.</summary>
public sealed class Tween
{
    /// <summary>
    /// Receives the eased share, not the raw time share, and maps it onto the animated range.
    /// </summary>
    internal Action<float>? apply;
    internal Action? onComplete;
    internal GameObject? target;
    internal float duration;
    internal float delay;
    internal float elapsed;
    internal Ease ease;
    internal bool unscaled;

    public bool isActive { get; internal set; } = true;

    public bool isComplete { get; internal set; }

    /// <summary>
    /// Holds one action, so a second call replaces the first. It is not run when the tween is
    /// killed without complete or its target is destroyed.
    /// </summary>
    public Tween OnComplete(Action action)
    {
        onComplete = action;
        return this;
    }

    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>
    /// The delay counts down in the tween's own time, scaled or unscaled.
    /// </summary>
    public Tween SetDelay(float seconds)
    {
        delay = seconds;
        return this;
    }

    /// <summary>Uses scaled game time instead of unscaled time.</summary>
    public Tween SetScaled()
    {
        unscaled = false;
        return this;
    }

    /// <summary>
    /// With complete set, jumps to the end value and runs onComplete within this call, even if a
    /// delay is still pending. An exception from either callback reaches the caller, unlike in
    /// Tick.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!isActive) return;
        if (complete)
        {
            apply?.Invoke(1f);
            Finish();
        }
        isActive = false;
    }

    internal void Finish()
    {
        // The flags change before the callback, so a Kill from inside onComplete finds the tween
        // inactive and does nothing.
        isActive = false;
        isComplete = true;
        onComplete?.Invoke();
    }
}

/// <summary>Runs tweens each frame. Tweens run on unscaled time unless set otherwise, so they move while the game is paused.</summary>
public sealed class TweenRunner
{
    private readonly GameEngine _engine;
    private readonly List<Tween> _tweens = [];

    internal TweenRunner(GameEngine engine) => _engine = engine;

    /// <summary>
    /// Filters, because finished and killed tweens stay in the list until a Tick removes them.
    /// </summary>
    public int Count => _tweens.Count(t => t.isActive);

    /// <summary>Animates a value from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public Tween Value(float from, float to, float duration, Action<float> setter, GameObject? target = null, Ease ease = Ease.Linear)
    {
        var tween = new Tween
        {
            apply = t => setter(from + (to - from) * t), duration = Math.Max(0, duration), ease = ease, target = target, unscaled = true,
        };
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Moves a rectangle's local position (its pivot in the parent's space) to <paramref name="to"/>.</summary>
    public Tween MoveLocal(RectTransform rect, Vector2 to, float duration, Ease ease = Ease.Linear)
    {
        // The start is read now, not when a delay ends, so a move made in the meantime is
        // overwritten by the first step. Scale and Fade do the same.
        var from = rect.localPosition;
        return Value(0, 1, duration, t => rect.localPosition = Vector2.Lerp(from, to, t), rect.gameObject, ease);
    }

    public Tween Scale(RectTransform rect, Vector2 to, float duration, Ease ease = Ease.OutQuad)
    {
        var from = rect.localScale;
        return Value(0, 1, duration, t => rect.localScale = Vector2.Lerp(from, to, t), rect.gameObject, ease);
    }

    public Tween Fade(CanvasGroup group, float to, float duration, Ease ease = Ease.Linear)
    {
        var from = group.alpha;
        return Value(from, to, duration, a => group.alpha = a, group.gameObject, ease);
    }

    /// <summary>Kills the tweens of one target object.</summary>
    public void Kill(GameObject target, bool complete = false)
    {
        // Copied first, because a completion callback may add tweens and change the list. Tweens
        // created without a target are not reached.
        foreach (var t in _tweens.Where(t => t.target == target && t.isActive).ToList()) t.Kill(complete);
    }

    internal void Tick()
    {
        if (_tweens.Count == 0) return;
        // Iterates over a copy so callbacks can start tweens, which first advance on the next
        // Tick. The copy can hold tweens killed earlier in this pass, hence the isActive check.
        foreach (var tween in _tweens.ToArray())
        {
            if (!tween.isActive) continue;
            if (tween.target is { IsDestroyed: true }) { tween.isActive = false; continue; }
            var dt = tween.unscaled ? _engine.Time.unscaledDeltaTime : _engine.Time.deltaTime;
            if (tween.delay > 0)
            {
                tween.delay -= dt;
                if (tween.delay > 0) continue;
                // Time beyond the delay goes to the animation: with 0.010 left and a dt of 0.016,
                // it starts 0.006 in.
                dt = -tween.delay;
                tween.delay = 0;
            }
            tween.elapsed += dt;
            // A zero duration would divide by zero, so it counts as finished on the first step
            // after its delay.
            var t = tween.duration <= 0 ? 1f : Math.Min(1f, tween.elapsed / tween.duration);
            try
            {
                tween.apply?.Invoke(Easing.Apply(tween.ease, t));
                if (t >= 1f) tween.Finish();
            }
            catch (Exception e)
            {
                // A throwing callback stops its own tween only; the others still advance this
                // frame.
                tween.isActive = false;
                GameEngine.ReportException("tween", e, _engine);
            }
        }
        _tweens.RemoveAll(t => !t.isActive);
    }
}
