namespace Salon.Engine;

/// <summary>
/// Everything one running game holds: time, scenes, behaviours, routines, services. The static
/// facades (Time, SceneManager, ...) read <see cref="Current"/>; tests make a fresh world each.
/// </summary>
public sealed class World
{
    private static World? _current;
    // Indexed by phase: a frame looks its hooks up several times, and an array read is the cheapest way.
    private readonly List<Action>[] _phases = new List<Action>[Enum.GetValues<FramePhase>().Length];
    private readonly Dictionary<Type, object> _services = new();

    public static World Current => _current ??= new World();

    /// <summary>Starts a fresh world (and drops the old one) — for boot and tests.</summary>
    public static World Reset()
    {
        _current = new World();
        return _current;
    }

    public World()
    {
        Time = new TimeState();
        Destruction = new Destruction(this);
        Lifecycle = new Lifecycle();
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneSystem(this);
        Scenes.InitCreationScene();
        for (int i = 0; i < _phases.Length; i++) _phases[i] = new List<Action>();
    }

    public TimeState Time { get; }

    /// <summary>Moves whenever a parent changes or a sorting group is switched on or off: what renderers keep of their group holds until then.</summary>
    internal int hierarchyVersion;

    internal Destruction Destruction { get; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal InvokeScheduler Invokes { get; }
    internal SceneSystem Scenes { get; }
    public MainThreadContext MainThread { get; } = new();

    /// <summary>What draws the frame; null when headless.</summary>
    public IGraphics? Graphics { get; set; }

    /// <summary>How texts are measured while nothing draws (the real fonts in a headless run); an estimate when null.</summary>
    public ITextMeasurer? TextMeasurer { get; set; }

    /// <summary>Draw layers, drawn in ascending order (world first, then canvases).</summary>
    public RenderPipeline Render { get; } = new();

    /// <summary>Raised when the frame just drawn is on the screen: after the window shows it, or after each step when headless.</summary>
    public event Action? framePresented;

    /// <summary>The host's word that the frame just drawn is on the screen.</summary>
    public void Presented() => Guard.RunEach(framePresented, h => h());

    public int UpdaterCount => Lifecycle.UpdaterCount;
    public int RoutineCount => Routines.Count;

    /// <summary>The per-world instance of a subsystem, created and attached on first use.</summary>
    public T Service<T>() where T : class, IWorldService, new()
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        _services[typeof(T)] = created;
        created.Attach(this);
        return created;
    }

    public bool HasService<T>() where T : class => _services.ContainsKey(typeof(T));

    public void AddPhase(FramePhase phase, Action action) => _phases[(int)phase].Add(action);

    /// <summary>Takes a hook out; one taken out while its phase runs leaves a gap, so no other hook is skipped.</summary>
    public void RemovePhase(FramePhase phase, Action action)
    {
        var list = _phases[(int)phase];
        int i = list.LastIndexOf(action);
        if (i < 0) return;
        if (_runningPhase == phase) { list[i] = NoHook; _phaseHasGaps = true; }
        else list.RemoveAt(i);
    }

    private static readonly Action NoHook = static () => { };
    private FramePhase? _runningPhase;
    private bool _phaseHasGaps;

    private void RunPhase(FramePhase phase)
    {
        var list = _phases[(int)phase];
        var outer = _runningPhase;
        _runningPhase = phase;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                try { list[i](); } catch (Exception ex) { Log.Exception(ex, phase); }
            }
        }
        finally { _runningPhase = outer; }
        if (_phaseHasGaps && outer is null)
        {
            _phaseHasGaps = false;
            foreach (var l in _phases) l.RemoveAll(static h => ReferenceEquals(h, NoHook));
        }
    }

    /// <summary>
    /// Runs the hooks marked [BeforeSceneLoad] in the given assemblies, then loads the first scene:
    /// the one a hook asked for with LoadScene, else <paramref name="firstScene"/>.
    /// </summary>
    public void Boot(string firstScene, params System.Reflection.Assembly[] assemblies)
    {
        SynchronizationContext.SetSynchronizationContext(MainThread);
        foreach (var hook in StartupHooks.Find(assemblies))
            Guard.Run(() => Messaging.Call(hook, null, null), hook.DeclaringType?.Name + "." + hook.Name);
        Scenes.LoadNow(Scenes.TakePendingLoad() ?? firstScene);
    }

    /// <summary>One frame. The order is that of <see cref="FramePhase"/>.</summary>
    public void Step(float deltaTime)
    {
        if (SynchronizationContext.Current != MainThread) SynchronizationContext.SetSynchronizationContext(MainThread);
        Time.Advance(deltaTime);
        MainThread.BeginFrame();
        RunPhase(FramePhase.Input);
        Invokes.Run();
        RunPhase(FramePhase.PreUpdate);
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.Run();
        MainThread.Pump();
        RunPhase(FramePhase.Animation);
        Lifecycle.RunLateUpdates();
        Destruction.Process();
        RunPhase(FramePhase.Tweens);
        RunPhase(FramePhase.Layout);
        if (Graphics is { } g) Render.DrawFrame(g);
        Routines.RunEndOfFrame();
        Destruction.Process();
        Scenes.EndOfFrame();
    }
}
