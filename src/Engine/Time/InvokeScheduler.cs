namespace Salon.Engine;

/// <summary>Delayed and repeated calls by method name. Calls of one name stack; they are never merged.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public required MonoBehaviour owner;
        public required string method;
        public required Action call;
        public double due;
        public double period;
        public bool cancelled;
    }

    private readonly List<Entry> _entries = new();
    private readonly World _world;

    public InvokeScheduler(World world) => _world = world;

    public void Add(MonoBehaviour owner, string methodName, float delay, float period)
    {
        var m = Messaging.ParameterlessMethod(owner.GetType(), methodName);
        if (m is null)
        {
            Log.Warning($"Invoke: {owner.GetType().Name} has no method '{methodName}' without parameters");
            return;
        }
        // A method with a result (an IEnumerator, a number) is called and its result dropped.
        Action call = m.ReturnType == typeof(void)
            ? (Action)m.CreateDelegate(typeof(Action), owner)
            : () => Messaging.Call(m, owner, null);
        owner.mayHaveInvokes = true;
        _entries.Add(new Entry { owner = owner, method = methodName, call = call, due = _world.Time.timeAsDouble + MathF.Max(0, delay), period = period });
    }

    public void Cancel(MonoBehaviour owner, string? methodName)
    {
        if (!owner.mayHaveInvokes) return;
        if (methodName is null) owner.mayHaveInvokes = false;
        foreach (var e in _entries)
            if (ReferenceEquals(e.owner, owner) && (methodName is null || e.method == methodName)) e.cancelled = true;
    }

    public bool IsInvoking(MonoBehaviour owner, string? methodName)
    {
        if (!owner.mayHaveInvokes) return false;
        foreach (var e in _entries)
            if (!e.cancelled && ReferenceEquals(e.owner, owner) && (methodName is null || e.method == methodName)) return true;
        return false;
    }

    /// <summary>The delayed-calls phase. Calls on inactive objects wait until the object is active again.</summary>
    public void Run()
    {
        if (_entries.Count == 0) return;
        double now = _world.Time.timeAsDouble;
        int n = _entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.cancelled) continue;
            if (!e.owner) { e.cancelled = true; continue; }
            if (now < e.due || !e.owner.gameObject.activeInHierarchy) continue;
            if (e.period > 0) e.due += e.period * Math.Max(1, Math.Floor((now - e.due) / e.period) + 1);
            else e.cancelled = true;
            try { e.call(); } catch (Exception ex) { Log.Exception(ex, e.owner); }
        }
        _entries.RemoveAll(static e => e.cancelled);
    }
}
