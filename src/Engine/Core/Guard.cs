namespace Salon.Engine;

/// <summary>Runs a callback so that one failing handler never stops the frame.</summary>
public static class Guard
{
    public static void Run(Action action, object? context = null)
    {
        try { action(); }
        catch (Exception ex) { Log.Exception(ex, context); }
    }

    public static void Run<T>(Action<T> action, T arg, object? context = null)
    {
        try { action(arg); }
        catch (Exception ex) { Log.Exception(ex, context); }
    }

    /// <summary>Calls every listener of an event in turn; one that throws is logged (with its target) and the rest still hear it.</summary>
    public static void RunEach<T>(T? listeners, Action<T> call) where T : Delegate
    {
        if (listeners is null) return;
        foreach (var listener in Delegate.EnumerateInvocationList(listeners)) Run(call, listener, listener.Target);
    }

    /// <summary>As <see cref="RunEach{T}(T, Action{T})"/>, handing each listener <paramref name="args"/>: with a static call nothing is allocated.</summary>
    public static void RunEach<T, TArgs>(T? listeners, TArgs args, Action<T, TArgs> call) where T : Delegate
    {
        if (listeners is null) return;
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try { call(listener, args); }
            catch (Exception ex) { Log.Exception(ex, listener.Target); }
        }
    }

    public static bool Try(Func<bool> func, object? context = null)
    {
        try { return func(); }
        catch (Exception ex) { Log.Exception(ex, context); return false; }
    }
}
