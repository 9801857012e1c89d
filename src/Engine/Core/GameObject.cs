namespace Salon.Engine;

/// <summary>A node of a scene: a transform, a list of components, an active flag.</summary>
public sealed class GameObject : EngineObject
{
    // Most objects are a transform and one part; one built bigger can say so when it is made.
    private const int UsualComponents = 2;
    internal readonly List<Component> components;
    private bool _activeSelf = true;
    // Kept up to date by every change of the inputs (own flag, parent, scene, scene activation), so reading it is one load.
    private bool _activeInHierarchy;
    internal Scene? scene;
    internal bool awakened; // Awake of its components has been delivered at least once
    // Components that hear trigger contacts; only a collider on such an object is paired at all.
    private int _contactListeners;

    public Transform transform { get; private set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Scene? Scene => transform.root.gameObject.scene;

    public GameObject() : this("New Game Object") { }

    public GameObject(string name, params Type[] componentTypes) : this(name, Math.Max(UsualComponents, 1 + componentTypes.Length), componentTypes) { }

    /// <summary>An object that will carry about <paramref name="componentCapacity"/> components, its transform among them, has room for them from the start.</summary>
    public GameObject(string name, int componentCapacity) : this(name, componentCapacity, Type.EmptyTypes) { }

    private GameObject(string name, int componentCapacity, Type[] componentTypes)
    {
        components = new List<Component>(componentCapacity);
        this.name = name;
        var transformType = componentTypes.FirstOrDefault(t => typeof(Transform).IsAssignableFrom(t)) ?? typeof(Transform);
        transform = (Transform)Activator.CreateInstance(transformType, nonPublic: true)!;
        transform.Attach(this);
        components.Add(transform);
        World.Current.Scenes.AddRoot(this);
        foreach (var t in componentTypes)
            if (!typeof(Transform).IsAssignableFrom(t)) AddComponent(t);
    }

    /// <summary>Used by the cloner: the transform is supplied by the caller.</summary>
    internal GameObject(string name, Transform transform, Scene? scene, int componentCapacity)
    {
        components = new List<Component>(componentCapacity);
        this.name = name;
        this.transform = transform;
        transform.Attach(this);
        components.Add(transform);
        if (scene is not null) scene.AddRootInternal(this);
    }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeInHierarchy && !IsDestroyed;

    /// <summary>
    /// Recomputes the hierarchy flag from this object's own flag and its parent's (or its scene's, for a root).
    /// Children follow only when the answer changed: theirs were right for the old one.
    /// </summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = transform.parent;
        bool now = _activeSelf && (parent is null ? scene is { IsActivated: true } : parent.gameObject._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        for (int i = 0; i < components.Count; i++) components[i].liveAndActive = now && !components[i].IsDestroyed;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.RefreshActiveInHierarchy();
    }

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        RefreshActiveInHierarchy();
        transform.parent?.OnChildrenChanged(); // layouts skip hidden children
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) Lifecycle.ActiveChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (typeof(Transform).IsAssignableFrom(type)) throw new InvalidOperationException("An object has exactly one transform");
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        c.Attach(this);
        if (IsDestroyed)
        {
            // Harmless on a dead object: the answer is a component that already reads as null.
            Log.Warning($"AddComponent<{type.Name}> on destroyed object {name} is ignored");
            c.IsDestroyed = true;
            return c;
        }
        AddComponentEntry(c);
        Lifecycle.ComponentAdded(c);
        return c;
    }

    /// <summary>Whether a component of this object hears trigger contacts (enabled or not).</summary>
    internal bool HearsContacts => _contactListeners > 0;

    internal void AddComponentEntry(Component c)
    {
        components.Add(c);
        if (c is ITriggerEnter2D or ITriggerExit2D) _contactListeners++;
    }

    internal void RemoveComponentEntry(Component c)
    {
        if (RefList.Remove(components, c) && c is ITriggerEnter2D or ITriggerExit2D) _contactListeners--;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results, bool append = false) where T : class
    {
        if (!append) results.Clear();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(this, list, includeInactive);
        return list.ToArray();
    }

    private static void CollectInChildren<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeInHierarchy) return;
        go.GetComponents(list, append: true);
        foreach (var child in go.transform.children) CollectInChildren(child.gameObject, list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Calls every method called <paramref name="methodName"/> on this object's behaviours; no receiver is required.</summary>
    public void SendMessage(string methodName, object? arg = null) => Messaging.Send(this, methodName, arg);

    /// <summary>Finds an active root-or-descendant object by name, or a path "a/b/c" from a root.</summary>
    public static GameObject? Find(string nameOrPath) => World.Current.Scenes.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag)
        => World.Current.Scenes.FirstLoaded(tag, static (go, t) => go.tag == t && go.activeInHierarchy);

    public static GameObject[] FindGameObjectsWithTag(string tag)
        => World.Current.Scenes.AllLoadedObjects().Where(g => g.activeInHierarchy && g.tag == tag).ToArray();

    internal void SetActiveSelfSilently(bool value)
    {
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void ReplaceTransformForClone(Transform t) => transform = t;
}
