namespace Salon.Engine;

/// <summary>
/// The game's log: standard output, a file beside the save, and the in-game console's buffer.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly LinkedList<string> Recent = new();
    private static RotatingFile? _file;
    private static bool _fileFailing;

    /// <summary>Lines kept for the in-game console.</summary>
    public const int ConsoleCapacity = 200;

    /// <summary>Size past which the log file is moved to one older copy, at opening and while running.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    public static bool ToStdout { get; set; } = true;

    /// <summary>Whether the in-game console is shown.</summary>
    public static bool ConsoleVisible { get; set; }

    /// <summary>Raised for every line (tests and the console listen here).</summary>
    public static event Action<LogLevel, string>? Written;

    public static string? FilePath { get; private set; }

    /// <summary>Sends the log also to a file (appended). Passing null closes it.</summary>
    public static void OpenFile(string? path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            _fileFailing = false;
            FilePath = path;
            // A link there would append the log to its target, wherever that is.
            if (path is null || !SaveFolder.RefuseLink(path)) return;
            _file = new RotatingFile(path, MaxFileBytes);
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception ex, object? context = null)
        => Write(LogLevel.Error, $"{ex.GetType().Name}: {ex.Message}{(context is null ? "" : $" (in {context})")}\n{ex.StackTrace}");

    public static IReadOnlyList<string> ConsoleLines
    {
        get { lock (Gate) return Recent.ToArray(); }
    }

    public static void ClearConsole()
    {
        lock (Gate) Recent.Clear();
    }

    /// <summary>Best effort: a full disk or a vanished folder must not stop the game; it is reported once until writing works again.</summary>
    private static void WriteToFile(string line)
    {
        if (_file is null) return;
        var failure = _file.TryAppend(line + Environment.NewLine);
        if (failure is not null && !_fileFailing) Console.Error.WriteLine($"[log] cannot write the log file {_file.Path}: {failure}; the game goes on and tries again with the next line");
        _fileFailing = failure is not null;
    }

    private static void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };
        string line = $"{Clock.Now:HH:mm:ss.fff} {tag} {message}";
        lock (Gate)
        {
            if (ToStdout) (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
            WriteToFile(line);
            Recent.AddLast(line);
            while (Recent.Count > ConsoleCapacity) Recent.RemoveFirst();
        }
        var handler = Written;
        if (handler is null) return;
        try { handler(level, message); } catch { /* a broken listener must not recurse into the log */ }
    }
}
