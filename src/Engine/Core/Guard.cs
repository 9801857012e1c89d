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

    public static bool Try(Func<bool> func, object? context = null)
    {
        try { return func(); }
        catch (Exception ex) { Log.Exception(ex, context); return false; }
    }
}
