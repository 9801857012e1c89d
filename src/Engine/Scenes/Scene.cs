namespace Salon.Engine;

/// <summary>A loaded scene: its root objects and whether it has been activated.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }

    public string name { get; }
    public int buildIndex { get; }
    private bool _activated;

    public bool IsActivated
    {
        get => _activated;
        internal set
        {
            if (_activated == value) return;
            _activated = value;
            foreach (var root in roots) root.RefreshActiveInHierarchy();
        }
    }

    public bool isLoaded => IsActivated;

    public GameObject[] GetRootGameObjects() => roots.Where(r => !r.IsDestroyed).ToArray();

    internal void AddRootInternal(GameObject go)
    {
        if (ReferenceEquals(go.scene, this)) return; // a root's scene field says which list holds it
        if (go.scene is { } other) RefList.Remove(other.roots, go);
        go.scene = this;
        roots.Add(go);
        go.RefreshActiveInHierarchy();
    }

    public override string ToString() => name;
}
