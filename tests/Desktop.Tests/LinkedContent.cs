namespace Salon.Desktop.Tests;

/// <summary>A content folder of links to the shipped one, in which the files of one folder may be written anew.</summary>
public static class LinkedContent
{
    /// <param name="into">the new content folder</param>
    /// <param name="folder">the folder of content whose files are linked one by one, or written anew</param>
    /// <param name="change">a file's new bytes, given its shipped path; null links it as shipped</param>
    public static void Make(string into, string folder, Func<string, byte[]?> change)
    {
        foreach (var dir in Directory.GetDirectories(Repo.ContentFolder))
        {
            var name = Path.GetFileName(dir);
            if (name != folder) Directory.CreateSymbolicLink(Path.Combine(into, name), dir);
        }
        var changed = Directory.CreateDirectory(Path.Combine(into, folder)).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(Repo.ContentFolder, folder)))
        {
            var target = Path.Combine(changed, Path.GetFileName(file));
            if (change(file) is { } bytes) File.WriteAllBytes(target, bytes);
            else File.CreateSymbolicLink(target, file);
        }
    }
}
