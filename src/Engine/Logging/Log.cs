namespace Salon.Engine;

/// <summary>
/// The game's log: standard output, a file beside the save, and the in-game console's buffer.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly LinkedList<string> Recent = new();
    private static StreamWriter? _file;

    /// <summary>Lines kept for the in-game console.</summary>
    public const int ConsoleCapacity = 200;

    /// <summary>Size past which the log file is moved aside when it is opened.</summary>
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
            FilePath = path;
            if (path is null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                // Appending run after run would grow without end: a big log moves aside to one older copy.
                if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes) File.Move(path, path + ".1", overwrite: true);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception ex)
            {
                Console.Error.WriteLine($"[log] cannot open log file {path}: {ex.Message}");
            }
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

    private static void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };
        string line = $"{Clock.Now:HH:mm:ss.fff} {tag} {message}";
        lock (Gate)
        {
            if (ToStdout) (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
            try { _file?.WriteLine(line); } catch (IOException) { /* a full disk must not stop the game */ }
            Recent.AddLast(line);
            while (Recent.Count > ConsoleCapacity) Recent.RemoveFirst();
        }
        var handler = Written;
        if (handler is null) return;
        try { handler(level, message); } catch { /* a broken listener must not recurse into the log */ }
    }
}
