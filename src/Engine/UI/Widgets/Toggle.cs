namespace Salon.Engine;

/// <summary>
/// On or off; a click flips it. Setting <see cref="isOn"/> from code fires the event too. In a
/// group, turning one on turns the others off first, so their off-events come before its on-event.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    public sealed class ToggleEvent : UIEvent<bool> { }

    private bool _isOn;
    private ToggleGroup? _group;
    public Graphic? graphic;
    public ToggleEvent onValueChanged = new();

    public bool isOn { get => _isOn; set => Set(value, true); }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.UnregisterToggle(this);
            _group = value;
            if (_group is not null && isActiveAndEnabled) _group.RegisterToggle(this);
            if (_group is not null && _isOn && isActiveAndEnabled) _group.NotifyToggleOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group is not null) _group.RegisterToggle(this);
        if (_group is not null && _isOn) _group.EnsureValidState();
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.UnregisterToggle(this);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (value && _group is not null && isActiveAndEnabled) _group.NotifyToggleOn(this, notify);
        else if (!value && _group is not null && isActiveAndEnabled && !_group.allowSwitchOff && !_group.AnyOtherOn(this) && !_group.switching)
            return; // the last toggle on in a group that needs one stays on
        Apply(value, notify);
    }

    /// <summary>Used by the group to switch this toggle off.</summary>
    internal void GroupSwitchOff(bool notify)
    {
        if (_isOn) Apply(false, notify);
    }

    private void Apply(bool on, bool notify)
    {
        _isOn = on;
        ShowGraphic();
        if (notify) onValueChanged.Invoke(on);
    }

    private void ShowGraphic()
    {
        if (graphic is not null && graphic) graphic.enabled = _isOn;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }
}
