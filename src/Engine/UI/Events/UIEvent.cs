namespace Salon.Engine;

/// <summary>
/// A list of listeners called in the order they were added, each inside a guard. A copied
/// component (Instantiate) gets its own empty list.
/// </summary>
public class UIEvent : IDeepCloneable
{
    private readonly List<Action> _listeners = new();
    private readonly List<Action> _calling = new();
    private int _depth;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(call);
    }

    public void RemoveListener(Action call) => _listeners.Remove(call);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // A listener may add or remove listeners, or fire this event again; each call sees the list as it was.
        var calling = _depth == 0 ? _calling : new List<Action>();
        calling.Clear();
        calling.AddRange(_listeners);
        _depth++;
        try
        {
            for (int i = 0; i < calling.Count; i++)
            {
                try { calling[i](); }
                catch (Exception ex) { Log.Exception(ex, "event listener"); }
            }
        }
        finally
        {
            _depth--;
            calling.Clear();
        }
    }

    object IDeepCloneable.DeepClone(Func<object?, object?> remap) => CreateEmpty();

    protected virtual UIEvent CreateEmpty() => (UIEvent)Activator.CreateInstance(GetType())!;
}

/// <summary>A list of listeners taking one argument; see <see cref="UIEvent"/>.</summary>
public class UIEvent<T> : IDeepCloneable
{
    private readonly List<Action<T>> _listeners = new();
    private readonly List<Action<T>> _calling = new();
    private int _depth;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(call);
    }

    public void RemoveListener(Action<T> call) => _listeners.Remove(call);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T arg)
    {
        var calling = _depth == 0 ? _calling : new List<Action<T>>();
        calling.Clear();
        calling.AddRange(_listeners);
        _depth++;
        try
        {
            for (int i = 0; i < calling.Count; i++)
            {
                try { calling[i](arg); }
                catch (Exception ex) { Log.Exception(ex, "event listener"); }
            }
        }
        finally
        {
            _depth--;
            calling.Clear();
        }
    }

    object IDeepCloneable.DeepClone(Func<object?, object?> remap) => Activator.CreateInstance(GetType())!;
}
