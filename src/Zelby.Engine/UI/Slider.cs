using System.Numerics;

namespace Zelby.Engine;

/// <summary>
/// A horizontal slider from 0 to 1 across its object's rectangle: a press or a drag sets the value under the pointer.
/// The <see cref="fill"/> image's fill amount and the <see cref="handle"/>'s anchor follow the value.
/// <see cref="onValueChanged"/> hears every change as it happens, <see cref="onRelease"/> the value when the pointer
/// lets go (where a change is worth keeping).
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    [SerializeField] private float _value = 1f;

    /// <summary>The filled part of the track, a horizontally filled image.</summary>
    public Image? fill;

    /// <summary>The knob: its horizontal anchors are set to the value.</summary>
    public RectTransform? handle;

    public UIEvent<float> onValueChanged = new();

    public UIEvent<float> onRelease = new();

    private bool _dragged;

    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    protected internal override void Awake()
    {
        base.Awake();
        Show();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // The knob follows from the first move: a scroll view around the slider must not take the drag.
        if (IsInteractable()) eventData.useDragThreshold = false;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        _dragged = IsInteractable();
        if (_dragged) SetAt(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_dragged && IsInteractable()) SetAt(eventData.position);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (!_dragged) return;
        _dragged = false;
        onRelease.Invoke(_value);
    }

    // A drag cut short by the slider going away still ends, so what it set is kept.
    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (!_dragged) return;
        _dragged = false;
        onRelease.Invoke(_value);
    }

    private void SetAt(Vector2 screen)
    {
        if (!transform.ScreenToLocal(screen, out var local)) return;
        var r = transform.rect;
        if (!(r.width > 0)) return;
        value = (local.X - r.x) / r.width;
    }

    private void Set(float v, bool notify)
    {
        v = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
        if (v == _value) return;
        _value = v;
        Show();
        if (notify) onValueChanged.Invoke(v);
    }

    private void Show()
    {
        if (fill != null) fill.fillAmount = _value;
        if (handle == null) return;
        handle.anchorMin = new Vector2(_value, handle.anchorMin.Y);
        handle.anchorMax = new Vector2(_value, handle.anchorMax.Y);
    }
}
