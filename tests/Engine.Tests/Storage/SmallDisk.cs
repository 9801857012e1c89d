using System.Diagnostics;

namespace Salon.Engine.Tests.Storage;

/// <summary>
/// A small disk of its own (a memory file system mounted on a folder) that a test can fill, so a full
/// disk is the real one and not a stand-in. Mounting needs root.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> Probe = new(() =>
    {
        if (!PlainUser.IsRoot) return "a full disk needs a small disk of its own, and mounting one needs root";
        var dir = Path.Combine(Path.GetTempPath(), "salon-disk-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var disk = new SmallDisk(dir);
            return null;
        }
        catch (Exception ex)
        {
            return $"this machine does not allow mounting a small disk ({ex.Message})";
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    });

    public static string? WhyNot => Probe.Value;

    private readonly string _filler;

    public SmallDisk(string folder, int kilobytes = 512)
    {
        Folder = folder;
        Directory.CreateDirectory(folder);
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder);
        _filler = Path.Combine(folder, "filler");
    }

    public string Folder { get; }

    /// <summary>Takes every free block.</summary>
    public void Fill()
    {
        using var filler = new FileStream(_filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 1);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // full
        }
    }

    public void Free() => File.Delete(_filler);

    public void Dispose() => Run("umount", "-l", Folder);

    private static void Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false })!;
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new IOException($"{program} failed: {error.Trim()}");
    }
}

/// <summary>A test that needs a small disk of its own; skipped, saying why, where the machine does not allow one.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.WhyNot is { } why) Skip = why;
    }
}
