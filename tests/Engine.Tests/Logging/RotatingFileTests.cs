/*
 * Exercises RotatingFile on the real disk: TryAppend answers null when the text was written, and a
 * file that would pass its limit moves to one copy named with OlderSuffix. The second class mostly
 * blocks that move and checks that lines go on in the same file, which may then reach twice its
 * cap before it starts again. Its tests fill the file to the cap, then go through WriteMany, which
 * collects the notices and reads back the lines.
 */
using Salon.Engine.Tests.Storage;

namespace Salon.Engine.Tests.Logging;

public sealed class RotatingFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "salon-rotate-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_file_that_grows_past_its_limit_while_running_moves_to_one_older_copy_and_no_line_is_split()
    {
        var path = Path.Combine(_dir, "game.log");
        using var file = new RotatingFile(path, maxBytes: 100);
        // Each line is 19 bytes, so at most five (95 bytes) fit under 100; a sixth would make 114.
        // The files are read below before file is disposed, so each append must reach them without
        // waiting for Dispose.
        for (int i = 0; i < 40; i++) Assert.Null(file.TryAppend($"line {i:D2} of the run\n"));

        Assert.InRange(new FileInfo(path).Length, 1, 100);
        Assert.InRange(new FileInfo(path + RotatingFile.OlderSuffix).Length, 1, 100);
        var kept = File.ReadAllLines(path + RotatingFile.OlderSuffix).Concat(File.ReadAllLines(path)).ToList();
        Assert.All(kept, line => Assert.Matches(@"^line \d\d of the run$", line));
        Assert.Equal("line 39 of the run", kept[^1]);
        Assert.Equal(Enumerable.Range(40 - kept.Count, kept.Count).Select(i => $"line {i:D2} of the run"), kept);
    }

    [Fact]
    public void A_full_disk_is_answered_not_thrown_and_the_log_goes_on()
    {
        if (!File.Exists("/dev/full")) return; // the full-disk device exists on Linux only
        using (var file = new RotatingFile("/dev/full", maxBytes: 1000))
            Assert.NotNull(file.TryAppend("no room\n"));

        Log.ToStdout = false;
        var lines = new List<string>();
        Action<LogLevel, string> listen = (_, m) => lines.Add(m);
        Log.Written += listen;
        try
        {
            Log.OpenFile("/dev/full");
            Log.Info("first line on a full disk");
            Log.Error("second line on a full disk");
            Log.OpenFile(null);
        }
        finally { Log.Written -= listen; }
        Assert.Equal(2, lines.Count(l => l.Contains("on a full disk")));
    }
}

/// <summary>A file at its cap whose older copy cannot be made: the lines go on in the file, and that is told once.</summary>
public sealed class RotationTroubleTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "salon-norotate-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (!Directory.Exists(_dir)) return;
        // Deleting the entries needs write permission on the folder, which the read-only case
        // takes away, so it is given back first.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_dir, recursive: true);
    }

    public enum Blocker { OlderCopyIsAFolder, FolderReadOnlyToThePlayer }

    private const int Cap = 200;

    /// <summary>
    /// Within this class the name Log means this path and hides the static logger.
    /// </summary>
    private string Log => Path.Combine(_dir, "salon.log");

    /// <summary>Writes lines until the file has passed its cap more than twice; answers the notices and the lines kept.</summary>
    private (List<string> notices, string[] kept) WriteMany(int lines)
    {
        var notices = new List<string>();
        using var file = new RotatingFile(Log, Cap);
        for (int i = 0; i < lines; i++)
        {
            // A move that fails must not count as a failed append, so null is expected even then.
            // The trouble comes out through TakeNotice, asked after each line so that a repeat
            // would be counted.
            Assert.Null(file.TryAppend($"line {i:D3}\n"));
            if (file.TakeNotice() is { } n) notices.Add(n);
        }
        return (notices, File.ReadAllLines(Log));
    }

    [Theory]
    [InlineData(Blocker.OlderCopyIsAFolder)]
    [InlineData(Blocker.FolderReadOnlyToThePlayer)]
    public void The_lines_go_on_in_the_file_it_stays_bounded_and_it_is_told_once(Blocker blocker)
    {
        if (blocker == Blocker.FolderReadOnlyToThePlayer && OperatingSystem.IsWindows()) return;
        // Root writes any folder: the read-only one is tried as a plain user.
        if (blocker == Blocker.FolderReadOnlyToThePlayer && PlainUser.IsRoot)
        {
            PlainUser.Own(_dir);
            PlainUser.Run(() => Run(blocker));
        }
        else Run(blocker);
    }

    private void Run(Blocker blocker)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Log, new string('x', Cap - 1) + "\n");
        // On Unix a rename needs write permission on the folder, while appending to an existing
        // file does not. The log file is therefore written before the folder becomes read-only.
        if (blocker == Blocker.OlderCopyIsAFolder) Directory.CreateDirectory(Log + RotatingFile.OlderSuffix);
        else File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        // 9 bytes a line: the first line passes the cap, the 23rd twice the cap, and so on.
        var (notices, kept) = WriteMany(60);

        var notice = Assert.Single(notices);
        Assert.Contains(Log + RotatingFile.OlderSuffix, notice);
        Assert.Equal("line 059", kept[^1]);
        Assert.InRange(new FileInfo(Log).Length, 1, 2 * Cap);
        // Every line since the file started again is there, in order.
        var since = kept.SkipWhile(l => !l.StartsWith("line ", StringComparison.Ordinal)).ToArray();
        // If the file starts again at the 23rd line, first is 22 and 38 lines are expected: 342
        // bytes, within the 400 allowed.
        int first = int.Parse(since[0][5..]);
        Assert.Equal(Enumerable.Range(first, 60 - first).Select(i => $"line {i:D3}"), since);
    }

    [Fact]
    public void An_older_copy_that_is_a_read_only_file_is_replaced_as_usual()
    {
        if (OperatingSystem.IsWindows()) return; // there a read-only file cannot be renamed over
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Log, new string('x', Cap - 1) + "\n");
        File.WriteAllText(Log + RotatingFile.OlderSuffix, "older\n");
        // On Unix a rename over a file needs rights on the folder, not on the file being replaced,
        // so this copy does not block the move.
        File.SetUnixFileMode(Log + RotatingFile.OlderSuffix, UnixFileMode.UserRead);

        var (notices, kept) = WriteMany(5);

        Assert.Empty(notices);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => $"line {i:D3}"), kept);
        Assert.StartsWith("xxx", File.ReadAllText(Log + RotatingFile.OlderSuffix));
    }
}
