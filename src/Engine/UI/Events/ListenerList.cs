namespace Salon.Engine;

/// <summary>The listeners of a UI event: called in the order they were added, each inside a guard.</summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _listeners = new();
    private readonly List<TDelegate> _calling = new();
    private int _depth;

    public int Count => _listeners.Count;

    public void Add(TDelegate call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(call);
    }

    public void Remove(TDelegate call) => _listeners.Remove(call);

    public void Clear() => _listeners.Clear();

    /// <summary>Hands every listener to <paramref name="call"/> with <paramref name="arg"/>; one that throws is logged and the rest still run.</summary>
    public void Invoke<TArg>(TArg arg, Action<TDelegate, TArg> call)
    {
        // A listener may add or remove listeners, or fire this event again; each call sees the list as it was.
        var calling = _depth == 0 ? _calling : new List<TDelegate>();
        calling.Clear();
        calling.AddRange(_listeners);
        _depth++;
        try
        {
            for (int i = 0; i < calling.Count; i++)
            {
                try { call(calling[i], arg); }
                catch (Exception ex) { Log.Exception(ex, "event listener"); }
            }
        }
        finally
        {
            _depth--;
            calling.Clear();
        }
    }
}
