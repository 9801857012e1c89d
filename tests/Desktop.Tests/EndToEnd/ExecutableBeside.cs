namespace Salon.Desktop.Tests.EndToEnd;

/// <summary>
/// The built game in a folder of its own, all links but its dll (the runtime finds the content beside
/// the dll it was started with), over a content folder in which one folder's files may be written anew.
/// </summary>
public sealed class ExecutableBeside : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <param name="folder">the content folder whose files may change</param>
    /// <param name="change">a file's new bytes, given its shipped path; null links it as shipped</param>
    public ExecutableBeside(string folder, Func<string, byte[]?> change)
    {
        var built = Path.GetDirectoryName(Repo.ExecutableDll)!;
        foreach (var entry in Directory.EnumerateFileSystemEntries(built))
        {
            var name = Path.GetFileName(entry);
            var at = Path.Combine(_folder.Path, name);
            if (name == Path.GetFileName(Repo.ExecutableDll)) File.Copy(entry, at);
            else if (name == "content") LinkedContent.Make(Directory.CreateDirectory(at).FullName, folder, change);
            else if (Directory.Exists(entry)) Directory.CreateSymbolicLink(at, entry);
            else File.CreateSymbolicLink(at, entry);
        }
    }

    public string Dll => Path.Combine(_folder.Path, Path.GetFileName(Repo.ExecutableDll));

    public string Content => Path.Combine(_folder.Path, "content");

    public void Dispose() => _folder.Dispose();
}
