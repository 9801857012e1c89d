namespace Salon.Engine;

/// <summary>The data folder's path, or a folder above it, names a file: the game cannot make its folder there.</summary>
public sealed class DataFolderIsAFileException : IOException
{
    public DataFolderIsAFileException(string folder, string file)
        : base(file == Path.TrimEndingDirectorySeparator(folder)
            ? $"{file} is a file, not a folder"
            : $"{file} is a file, not a folder, so the folder {folder} cannot be made inside it")
    {
        Folder = folder;
        FilePath = file;
    }

    public string Folder { get; }

    /// <summary>The file that stands in the way.</summary>
    public string FilePath { get; }
}
