namespace Salon.Engine;

/// <summary>The lock file's name is taken by a folder: the game cannot lock its data folder until it is moved.</summary>
public sealed class LockIsAFolderException : IOException
{
    public LockIsAFolderException(string path)
        : base($"{path} is a folder, not the game's lock file; move or remove that folder (the game makes the lock file itself)")
        => LockPath = path;

    public string LockPath { get; }
}
