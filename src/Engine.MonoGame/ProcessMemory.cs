using System.Globalization;

namespace Salon.Engine.MonoGame;

/// <summary>
/// A process's resident memory as the kernel counts it: now, its high-water mark (so a peak between two
/// readings still counts), and how it splits: the process's own pages (heaps, stacks), mapped files (code, libraries)
/// and memory shared with other processes (the window's images shared with the display server).
/// </summary>
public readonly record struct ProcessMemory(long resident, long peak, long anonymous, long files, long shared)
{
    /// <summary>The figures of a running process; null where the kernel does not say (not Linux, or the process is gone).</summary>
    public static ProcessMemory? Read(int processId)
    {
        long resident = -1, peak = -1, anonymous = 0, files = 0, shared = 0;
        try
        {
            foreach (var line in File.ReadLines($"/proc/{processId}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) resident = Bytes(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Bytes(line);
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anonymous = Bytes(line);
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) files = Bytes(line);
                else if (line.StartsWith("RssShmem:", StringComparison.Ordinal)) shared = Bytes(line);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return resident < 0 || peak < 0 ? null : new ProcessMemory(resident, peak, anonymous, files, shared);
    }

    private static long Bytes(string line) =>
        long.TryParse(line.AsSpan(line.IndexOf(':') + 1).Trim().TrimEnd("kB").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb) ? kb * 1024 : -1;
}
