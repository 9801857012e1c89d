namespace Salon.Engine;

/// <summary>At most one of its toggles is on; with <see cref="allowSwitchOff"/> off, exactly one once any is.</summary>
public class ToggleGroup : UIBehaviour
{
    public bool allowSwitchOff;

    [NonSerialized] private readonly List<Toggle> _toggles = new();
    [NonSerialized] internal bool switching;

    public IReadOnlyList<Toggle> toggles => _toggles;

    internal void RegisterToggle(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void UnregisterToggle(Toggle t) => _toggles.Remove(t);

    public bool AnyTogglesOn() => _toggles.Exists(t => t.isOn);

    internal bool AnyOtherOn(Toggle except) => _toggles.Exists(t => !ReferenceEquals(t, except) && t.isOn);

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.isOn).ToList();

    public Toggle? GetFirstActiveToggle() => _toggles.Find(t => t.isOn);

    /// <summary>Turns every other toggle off (their events fire now, before the caller's on-event).</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true) => SwitchOffAllBut(toggle, sendCallback);

    public void SetAllTogglesOff(bool sendCallback = true) => SwitchOffAllBut(null, sendCallback);

    private void SwitchOffAllBut(Toggle? keep, bool sendCallback)
    {
        switching = true;
        try
        {
            foreach (var t in _toggles.ToArray())
                if (!ReferenceEquals(t, keep)) t.GroupSwitchOff(sendCallback);
        }
        finally { switching = false; }
    }

    /// <summary>Several toggles on at once (set before they joined): keep the first.</summary>
    internal void EnsureValidState()
    {
        var first = GetFirstActiveToggle();
        if (first is not null) NotifyToggleOn(first);
    }
}
