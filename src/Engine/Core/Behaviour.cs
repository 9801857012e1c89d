namespace Salon.Engine;

/// <summary>A component that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            Lifecycle.EnabledChanged(this, value);
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>Built-in behaviours hear of enable/disable here (game code uses OnEnable/OnDisable).</summary>
    internal virtual void EngineEnabled() { }
    internal virtual void EngineDisabled() { }
}
