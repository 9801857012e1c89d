namespace Salon.Engine;

/// <summary>A loaded scene: its root objects and whether it has been activated.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }

    public string name { get; }
    public int buildIndex { get; }
    public bool IsActivated { get; internal set; }
    public bool isLoaded => IsActivated;

    public GameObject[] GetRootGameObjects() => roots.Where(r => !r.IsDestroyed).ToArray();

    internal void AddRootInternal(GameObject go)
    {
        go.scene = this;
        if (!roots.Contains(go)) roots.Add(go);
    }

    public override string ToString() => name;
}

/// <summary>Progress of an asynchronous scene load.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation() { }

    /// <summary>0..0.9 while building; held at 0.9 until activation is allowed; 1 when done.</summary>
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        var handler = completed;
        if (handler is not null) Guard.Run(handler, this, this);
    }
}

/// <summary>Builds a scene by code. Each yielded item ends one build step; a yielded float in 0..1 reports progress.</summary>
public delegate System.Collections.IEnumerable SceneBuilder(Scene scene);

/// <summary>Marks a static method without parameters to run once before the first scene's objects wake.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BeforeSceneLoadAttribute : Attribute { }
