namespace Zelby.Engine;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>Base of controls: interactable (also through the canvas groups above), with a hover/press state for the look.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _pressed;
    private bool _hovered;

    public bool interactable = true;

    /// <summary>The graphic tinted by the state (the control's own image when not set).</summary>
    [Optional] public Graphic? targetGraphic;

    /// <summary>The scale the control's object takes while pressed, for a tactile look (1 = none).</summary>
    public float pressedScale = 0.95f;

    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var go = gameObject; go != null; go = go.parent)
            if (go.GetComponent<CanvasGroup>() is { enabled: true, interactable: false }) return false;
        return true;
    }

    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled :
        _pressed ? SelectionState.Pressed :
        _hovered ? SelectionState.Highlighted : SelectionState.Normal;

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
    }

    public virtual void OnPointerDown(PointerEventData eventData) => _pressed = IsInteractable();
    public virtual void OnPointerUp(PointerEventData eventData) => _pressed = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => _hovered = true;
    public virtual void OnPointerExit(PointerEventData eventData) => _hovered = false;
}

/// <summary>A clickable control: its click fires on a release over the same control that was pressed.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public sealed class ButtonClickedEvent : UIEvent;

    public ButtonClickedEvent onClick = new();

    /// <summary>The cue a press plays: null for the game's click (<see cref="AudioService.ClickCue"/>), "" for none.</summary>
    public string? clickSound;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        engine.Audio.PlayClick(clickSound);
        onClick.Invoke();
    }
}

/// <summary>An on/off control; a click flips it. Its <see cref="graphic"/> (the check mark) is shown while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public sealed class ToggleEvent : UIEvent<bool>;

    [SerializeField] private bool _isOn = true;

    public GameObject? graphic;

    [Optional] public ToggleGroup? group;

    public ToggleEvent onValueChanged = new();

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void Awake()
    {
        base.Awake();
        graphic?.SetActive(_isOn);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && group is { allowSwitchOff: false } && group.ActiveToggle == this) return;
        _isOn = value;
        graphic?.SetActive(value);
        if (value) group?.NotifyOn(this);
        if (notify) onValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        engine.Audio.PlayClick(null);
        isOn = !isOn;
    }
}

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    public bool allowSwitchOff;

    private readonly List<Toggle> _toggles = [];

    public Toggle? ActiveToggle => _toggles.FirstOrDefault(t => t.isOn);

    public void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
        toggle.group = this;
    }

    internal void NotifyOn(Toggle on)
    {
        foreach (var t in _toggles.Where(t => t != on && t.isOn).ToList())
        {
            var keep = allowSwitchOff;
            allowSwitchOff = true;
            t.isOn = false;
            allowSwitchOff = keep;
        }
    }
}
