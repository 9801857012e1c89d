using System.Runtime.ExceptionServices;
using Salon.Engine;

namespace Salon.Desktop;

/// <summary>
/// Boots the world on a thread of its own while the main thread opens the window and makes its device,
/// which takes it about half a second: the tables, the save and the first scene are ready by the time
/// the window can draw. Nothing else touches the world until <see cref="Join"/> has returned.
/// </summary>
internal sealed class BootBeside : IDisposable
{
    // As deep as the main thread's: the boot runs what the main thread would.
    private const int StackBytes = 8 * 1024 * 1024;

    private readonly Thread _thread;
    private ExceptionDispatchInfo? _failed;
    private bool _joined;

    public BootBeside(Action boot)
    {
        _thread = new Thread(() =>
        {
            try { boot(); }
            catch (Exception ex) { _failed = ExceptionDispatchInfo.Capture(ex); }
        }, StackBytes) { Name = "boot", IsBackground = true };
        _thread.Start();
    }

    /// <summary>Waits for the boot; one that failed throws here, on the main thread, as if it had run there.</summary>
    public void Join()
    {
        _thread.Join();
        _joined = true;
        _failed?.Throw();
    }

    /// <summary>A window that never opened still waits for the boot, so none of it runs on while the game ends.</summary>
    public void Dispose()
    {
        _thread.Join();
        if (!_joined && _failed is { } failed) Log.Exception(failed.SourceException, "the game's start-up");
    }
}
