using System.Collections;

namespace Salon.Engine;

/// <summary>Scene registry, loading and the persistent scene of objects that survive scene changes.</summary>
internal sealed class SceneSystem
{
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly Scene _persistent = new("DontDestroyOnLoad", -1) { IsActivated = true };
    private readonly World _world;
    private string? _pendingLoad;
    private AsyncLoad? _async;

    private sealed class AsyncLoad
    {
        public required Scene scene;
        public required SceneBuilder builder;
        public IEnumerator? steps;
        public required AsyncOperation op;
        public bool built;
        public int stepsDone;
    }

    public SceneSystem(World world)
    {
        _world = world;
        Active = new Scene("Untitled", -1) { IsActivated = true };
    }

    public Scene Active { get; private set; }
    public Scene Persistent => _persistent;

    /// <summary>Holds templates: never activated, never unloaded.</summary>
    public Scene TemplateScene { get; } = new("Templates", -2);

    internal Scene SwapCreationScene(Scene scene)
    {
        var old = CreationScene;
        CreationScene = scene;
        return old;
    }
    public event Action<Scene>? SceneLoaded;

    /// <summary>Where a new root object goes: the scene being built while a builder runs, else the active one.</summary>
    public Scene CreationScene { get; private set; } = null!;

    internal void InitCreationScene() => CreationScene = Active;

