namespace Salon.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>
    /// Alive, on an object active in the hierarchy: kept by the object whenever its flag changes and by the
    /// destruction, so a routine step asks its owner one byte and never walks to the object.
    /// </summary>
    internal bool liveAndActive;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached");

    /// <summary>The object, or null before the component is attached.</summary>
    internal GameObject? attachedObject => _gameObject;
    public Transform transform => gameObject.transform;

    public new string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    internal void Attach(GameObject go)
    {
        _gameObject = go;
        base.name = go.name;
        liveAndActive = go.activeInHierarchy && !IsDestroyed;
    }

    // The object's current name: a rename after AddComponent shows in log lines about this component.
    public override string ToString() => $"{(_gameObject is null ? base.name : _gameObject.name)} ({GetType().Name})";

    public bool CompareTag(string t) => gameObject.tag == t;
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public void SendMessage(string methodName, object? arg = null) => gameObject.SendMessage(methodName, arg);

    /// <summary>Called by the engine after a clone's fields were copied from <paramref name="source"/>, before Awake.</summary>
    protected internal virtual void OnCloned(Component source) { }

    /// <summary>Engine-internal teardown hook for built-in components (registries etc.).</summary>
    internal virtual void OnComponentDestroyed() { }
}
