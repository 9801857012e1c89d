/*
 * Checks what a player keeps when the save folder is damaged or a save fails, by running a real
 * PreferenceStore on a temporary folder. Load faults go through Survive: two good saves, one
 * fault, a fresh load, then more saves. Save faults go through FailSaves: break, 22 refused saves,
 * mend, and one that works. Both start from SaveCoins(1) and SaveCoins(2), so the main file holds
 * 2 and the backup 1, and the coin count read back tells which copy was used. xUnit builds a new
 * instance for each case, so folder and captured log are not shared between cases.
 */
using System.Diagnostics;
using System.Text;

namespace Salon.Engine.Tests.Storage;

/// <summary>Faults a desktop player meets, each through the real store on a temporary folder: what the player keeps.</summary>
public sealed partial class StoreFaultTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: the folder comes into being with the first save or an explicit
    /// CreateDirectory. The GUID keeps cases and parallel runs apart.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "salon-faults-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();
    /// <summary>
    /// Held in a field because Dispose must remove the very delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> _listen;

    public StoreFaultTests()
    {
        Log.ToStdout = false;
        _listen = (_, m) =>
        {
            // Survive runs on a pool thread, so lines can arrive from a thread other than the one
            // that built the test.
            lock (_log) _log.Add(m);
        };
        Log.Written += _listen;
    }

    public void Dispose()
    {
        // The event outlives the test: left subscribed, the handler would keep this instance alive
        // and go on collecting lines from later tests.
        Log.Written -= _listen;
        if (Directory.Exists(Scratch)) Directory.Delete(Scratch, recursive: true);
        // Outside is a folder in one fault and a pipe in another. Directory.Exists is false for a
        // pipe while File.Exists is true for it, hence the second branch.
        if (Directory.Exists(Outside)) Directory.Delete(Outside, recursive: true);
        else if (File.Exists(Outside)) File.Delete(Outside);
        if (!Directory.Exists(_dir)) return;
        // Read-only files can refuse deletion, so their attributes are reset first. Links are
        // passed over, to leave what they point at out of the cleanup.
        foreach (var f in Directory.EnumerateFileSystemEntries(_dir, "*", SearchOption.AllDirectories))
            if (File.Exists(f) && new FileInfo(f).LinkTarget is null) File.SetAttributes(f, FileAttributes.Normal);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The three names a save works with, side by side in one folder: the current file, the one
    /// before it, and the new one while it is being written.
    /// </summary>
    private string Main => Path.Combine(_dir, PreferenceStore.FileName);
    private string Backup => Main + ".bak";
    private string Temp => Main + ".tmp";

    /// <summary>
    /// Root reads and writes whatever the permission bits say, so this picks between a fault's
    /// plain expectation and its AsRoot pair.
    /// </summary>
    private static bool IsRoot => PlainUser.IsRoot || (!OperatingSystem.IsWindows() && Environment.UserName == "root");

    // Outside the save folder: what links point at.
    private string Outside => _dir + "-outside";

    // Outside the save folder: copies of it as a save left it at each step.
    private string Scratch => _dir + "-scratch";

    /// <summary>
    /// Saves through a store of its own, as a separate session would. Called with 1 and then 2, it
    /// leaves 2 in Main and 1 in Backup. The name "Ada" is there to give Utf8With a spot inside a
    /// string value to damage.
    /// </summary>
    private void SaveCoins(int coins)
    {
        var store = new PreferenceStore(_dir);
        store.SetInt("coins", coins);
        store.SetString("name", "Ada");
        Assert.True(store.Save());
    }

    private static void Chmod(string path, UnixFileMode mode)
    {
        // SetUnixFileMode throws on Windows, so there the call is left out.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    private static void MakePipe(string path)
    {
        // mkfifo refuses a name that is taken. File.Delete does nothing when the file is missing,
        // so this also serves for the fresh Outside path.
        File.Delete(path);
        using var mk = Process.Start("mkfifo", path)!;
        // The pipe must exist before the caller links to it or loads the store.
        mk.WaitForExit();
    }

    private static byte[] Utf8With(byte bad, string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json).ToList();
        // Puts the byte between "A" and "da". A character index serves as a byte index here as
        // long as the text before it is ASCII. 0xFF occurs nowhere in UTF-8, and 0xC3 opens a
        // two-byte character that the "d" after it cannot complete, so either byte makes the text
        // invalid while its length and braces stay plausible.
        bytes.Insert(json.IndexOf("Ada", StringComparison.Ordinal) + 1, bad);
        return bytes.ToArray();
    }

    /// <summary>
    /// One fault. <paramref name="CoinsKept"/> and <paramref name="Logged"/> are what a plain user gets;
    /// <paramref name="AsRoot"/> what root gets instead where permissions do not bind it. A case marked
    /// <paramref name="Permission"/> runs again as a plain user when the tests run as root.
    /// </summary>
    public sealed record Fault(string Name, Action<StoreFaultTests> Apply, int CoinsKept, string Logged, bool Permission = false, (int coins, string logged)? AsRoot = null)
    {
        /// <summary>
        /// Replaces the record's generated listing of all members, delegates included, with a short
        /// label for the test case.
        /// </summary>
        public override string ToString() => Name;
    }

    // The folder holds prefs.json with 2 coins and prefs.json.bak with 1 when each fault is applied.
    public static TheoryData<Fault> Faults() => new()
    {
        //        fault                       what it does to the folder                                                   coins kept  logged
        new Fault("empty backup",             t => File.WriteAllText(t.Backup, ""),                                             2, ""),
        new Fault("empty backup, torn main",  t => { File.WriteAllText(t.Backup, ""); t.Tear(); },                              -1, "treated as absent"),
        new Fault("torn main",                t => t.Tear(),                                                                    1, "could not be read"),
        new Fault("empty main",               t => File.WriteAllText(t.Main, ""),                                               1, "could not be read"),
        new Fault("unreadable main",          t => Chmod(t.Main, UnixFileMode.None),                                            1, "stays where it is", Permission: true, AsRoot: (2, "")),
        new Fault("read-only main",           t => Chmod(t.Main, UnixFileMode.UserRead),                                        2, "", Permission: true),
        new Fault("read-only main and backup",t => { Chmod(t.Main, UnixFileMode.UserRead); Chmod(t.Backup, UnixFileMode.UserRead); }, 2, "", Permission: true),
        new Fault("unreadable backup, torn main", t => { t.Tear(); Chmod(t.Backup, UnixFileMode.None); },                       -1, "treated as absent", Permission: true, AsRoot: (1, "could not be read")),
        new Fault("main is a folder",         t => { File.Delete(t.Main); Directory.CreateDirectory(Path.Combine(t.Main, "x")); }, 1, "is not a file"),
        new Fault("main is a pipe",           t => MakePipe(t.Main),                                                            1, "is not a file"),
        new Fault("main links to a device",   t => t.LinkTo(t.Main, "/dev/zero"),                                              1, "is not a file"),
        new Fault("main links to a pipe outside", t => { MakePipe(t.Outside); t.LinkTo(t.Main, t.Outside); },                   1, "is not a file"),
        new Fault("main links to a folder",   t => { Directory.CreateDirectory(t.Outside); t.LinkTo(t.Main, t.Outside); },       1, "is not a file"),
        new Fault("main past the size cap",   t => Grow(t.Main, PreferenceStore.MaxFileBytes + 1),                              1, "larger than"),
        new Fault("backup is a folder",       t => { File.Delete(t.Backup); Directory.CreateDirectory(t.Backup); },             2, "is not a file"),
        new Fault("backup links to a device, torn main", t => { t.LinkTo(t.Backup, "/dev/zero"); t.Tear(); },                   -1, "is not a file"),
        new Fault("backup past the size cap, torn main", t => { Grow(t.Backup, PreferenceStore.MaxFileBytes + 1); t.Tear(); }, -1, "larger than"),
        new Fault("invalid bytes in main",    t => File.WriteAllBytes(t.Main, Utf8With(0xFF, File.ReadAllText(t.Main))),        1, "not UTF-8"),
        new Fault("a key twice in main",      t => t.EditMain("\"coins\": 2", "\"coins\": 2, \"coins\": 0"),                   1, "already exists"),
        new Fault("true for a number in main",t => t.EditMain("\"coins\": 2", "\"coins\": true"),                             1, "not a whole number"),
        new Fault("both copies damaged",      t => { t.Tear(); File.WriteAllBytes(t.Backup, Utf8With(0xC3, File.ReadAllText(t.Backup))); }, -1, "starting fresh"),
        new Fault("unfinished save left",     t => File.WriteAllText(t.Temp, "{ \"ints\": { \"coi"),                             2, "unfinished save"),
        new Fault("unfinished save is a folder", t => Directory.CreateDirectory(t.Temp),                                        2, "not a file"),
        new Fault("finished newer save left between the renames", t => t.LeaveTemp(3, TimeSpan.FromSeconds(1)),                3, "a complete save newer"),
        new Fault("finished newer save left, main missing", t => { t.LeaveTemp(3, TimeSpan.FromSeconds(1)); File.Delete(t.Main); }, 3, "a complete save newer"),
        new Fault("older finished save left", t => t.LeaveTemp(0, TimeSpan.FromHours(-1)),                                     2, "older than the save file"),
    };

    /// <summary>
    /// Holds SaveFolder.IsLink to a table of expected answers. The hard entries are a link to
    /// nothing, which is still a link, and paths that are missing or run through a plain file,
    /// which must answer false and not throw. Windows is left out, having neither mkfifo nor
    /// /dev/null.
    /// </summary>
    [Fact]
    public void A_link_is_told_from_every_other_entry_as_the_runtime_tells_it()
    {
        if (OperatingSystem.IsWindows()) return;
        // No store has saved here, so nothing else has made the folder.
        Directory.CreateDirectory(_dir);
        string In(string name) => Path.Combine(_dir, name);
        File.WriteAllText(In("file"), "x");
        Directory.CreateDirectory(In("folder"));
        MakePipe(In("pipe"));
        LinkTo(In("to-file"), In("file"));
        LinkTo(In("to-folder"), In("folder"));
        LinkTo(In("to-nothing"), In("missing"));
        // A link to a link: the answer must come from the entry itself, not from where the chain
        // ends.
        LinkTo(In("to-link"), In("to-file"));
        var cases = new (string path, bool link)[]
        {
            (In("file"), false), (In("folder"), false), (In("pipe"), false), ("/dev/null", false),
            (In("missing"), false), (In("missing/below"), false), (In("file/below"), false),
            (In("to-file"), true), (In("to-folder"), true), (In("to-nothing"), true), (In("to-link"), true),
        };
        foreach (var (path, link) in cases)
        {
            Assert.True(link == SaveFolder.IsLink(path), path);
            // Checks the table against the runtime as well, so a wrong row is not mistaken for a
            // fault in IsLink.
            Assert.True(link == (new FileInfo(path).LinkTarget is not null), path);
        }
    }

    /// <summary>
    /// Replaces whatever file is at the path, because CreateSymbolicLink fails on a name in use.
    /// The target may be missing.
    /// </summary>
    private void LinkTo(string path, string target)
    {
        File.Delete(path);
        File.CreateSymbolicLink(path, target);
    }

    /// <summary>
    /// Lengthens an existing file with zero bytes. With MaxFileBytes + 1 it ends one byte over the
    /// limit, the smallest size that must be refused.
    /// </summary>
    private static void Grow(string path, long length)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        file.SetLength(length); // sparse: no disk is used
    }

    private void EditMain(string from, string to)
    {
        var text = File.ReadAllText(Main);
        // Replace does nothing when the text is not found. Without this check, a change in the
        // store's spacing, such as "coins":2, would leave the file sound and the fault untested.
        Assert.Contains(from, text);
        File.WriteAllText(Main, text.Replace(from, to));
    }

    /// <summary>A complete, flushed temporary file with these coins, written this long after the main file.</summary>
    private void LeaveTemp(int coins, TimeSpan after)
    {
        File.WriteAllText(Temp, File.ReadAllText(Main).Replace("\"coins\": 2", $"\"coins\": {coins}"));
        // Sets the time relative to the main file, since two writes in quick succession may get
        // the same timestamp. One second later makes the leftover count as newer, and its 3 coins
        // win; one hour earlier makes it older, and the 2 coins in Main stay. Main must still
        // exist here, so the case without a main file deletes it afterwards.
        File.SetLastWriteTimeUtc(Temp, File.GetLastWriteTimeUtc(Main) + after);
    }

    /// <summary>
    /// Keeps the first half of the text, as an interrupted write might: the closing braces are gone
    /// and the JSON no longer parses.
    /// </summary>
    private void Tear()
    {
        var text = File.ReadAllText(Main);
        File.WriteAllText(Main, text[..(text.Length / 2)]);
    }

    /// <summary>
    /// Runs the case on a pool thread against a 20 s limit. Opening a pipe that has no writer
    /// blocks, and /dev/zero has no end, so a store that tried to read either would otherwise stall
    /// the whole run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public async Task After_each_fault_the_player_keeps_the_newest_readable_copy_and_later_saves_work(Fault fault)
    {
        // Cases are skipped by their name, so a new fault that needs a pipe or a link must have
        // that word in its name.
        if (OperatingSystem.IsWindows() && (fault.Name.Contains("pipe") || fault.Name.Contains("link"))) return;
        var run = Task.Run(() => Survive(fault, IsRoot));
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20))) == run, "loading the store hung");
        // WhenAny does not pass on a failure of the task it returns. This await does: without it,
        // a failed assertion inside Survive would go unseen.
        await run;
    }

    /// <summary>
    /// Picks the marked rows out of Faults, so a permission case is written down once. A row is an
    /// object array with the fault in its first place.
    /// </summary>
    public static TheoryData<Fault> PermissionFaults()
    {
        var data = new TheoryData<Fault>();
        foreach (var row in (IEnumerable<object[]>)Faults())
            if (row[0] is Fault { Permission: true } fault) data.Add(fault);
        return data;
    }

    /// <summary>
    /// Passes asRoot as false whoever started the run, so the plain expectation is checked and not
    /// the AsRoot pair.
    /// </summary>
    [PlainUserTheory]
    [MemberData(nameof(PermissionFaults))]
    public void Each_permission_fault_also_as_a_plain_user(Fault fault)
    {
        PlainUser.Own(_dir);
        PlainUser.Run(() => Survive(fault, asRoot: false));
    }

    /// <summary>
    /// Applies one fault to a good folder, then checks in turn what a load returns, that later
    /// sessions can save, and that damaged files and links were put aside and not lost.
    /// </summary>
    private void Survive(Fault fault, bool asRoot)
    {
        // For "unreadable main" root gets (2, "") because the file opens all the same, while a
        // plain user gets 1 from the backup and the log text. A fault without an AsRoot pair has
        // one expectation for both.
        var (coinsKept, logged) = asRoot && fault.AsRoot is { } root ? root : (fault.CoinsKept, fault.Logged);
        SaveCoins(1);
        SaveCoins(2);
        fault.Apply(this);
        // Taken before a store is opened, because loading may already move damaged files to other
        // names.
        var before = SnapshotOfDamage(asRoot);
        var links = LinksOf(Main, Backup, Temp);

        var store = new PreferenceStore(_dir);
        // The default of -1 stands for neither copy being usable, which 0 could not, as one fault
        // writes 0 coins.
        Assert.Equal(coinsKept, store.GetInt("coins", -1));
        // Both checks are needed: File.Exists is false for a folder, and one fault puts a folder
        // at this path.
        Assert.False(File.Exists(Temp) || Directory.Exists(Temp), "the unfinished save was left in place");

        // Saves go on, session after session, and nothing damaged was written over.
        store.SetInt("coins", 3);
        Assert.True(store.Save());
        store.SetInt("coins", 4);
        Assert.True(store.Save());
        // A second store reads the 4 from disk and saves 5, and a third reads 5. The file before
        // the last one therefore held 4, which is what Backup must contain below.
        var next = new PreferenceStore(_dir);
        Assert.Equal(4, next.GetInt("coins"));
        next.SetInt("coins", 5);
        Assert.True(next.Save());
        Assert.Equal(5, new PreferenceStore(_dir).GetInt("coins"));
        // An empty text means the case makes no demand on the log, not that the log must be empty.
        if (logged.Length > 0) Assert.Contains(_log.ToArray(), line => line.Contains(logged));
        Assert.True(PreferenceData.TryParse(File.ReadAllBytes(Backup), out var previous, out _));
        Assert.Equal(4, previous.Ints["coins"]);
        // The damaged content must turn up byte for byte under a ".damaged-" name.
        foreach (var bytes in before)
            Assert.Contains(Directory.GetFiles(_dir, "*.damaged-*"), aside => SameBytes(aside, bytes));
        // A link is kept as it was, and what it points at is untouched.
        foreach (var (_, target) in links)
        {
            // Looks through entries of every kind, because a link to a folder is listed as a
            // directory and GetFiles would leave it out.
            Assert.Contains(Directory.GetFileSystemEntries(_dir, "*.damaged-*"), aside => new FileInfo(aside).LinkTarget == target);
            Assert.True(target.StartsWith("/dev/") || File.Exists(target) || Directory.Exists(target));
        }
    }

    /// <summary>
    /// LinkTarget is null for a plain entry or a missing one, so only links remain. The target is
    /// the text stored in the link, unresolved.
    /// </summary>
    private static List<(string link, string target)> LinksOf(params string[] paths)
        => paths.Select(p => (p, new FileInfo(p).LinkTarget)).Where(l => l.LinkTarget is not null).Select(l => (l.p, l.LinkTarget!)).ToList();

    /// <summary>
    /// Compares lengths first, so a file of another size is turned down without being read.
    /// </summary>
    private static bool SameBytes(string path, byte[] bytes)
        => new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).SequenceEqual(bytes);

    /// <summary>
    /// A fault that makes saves fail while it lasts. <paramref name="MainAfter"/> is the coins prefs.json
    /// holds during it (2, the last good save, unless the new file reached the folder).
    /// </summary>
    public sealed record SaveFault(string Name, Action<StoreFaultTests, PreferenceStore> Break, Action<StoreFaultTests, PreferenceStore> Mend, string Logged, int MainAfter = 2)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The first two faults swap the store's flush hooks for failing ones, and the third puts a
    /// folder where the temporary file has to go. A failing folder flush comes after the new file
    /// has taken its place, so Main already holds 3 although the save reports failure.
    /// </summary>
    public static TheoryData<SaveFault> SaveFaults() => new()
    {
        new SaveFault("flush of the new file fails",
            (_, s) => s.FlushFile = _ => throw new IOException("Input/output error"), (_, s) => s.FlushFile = f => f.Flush(true), "Input/output error"),
        new SaveFault("flush of the folder fails",
            (_, s) => s.FlushFolder = () => "Input/output error", (_, s) => s.FlushFolder = null, "folder could not be put on disk", MainAfter: 3),
        new SaveFault("no room for the new file",
            (t, _) => Directory.CreateDirectory(t.Temp), (t, _) => Directory.Delete(t.Temp), "Could not write the save file"),
    };

    /// <summary>
    /// Without the write bit, files can still be read but no entry can be created or renamed. Root
    /// is not held by that, so this table is run only as a plain user.
    /// </summary>
    public static TheoryData<SaveFault> PermissionSaveFaults() => new()
    {
        new SaveFault("read-only folder",
            (t, _) => Chmod(t._dir, UnixFileMode.UserRead | UnixFileMode.UserExecute), (t, _) => Chmod(t._dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute), "Could not write the save file"),
    };

    [Theory]
    [MemberData(nameof(SaveFaults))]
    public void A_failed_save_keeps_the_last_good_one_says_so_once_a_minute_and_is_tried_again(SaveFault fault) => FailSaves(fault);

    [PlainUserTheory]
    [MemberData(nameof(PermissionSaveFaults))]
    public void A_save_refused_by_permissions_as_a_plain_user(SaveFault fault)
    {
        PlainUser.Own(_dir);
        PlainUser.Run(() => FailSaves(fault));
    }

    [SmallDiskFact]
    public void A_full_disk_fails_the_save_and_the_save_after_room_was_made_works()
    {
        // Disposed as the test method ends, before Dispose deletes the folder.
        using var disk = new SmallDisk(_dir);
        FailSaves(new SaveFault("full disk", (_, _) => disk.Fill(), (_, _) => disk.Free(), "No space left on device"));
    }

    /// <summary>
    /// Takes one store through a run of failures and out again. The same store must be used
    /// throughout, since it carries the unsaved change and the failure count.
    /// </summary>
    private void FailSaves(SaveFault fault)
    {
        SaveCoins(1);
        SaveCoins(2);
        var store = new PreferenceStore(_dir);
        store.SetInt("coins", 3);
        fault.Break(this, store);

        Assert.False(store.Save());
        Assert.True(store.LastSaveFailed);
        Assert.True(store.HasUnsavedChanges, "a failed save must be tried again");
        // File.Exists is false for a folder, so the one that a fault itself puts here does not
        // count as a leftover.
        Assert.False(File.Exists(Temp), "the unwritten save was left behind");
        // Reads the files directly, since opening another store could change the folder in the
        // middle of the fault.
        Assert.Equal(fault.MainAfter, ReadCoins(Main));
        // If Main still holds 2, nothing moved and Backup keeps 1. If the new file got in, the 2
        // moved on to Backup.
        Assert.Equal(fault.MainAfter == 2 ? 1 : 2, ReadCoins(Backup));

        // A disk that keeps failing is reported once a minute, with a count.
        for (int i = 0; i < 20; i++) Assert.False(store.Save());
        // The first save and these twenty make 21 failures but one line, as they all fall within
        // one report interval.
        Assert.Single(_log.ToArray(), line => line.Contains(fault.Logged));
        // With no interval left, the next failure is due for a report at once. It is number 22,
        // the count both later messages must give.
        store.FailureReportInterval = TimeSpan.Zero;
        Assert.False(store.Save());
        Assert.Contains(_log.ToArray(), line => line.Contains(fault.Logged) && line.Contains("failed 22 times in a row since"));

        fault.Mend(this, store);
        // Nothing is set again before this save: the 3 found on disk below is the change kept
        // since the first failure.
        Assert.True(store.Save());
        Assert.False(store.LastSaveFailed);
        Assert.NotNull(store.LastGoodSave);
        Assert.Contains(_log.ToArray(), line => line.Contains("Saving works again after 22 failed saves"));
        Assert.Equal(3, ReadCoins(Main));
        Assert.Equal(3, new PreferenceStore(_dir).GetInt("coins"));
    }

    /// <summary>
    /// Parses the file without a store, so looking at it has no side effect on the folder. A parse
    /// failure shows the parser's own error.
    /// </summary>
    private static int ReadCoins(string path)
    {
        Assert.True(PreferenceData.TryParse(File.ReadAllBytes(path), out var data, out var error), error);
        return data.Ints["coins"];
    }

    /// <summary>
    /// Polls for the main file while 198 saves run. A gap between two renames would be very short,
    /// so many saves are made to give the poll a chance to hit one.
    /// </summary>
    [Fact]
    public async Task Every_moment_of_a_save_leaves_a_whole_main_file()
    {
        SaveCoins(1);
        var store = new PreferenceStore(_dir);
        using var watcher = new CancellationTokenSource();
        int missing = 0;
        var watch = Task.Run(() =>
        {
            while (!watcher.IsCancellationRequested)
                if (!File.Exists(Main)) Interlocked.Increment(ref missing);
        });
        for (int i = 2; i < 200; i++)
        {
            store.SetInt("coins", i);
            Assert.True(store.Save());
        }
        watcher.Cancel();
        // The count is final only once the loop has ended, so it is awaited before the check.
        await watch;
        Assert.Equal(0, missing);
        Assert.Equal((199, 198), (ReadCoins(Main), ReadCoins(Backup)));
    }

    /// <summary>
    /// A wipe in the session that began with no file sets nothing aside. A wipe of data loaded from
    /// an earlier session must leave exactly one copy, equal byte for byte to the file before the
    /// wipe.
    /// </summary>
    [Fact]
    public void A_wipe_keeps_the_file_as_it_was_under_a_reset_name()
    {
        // A first start (a new player's tutorial wipes at once) erases nothing of an earlier run.
        var first = new PreferenceStore(_dir);
        first.SetInt("coins", 1);
        Assert.True(first.Save());
        first.DeleteAll();
        Assert.Empty(Directory.GetFiles(_dir, PreferenceStore.FileName + ".reset-*"));

        SaveCoins(7);
        var before = File.ReadAllBytes(Main);
        // A new store, so that the 7 coins come from disk as an earlier run's data.
        var store = new PreferenceStore(_dir);
        store.DeleteAll();
        Assert.True(store.Save());
        var kept = Assert.Single(Directory.GetFiles(_dir, PreferenceStore.FileName + ".reset-*"));
        Assert.Equal(before, File.ReadAllBytes(kept));
        Assert.Contains(_log.ToArray(), line => line.Contains(kept));
        Assert.False(new PreferenceStore(_dir).HasKey("coins"));
    }

    /// <summary>The damaged files of the folder (not the good ones): each must survive somewhere.</summary>
    private List<byte[]> SnapshotOfDamage(bool asRoot)
    {
        var damaged = new List<byte[]>();
        foreach (var path in new[] { Main, Backup })
        {
            // Links are checked apart, through LinksOf. Reading a pipe could block and reading a
            // file without permission would throw, so neither is opened.
            if (new FileInfo(path).LinkTarget is not null || !FileSystemNative.IsPlainFile(path) || !IsReadable(path, asRoot)) continue;
            var bytes = File.ReadAllBytes(path);
            try
            {
                // The second argument makes invalid bytes throw. The default decoder would put
                // replacement characters in their place, and the damage could pass as sound JSON.
                var text = new UTF8Encoding(false, true).GetString(bytes);
                // Judges syntax only: a file with "coins": true parses and is not listed here.
                Newtonsoft.Json.Linq.JObject.Parse(text);
            }
            catch (Exception ex) when (ex is Newtonsoft.Json.JsonException or DecoderFallbackException)
            {
                // An empty file has no content to preserve, so no copy of it is asked for.
                if (bytes.Length > 0) damaged.Add(bytes);
            }
        }
        return damaged;
    }

    /// <summary>
    /// Looks at the owner's read bit, which is the one that counts for files the test user made.
    /// Mode None gives false for a plain user and true for root.
    /// </summary>
    private static bool IsReadable(string path, bool asRoot)
    {
        if (OperatingSystem.IsWindows()) return true;
        var mode = File.GetUnixFileMode(path);
        return asRoot || mode.HasFlag(UnixFileMode.UserRead);
    }
}
