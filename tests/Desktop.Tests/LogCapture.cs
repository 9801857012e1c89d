/*
 * Subscribes to the static Log.Written on construction and unsubscribes in Dispose, so an
 * undisposed instance keeps collecting; adds are made under a lock on Lines.
 */
using Salon.Engine;

namespace Salon.Desktop.Tests;

/// <summary>Collects log lines while alive.</summary>
public sealed class LogCapture : IDisposable
{
    public List<(LogLevel level, string message)> Lines { get; } = new();
    public LogCapture() => Log.Written += OnWritten;
    private void OnWritten(LogLevel level, string message) { lock (Lines) Lines.Add((level, message)); }
    public void Dispose() => Log.Written -= OnWritten;
}
