namespace Salon.Engine;

/// <summary>
/// A list of listeners called in the order they were added, each inside a guard. A copied
/// component (Instantiate) gets its own empty list.
/// </summary>
public class UIEvent : IDeepCloneable
{
    private readonly ListenerList<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action call) => _listeners.Add(call);
    public void RemoveListener(Action call) => _listeners.Remove(call);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke() => _listeners.Invoke(0, static (listener, _) => listener());

    object IDeepCloneable.DeepClone(Func<object?, object?> remap) => CreateEmpty();

    protected virtual UIEvent CreateEmpty() => (UIEvent)Activator.CreateInstance(GetType())!;
}

/// <summary>A list of listeners taking one argument; see <see cref="UIEvent"/>.</summary>
public class UIEvent<T> : IDeepCloneable
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> call) => _listeners.Add(call);
    public void RemoveListener(Action<T> call) => _listeners.Remove(call);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T arg) => _listeners.Invoke(arg, static (listener, a) => listener(a));

    object IDeepCloneable.DeepClone(Func<object?, object?> remap) => Activator.CreateInstance(GetType())!;
}
