/*
 * Calls behaviours' methods by name once a delay in world time has passed, once or repeatedly. Add
 * turns the name into a cached delegate and queues an entry; Run calls the due entries in the
 * order they were added, then sweeps out the spent ones for reuse. Cancel only marks entries, so a
 * running call may cancel itself or others without shifting the list Run is walking.
 */
using System.Reflection;

namespace Salon.Engine;

/// <summary>Delayed and repeated calls by method name. Calls of one name stack; they are never merged.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public MonoBehaviour owner = null!;
        public string method = "";
        public Action<MonoBehaviour> call = null!;
        public double due;
        /// <summary>
        /// Zero or less means a single call.
        /// </summary>
        public double period;
        public bool cancelled;
    }

    private readonly List<Entry> _entries = new();

    // Entries that ran or were cancelled, for the next Invoke: a delayed call allocates nothing.
    private readonly Stack<Entry> _free = new();

    /// <summary>The call of a method name on a behaviour type, made once per type and name (null: no such method).</summary>
    private static readonly Dictionary<(Type, string), Action<MonoBehaviour>?> Calls = new();
    private readonly World _world;

    public InvokeScheduler(World world) => _world = world;

    public void Add(MonoBehaviour owner, string methodName, float delay, float period)
    {
        var call = CallOf(owner.GetType(), methodName);
        if (call is null)
        {
            Log.Warning($"Invoke: {owner.GetType().Name} has no method '{methodName}' without parameters");
            return;
        }
        // Lets Cancel and IsInvoking skip the scan; it stays true after the last call has run, so
        // it means "maybe", not "yes".
        owner.mayHaveInvokes = true;
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.owner = owner;
        e.method = methodName;
        e.call = call;
        e.due = _world.Time.timeAsDouble + MathF.Max(0, delay);
        e.period = period;
        e.cancelled = false;
        _entries.Add(e);
    }

    private static Action<MonoBehaviour>? CallOf(Type type, string methodName)
    {
        lock (Calls)
        {
            if (Calls.TryGetValue((type, methodName), out var call)) return call;
            // A null result is stored too, so a missing method is searched for only once.
            return Calls[(type, methodName)] = MakeCall(Messaging.ParameterlessMethod(type, methodName));
        }
    }

    private static Action<MonoBehaviour>? MakeCall(MethodInfo? m)
    {
        if (m is null) return null;
        // A method with a result (an IEnumerator, a number) is called and its result dropped.
        if (m.ReturnType != typeof(void)) return mb => Messaging.Call(m, mb, null);
        // The delegate is typed to the declaring type, so reflection is paid once and later calls
        // cost a cast and a delegate call.
        return (Action<MonoBehaviour>)OpenCall.MakeGenericMethod(m.DeclaringType!).Invoke(null, new object[] { m })!;
    }

    private static readonly MethodInfo OpenCall = typeof(InvokeScheduler).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Action<MonoBehaviour> Open<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T>>();
        return mb => call((T)(object)mb);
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
        // Fixed before the loop: what a call adds, even with no delay, waits for the next Run.
        int n = _entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.cancelled) continue;
            if (!e.owner) { e.cancelled = true; continue; }
            if (now < e.due || !e.owner.gameObject.activeInHierarchy) continue;
            // Rescheduled or marked before the call, so a throwing method is not retried at once.
            // Missed periods collapse into one call on the same beat: due 1.0, period 0.5, now 2.2
            // gives floor(2.4) + 1 = 3 periods, next due 2.5.
            if (e.period > 0) e.due += e.period * Math.Max(1, Math.Floor((now - e.due) / e.period) + 1);
            else e.cancelled = true;
            try { e.call(e.owner); } catch (Exception ex) { Log.Exception(ex, e.owner); }
        }
        // Closes the gaps in place, keeping order. Entries are pooled only here, after the calls,
        // so Add cannot refill one that is still listed; clearing owner and call keeps the pool
        // from holding them alive.
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.cancelled) _entries[kept++] = e;
            else
            {
                e.owner = null!;
                e.call = null!;
                _free.Push(e);
            }
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }
}