    public void Register(string name, SceneBuilder builder)
    {
        if (!_builders.ContainsKey(name)) _order.Add(name);
        _builders[name] = builder;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public void RequestLoad(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is not registered", nameof(name));
        _pendingLoad = name;
    }

    /// <summary>The scene asked for by LoadScene and not loaded yet, now taken over by the caller.</summary>
    internal string? TakePendingLoad()
    {
        var name = _pendingLoad;
        _pendingLoad = null;
        return name;
    }

    public AsyncOperation RequestLoadAsync(string name)
    {
        if (!_builders.TryGetValue(name, out var builder)) throw new ArgumentException($"Scene '{name}' is not registered", nameof(name));
        if (_async is { } pending)
        {
            // A newer request replaces one not yet activated; what it built so far goes.
            Log.Warning($"Scene '{pending.scene.name}' was still loading and is dropped for '{name}'");
            foreach (var root in pending.scene.roots.ToArray()) _world.Destruction.DestroyNow(root);
            _async = null;
        }
        var scene = new Scene(name, _order.IndexOf(name));
        var op = new AsyncOperation();
        _async = new AsyncLoad { scene = scene, builder = builder, op = op };
        return op;
    }

    /// <summary>Loads a scene at once (used at boot).</summary>
    public void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var builder)) throw new ArgumentException($"Scene '{name}' is not registered", nameof(name));
        var scene = new Scene(name, _order.IndexOf(name));
        UnloadActive();
        IEnumerator? steps = null;
        Build(scene, builder, ref steps, untilDone: true);
        Activate(scene);
    }

    /// <summary>End-of-frame work: one build step of an async load, activation when allowed, a pending sync load.</summary>
    public void EndOfFrame()
    {
        if (_async is { } a)
        {
            if (!a.built)
            {
                a.built = Build(a.scene, a.builder, ref a.steps, untilDone: false, a);
                if (!a.built) a.op.progress = MathF.Min(0.9f, MathF.Max(a.op.progress, 0.9f * (1f - 1f / (1f + a.stepsDone * 0.5f))));
                else a.op.progress = 0.9f;
            }
            if (a.built && a.op.allowSceneActivation)
            {
                _async = null;
                UnloadActive();
                Activate(a.scene);
                a.op.Complete();
            }
        }
        if (_pendingLoad is { } name)
        {
            _pendingLoad = null;
            LoadNow(name);
        }
    }

    /// <summary>
    /// Runs build steps with new objects going into <paramref name="scene"/>. The builder itself is called
    /// here too, so one that makes objects before its first step (not an iterator) fills the right scene.
    /// </summary>
    private bool Build(Scene scene, SceneBuilder builder, ref IEnumerator? steps, bool untilDone, AsyncLoad? progress = null)
    {
        var previous = CreationScene;
        CreationScene = scene;
        try
        {
            while (true)
            {
                bool more;
                try
                {
                    steps ??= builder(scene).GetEnumerator();
                    more = steps.MoveNext();
                }
                catch (Exception ex) { Log.Exception(ex, $"building scene {scene.name}"); return true; }
                if (!more) return true;
                if (progress is not null)
                {
                    progress.stepsDone++;
                    if (steps.Current is float f) progress.op.progress = MathF.Min(0.9f, MathF.Max(progress.op.progress, f * 0.9f));
                }
                if (!untilDone) return false;
            }
        }
        finally { CreationScene = previous == scene ? Active : previous; }
    }

    private void UnloadActive()
    {
        var old = Active;
        // OnDestroy may make new objects in the dying scene; they go too, or they would live on unseen.
        for (int pass = 0; old.roots.Count > 0; pass++)
        {
            if (pass == 8)
            {
                Log.Error($"Scene {old.name}: objects keep making new objects while it unloads; {old.roots.Count} left behind");
                break;
            }
            foreach (var root in old.roots.ToArray()) _world.Destruction.DestroyNow(root);
        }
        old.roots.Clear();
        old.IsActivated = false;
    }

    private void Activate(Scene scene)
    {
        Active = scene;
        CreationScene = scene;
        scene.IsActivated = true;
        foreach (var root in scene.roots.ToArray())
            if (!root.IsDestroyed && root.activeSelf) _world.Lifecycle.Activate(root);
        var handler = SceneLoaded;
        if (handler is not null) Guard.Run(handler, scene, "sceneLoaded");
    }

    public void AddRoot(GameObject go, Scene? preferred = null)
    {
        var scene = preferred ?? CreationScene ?? Active;
        scene.AddRootInternal(go);
    }

    public void RemoveRoot(GameObject go)
    {
        if (go.scene is { } scene) RefList.Remove(scene.roots, go);
        go.scene = null;
        go.RefreshActiveInHierarchy();
    }

    public void MoveToPersistent(GameObject root)
    {
        if (ReferenceEquals(root.scene, _persistent)) return;
        bool wasActive = root.activeInHierarchy;
        RemoveRoot(root);
        _persistent.AddRootInternal(root);
        if (!wasActive && root.activeInHierarchy) _world.Lifecycle.Activate(root);
    }

    public IEnumerable<GameObject> AllLoadedObjects()
    {
        foreach (var scene in new[] { Active, _persistent })
            foreach (var root in scene.roots.ToArray())
                foreach (var go in Walk(root)) yield return go;
    }

    private static IEnumerable<GameObject> Walk(GameObject go)
    {
        if (go.IsDestroyed) yield break;
        yield return go;
        foreach (var c in go.transform.children.ToArray())
            foreach (var g in Walk(c.gameObject)) yield return g;
    }

    /// <summary>"a/b/c" is a path from a root; a plain name matches any active object.</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (nameOrPath.Contains('/'))
        {
            var trimmed = nameOrPath.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            string rootName = slash < 0 ? trimmed : trimmed[..slash];
            string rest = slash < 0 ? "" : trimmed[(slash + 1)..];
            foreach (var scene in new[] { Active, _persistent })
                foreach (var root in scene.roots)
                {
                    if (root.IsDestroyed || root.name != rootName || !root.activeInHierarchy) continue;
                    var t = root.transform.Find(rest);
                    if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                }
            return null;
        }
        return FirstLoaded(nameOrPath, static (go, name) => go.name == name && go.activeInHierarchy);
    }

    /// <summary>
    /// The first loaded object (the active scene, then the kept objects; parents before children) that
    /// matches. Walks the lists in place, so a search allocates nothing; the match must not change the tree.
    /// </summary>
    public GameObject? FirstLoaded<TState>(TState state, Func<GameObject, TState, bool> match)
        => FirstIn(Active.roots, state, match) ?? FirstIn(_persistent.roots, state, match);

    private static GameObject? FirstIn<TState>(List<GameObject> roots, TState state, Func<GameObject, TState, bool> match)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FirstBelow(roots[i], state, match);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FirstBelow<TState>(GameObject go, TState state, Func<GameObject, TState, bool> match)
    {
        if (go.IsDestroyed) return null;
        if (match(go, state)) return go;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FirstBelow(children[i].gameObject, state, match);
            if (found is not null) return found;
        }
        return null;
    }
}
