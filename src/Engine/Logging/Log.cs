using System.Globalization;

namespace Salon.Engine;

/// <summary>
/// The game's log: standard output, a file beside the save, and the in-game console's buffer.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly LinkedList<string> Recent = new();
    private static RotatingFile? _file;
    private static readonly Output StandardOutput = new("standard output", line => Console.Out.WriteLine(line));
    private static readonly Output StandardError = new("standard error", line => Console.Error.WriteLine(line));
    private static readonly Output LogFile = new("the log file", WriteFileLine);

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
            // A new log starts with every output taken as working: a failure is reported afresh.
            LogFile.Failing = StandardOutput.Failing = StandardError.Failing = false;
            FilePath = path;
            // A link there would append the log to its target, wherever that is.
            if (path is null || !SaveFolder.RefuseLink(path)) return;
            _file = new RotatingFile(path, MaxFileBytes);
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    // An interpolated line takes these: its numbers are written in the invariant culture.
    public static void Info(ref LogText message) => Write(LogLevel.Info, message.ToStringAndClear());
    public static void Warning(ref LogText message) => Write(LogLevel.Warning, message.ToStringAndClear());
    public static void Error(ref LogText message) => Write(LogLevel.Error, message.ToStringAndClear());

    /// <summary>
    /// A line for the person at the console (standard error) outside the log, best effort: a
    /// closed or full console must not turn a clear exit into a crash.
    /// </summary>
    public static void Tell(string line) => StandardError.TryWrite(line);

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

    /// <summary>
    /// Best effort on every output: a closed or full console, a full disk or a vanished folder must
    /// not stop the game. A failing output is reported once on the others until it works again.
    /// </summary>
    private static void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };
        string line = $"{Stamp()} {tag} {message}";
        lock (Gate)
        {
            if (_file is not null) Send(LogFile, line);
            if (ToStdout) Send(level == LogLevel.Error ? StandardError : StandardOutput, line);
            Remember(line);
            TellRotationTrouble();
        }
        var handler = Written;
        if (handler is null) return;
        try { handler(level, message); } catch { /* a broken listener must not recurse into the log */ }
    }

    /// <summary>Once, when the file could not move to its older copy: the lines go on in it, and the person at the console is told.</summary>
    private static void TellRotationTrouble()
    {
        if (_file?.TakeNotice() is not { } notice) return;
        string line = $"{Stamp()} WARN [log] {notice}";
        _file.TryAppend(line + Environment.NewLine);
        if (ToStdout) StandardOutput.TryWrite(line);
        Remember(line);
    }

    private static void Remember(string line)
    {
        Recent.AddLast(line);
        while (Recent.Count > ConsoleCapacity) Recent.RemoveFirst();
    }

    private static void Send(Output output, string line)
    {
        var failure = output.TryWrite(line);
        bool firstFailure = failure is not null && !output.Failing;
        output.Failing = failure is not null;
        if (!firstFailure) return;
        string where = output == LogFile ? $"the log file {_file?.Path}" : output.Name;
        string notice = $"{Stamp()} WARN [log] cannot write {where}: {failure}; the game goes on and tries again with the next line";
        // Once, on whatever else still works: the file, and the first console stream that takes it.
        if (output != LogFile && _file is not null && !LogFile.Failing) LogFile.TryWrite(notice);
        foreach (var console in new[] { StandardError, StandardOutput })
        {
            if (console == output || console.Failing) continue;
            if (console.TryWrite(notice) is null) break;
        }
        Remember(notice);
    }

    private static string Stamp() => Clock.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);

    private static void WriteFileLine(string line)
    {
        if (_file?.TryAppend(line + Environment.NewLine) is { } failure) throw new IOException(failure);
    }

    /// <summary>One place the log writes to, and whether its last write failed.</summary>
    private sealed class Output
    {
        private readonly Action<string> _write;

        public Output(string name, Action<string> write)
        {
            Name = name;
            _write = write;
        }

        public string Name { get; }
        public bool Failing { get; set; }

        /// <summary>Writes one line; answers why it could not be written, never throws.</summary>
        public string? TryWrite(string line)
        {
            try
            {
                _write(line);
                return null;
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // A closed descriptor, a full device, a writer that throws: the line is lost here only.
                return ex.InnerException is { } cause ? $"{ex.Message} ({cause.Message})" : ex.Message;
            }
        }
    }
}
