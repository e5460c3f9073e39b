/*
 * Moves the content by writing its anchoredPosition from pointer drags, the wheel, the
 * normalized-position setters and a per-frame step in LateUpdate. OnBeginDrag records a start,
 * OnDrag places the content relative to it, and LateUpdate measures a velocity during the drag and
 * spends it after the release. Offset gives the correction back into range from Bounds, which
 * measures the content where it is now, so a new position has to be applied before it can be
 * checked. Y grows downwards in these rectangles: y is the top edge, yMax the bottom.
 */
using System.Numerics;

namespace Zelby.Engine;

/// <summary>
/// A scroll view: drags and the mouse wheel move <see cref="content"/> inside <see cref="viewport"/> (which should carry
/// a <see cref="RectMask2D"/>). Elastic views spring back past their ends, clamped ones stop there, unrestricted ones
/// go anywhere. A released drag glides on with inertia.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public sealed class ScrollRectEvent : UIEvent<Vector2>;

    public RectTransform? content;

    public RectTransform? viewport;

    public bool horizontal;

    public bool vertical = true;

    public MovementType movementType = MovementType.Elastic;

    /// <summary>
    /// Smoothing time in seconds of the spring in LateUpdate: smaller values pull the content back
    /// faster. SmoothDamp raises values below 0.0001 to that floor.
    /// </summary>
    public float elasticity = 0.1f;

    public bool inertia = true;

    /// <summary>
    /// The share of the glide speed left after one second: at 0.135, a speed of 1000 falls to 135.
    /// </summary>
    public float decelerationRate = 0.135f;

    /// <summary>Reference units moved per wheel notch.</summary>
    public float scrollSensitivity = 120f;

    public ScrollRectEvent onValueChanged = new();

    /// <summary>
    /// Units per second of unscaled time. LateUpdate overwrites it during a drag with inertia on,
    /// and clears it when the spring takes over or the speed drops to 1 or less.
    /// </summary>
    public Vector2 velocity;

    private bool _dragging;
    /// <summary>
    /// A point in the viewport's local space, whereas _contentStart is an anchoredPosition, so
    /// OnDrag adds only the pointer's difference to the latter.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Where the content stood at the end of the last LateUpdate, kept outside drags too so that a
    /// drag's first speed sample has a valid base.
    /// </summary>
    private Vector2 _lastPosition;
    private Vector2 _springVelocity;

    private RectTransform View => viewport ?? rectTransform;

    public bool isDragging => _dragging;

    /// <summary>1 shows the content's top, 0 its bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            var (content, view) = Bounds();
            var hidden = content.height - view.height;
            if (hidden <= 0) return 1f;
            // With the view's top at 0 and height 100, and content 300 high with its top at -50,
            // 200 units are hidden and 50 of them lie above, which gives 1 - 50 / 200 = 0.75.
            return 1f - Math.Clamp((view.y - content.y) / hidden, 0f, 1f);
        }
        set
        {
            var (contentBounds, view) = Bounds();
            var hidden = contentBounds.height - view.height;
            // Content that fits has no range to place it in, so the value is ignored and no event
            // is raised.
            if (content == null || hidden <= 0) return;
            var targetTop = view.y - (1f - Math.Clamp(value, 0f, 1f)) * hidden;
            Move(new Vector2(0, targetTop - contentBounds.y));
        }
    }

    /// <summary>0 shows the content's left edge, 1 its right edge.</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            var (content, view) = Bounds();
            var hidden = content.width - view.width;
            if (hidden <= 0) return 0f;
            return Math.Clamp((view.x - content.x) / hidden, 0f, 1f);
        }
        set
        {
            var (contentBounds, view) = Bounds();
            var hidden = contentBounds.width - view.width;
            if (content == null || hidden <= 0) return;
            var targetLeft = view.x - Math.Clamp(value, 0f, 1f) * hidden;
            Move(new Vector2(targetLeft - contentBounds.x, 0));
        }
    }

    public Vector2 normalizedPosition => new(horizontalNormalizedPosition, verticalNormalizedPosition);

    public void StopMovement()
    {
        velocity = Vector2.Zero;
        _springVelocity = Vector2.Zero;
    }

    /// <summary>
    /// A press catches gliding content before any drag begins. Elastic content past its end still
    /// springs back under the press, because LateUpdate holds off only while _dragging is set.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => StopMovement();

    public void OnBeginDrag(PointerEventData eventData)
    {
        // From the press, not from where the threshold was passed, so the content stays under the pointer.
        if (content == null || !View.ScreenToLocal(eventData.pressPosition, out _pointerStart)) return;
        _dragging = true;
        _contentStart = content.anchoredPosition;
        StopMovement();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content == null || !View.ScreenToLocal(eventData.position, out var pointer)) return;
        // Computed from the drag's start rather than added to the last position, so corrections at
        // the ends do not build up and the content meets the pointer again on the way back.
        var target = _contentStart + Mask(pointer - _pointerStart);
        content.anchoredPosition = target;
        var offset = Offset(Vector2.Zero);
        if (movementType == MovementType.Elastic)
            content.anchoredPosition = target + offset - Rubber(offset);
        else if (movementType == MovementType.Clamped)
            content.anchoredPosition = target + offset;
        Changed();
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content == null) return;
        var amount = eventData.scrollDelta.Y * scrollSensitivity;
        // The wheel drives one axis: vertical wins when both are on.
        var delta = vertical ? new Vector2(0, amount) : new Vector2(amount, 0);
        StopMovement();
        content.anchoredPosition += delta;
        // The whole overshoot is taken back at once, so the wheel stops at the ends even in an
        // elastic view. With 30 units left, a notch of 120 moves 30.
        if (movementType != MovementType.Unrestricted) content.anchoredPosition += Offset(Vector2.Zero);
        Changed();
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        var dt = engine.Time.unscaledDeltaTime;
        if (dt <= 0) return;
        var position = content.anchoredPosition;
        if (_dragging)
        {
            // Blends towards this frame's speed, by 16% at a dt of 0.016, which evens out jerky
            // input. Holding the pointer still lets the speed fade, so a release after a pause
            // hardly glides.
            if (inertia) velocity = Vector2.Lerp(velocity, (position - _lastPosition) / dt, Math.Min(1f, dt * 10f));
        }
        else
        {
            var offset = Offset(Vector2.Zero);
            var moved = position;
            if (movementType == MovementType.Elastic && offset != Vector2.Zero)
            {
                // The spring takes precedence over the glide: an elastic glide that ran past the
                // end in one frame loses its velocity here in the next.
                moved = new Vector2(
                    SmoothDamp(position.X, position.X + offset.X, ref _springVelocity.X, elasticity, dt),
                    SmoothDamp(position.Y, position.Y + offset.Y, ref _springVelocity.Y, elasticity, dt));
                velocity = Vector2.Zero;
            }
            else if (inertia && velocity.LengthSquared() > 1f)
            {
                // Raising the rate to dt makes the slowdown depend on elapsed time, not on the
                // frame rate.
                velocity *= MathF.Pow(decelerationRate, dt);
                moved = position + Mask(velocity) * dt;
                if (movementType == MovementType.Clamped)
                {
                    content.anchoredPosition = moved;
                    var clamp = Offset(Vector2.Zero);
                    if (clamp != Vector2.Zero) { moved += clamp; velocity = Vector2.Zero; }
                }
            }
            else
            {
                velocity = Vector2.Zero;
                // Also reached at rest, so clamped content returns to range when it or the view
                // changes size.
                if (movementType == MovementType.Clamped && offset != Vector2.Zero) moved = position + offset;
            }
            if (moved != position)
            {
                content.anchoredPosition = moved;
                Changed();
            }
        }
        _lastPosition = content.anchoredPosition;
    }

    private Vector2 Mask(Vector2 v) => new(horizontal ? v.X : 0, vertical ? v.Y : 0);

    private Vector2 Rubber(Vector2 offset)
    {
        var view = View.rect;
        static float R(float overStretch, float viewSize) =>
            (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);
        // The zero checks also keep an axis without overshoot from computing 0 / 0 when the view
        // has no size on it.
        return new Vector2(offset.X == 0 ? 0 : offset.X - R(offset.X, view.width), offset.Y == 0 ? 0 : offset.Y - R(offset.Y, view.height));
    }

    /// <summary>The content's and the viewport's rectangles in the viewport's space.</summary>
    private (Rect Content, Rect View) Bounds()
    {
        var view = View.rect;
        // Equal rectangles leave nothing hidden and no offset, so callers need no separate case
        // for missing content.
        if (content == null) return (view, view);
        Span<Vector2> corners = stackalloc Vector2[4];
        content.GetWorldCorners(corners);
        // Taking the extremes of all four corners gives an upright box even when the content is
        // rotated or flipped.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            View.ScreenToLocal(c, out var l);
            x0 = MathF.Min(x0, l.X); y0 = MathF.Min(y0, l.Y);
            x1 = MathF.Max(x1, l.X); y1 = MathF.Max(y1, l.Y);
        }
        return (Rect.MinMax(x0, y0, x1, y1), view);
    }

    /// <summary>How far the content must move (after <paramref name="delta"/>) to lie within its bounds.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted) return Vector2.Zero;
        var (c, v) = Bounds();
        c = new Rect(c.x + delta.X, c.y + delta.Y, c.width, c.height);
        // A locked axis reports 0, so neither the clamp nor the spring moves the content along it.
        return new Vector2(horizontal ? AxisOffset(c.x, c.xMax, v.x, v.xMax) : 0, vertical ? AxisOffset(c.y, c.yMax, v.y, v.yMax) : 0);
    }

    // Content shorter than the view sticks to the start (top or left).
    private static float AxisOffset(float cMin, float cMax, float vMin, float vMax)
    {
        // For a view from 0 to 100: content 30 to 90 fits and gets -30, 20 to 320 gets -20, -250
        // to 50 gets 50, and -50 to 250 gets 0.
        if (cMax - cMin <= vMax - vMin) return vMin - cMin;
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0;
    }

    private void Move(Vector2 delta)
    {
        if (content == null || delta == Vector2.Zero) return;
        content.anchoredPosition += delta;
        Changed();
    }

    private void Changed() => onValueChanged.Invoke(normalizedPosition);

    /// <summary>
    /// A critically damped spring step. The caller keeps velocity between frames, one per axis.
    /// From 100 units out at rest, with smoothTime 0.1 and dt 0.016, the result is about 95.9 units
    /// out.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // A polynomial approximation of e^-x, which stays between 0 and 1 for a long frame, so the
        // spring remains stable.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // The curve only approaches its target, so the last half unit is snapped; this ends the
        // spring and its change events.
        if (MathF.Abs(result - target) < 0.5f) { velocity = 0; return target; }
        return result;
    }
}
