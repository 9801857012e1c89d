/*
 * Signals that DataFolderLock found the lock file held elsewhere; its Keep catches this and
 * refuses all later saves.
 */
namespace Salon.Engine;

/// <summary>Another game holds the data folder's lock.</summary>
public sealed class DataFolderInUseException : IOException
{
    /// <summary>
    /// The inner exception keeps the system's own sharing or lock error.
    /// </summary>
    public DataFolderInUseException(string folder, Exception inner)
        : base($"the salon is already open: another copy of the game uses the data folder {folder}", inner)
        => Folder = folder;

    public string Folder { get; }
}
