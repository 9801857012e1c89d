using System.Diagnostics;
using System.Text;

namespace Salon.Engine.Tests.Storage;

/// <summary>Faults a desktop player meets, each through the real store on a temporary folder: what the player keeps.</summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "salon-faults-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();
    private readonly Action<LogLevel, string> _listen;

    public StoreFaultTests()
    {
        Log.ToStdout = false;
        _listen = (_, m) =>
        {
            lock (_log) _log.Add(m);
        };
        Log.Written += _listen;
    }

    public void Dispose()
    {
        Log.Written -= _listen;
        if (!Directory.Exists(_dir)) return;
        foreach (var f in Directory.EnumerateFileSystemEntries(_dir, "*", SearchOption.AllDirectories))
            if (File.Exists(f)) File.SetAttributes(f, FileAttributes.Normal);
        Directory.Delete(_dir, recursive: true);
    }

    private string Main => Path.Combine(_dir, PreferenceStore.FileName);
    private string Backup => Main + ".bak";
    private string Temp => Main + ".tmp";

    private static bool IsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    private void SaveCoins(int coins)
    {
        var store = new PreferenceStore(_dir);
        store.SetInt("coins", coins);
        store.SetString("name", "Ada");
        Assert.True(store.Save());
    }

    private static void Chmod(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    private static void MakePipe(string path)
    {
        File.Delete(path);
        using var mk = Process.Start("mkfifo", path)!;
        mk.WaitForExit();
    }

    private static byte[] Utf8With(byte bad, string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json).ToList();
        bytes.Insert(json.IndexOf("Ada", StringComparison.Ordinal) + 1, bad);
        return bytes.ToArray();
    }

    public sealed record Fault(string Name, Action<StoreFaultTests> Apply, int CoinsKept, string Logged)
    {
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
        new Fault("unreadable main",          t => Chmod(t.Main, UnixFileMode.None),                                            IsRoot ? 2 : 1, IsRoot ? "" : "stays where it is"),
        new Fault("read-only main",           t => Chmod(t.Main, UnixFileMode.UserRead),                                        2, ""),
        new Fault("read-only main and backup",t => { Chmod(t.Main, UnixFileMode.UserRead); Chmod(t.Backup, UnixFileMode.UserRead); }, 2, ""),
        new Fault("main is a folder",         t => { File.Delete(t.Main); Directory.CreateDirectory(Path.Combine(t.Main, "x")); }, 1, "is not a file"),
        new Fault("main is a pipe",           t => MakePipe(t.Main),                                                            1, "is not a file"),
        new Fault("backup is a folder",       t => { File.Delete(t.Backup); Directory.CreateDirectory(t.Backup); },             2, "is not a file"),
        new Fault("invalid bytes in main",    t => File.WriteAllBytes(t.Main, Utf8With(0xFF, File.ReadAllText(t.Main))),        1, "not UTF-8"),
        new Fault("both copies damaged",      t => { t.Tear(); File.WriteAllBytes(t.Backup, Utf8With(0xC3, File.ReadAllText(t.Backup))); }, -1, "starting fresh"),
        new Fault("unfinished save left",     t => File.WriteAllText(t.Temp, "{ \"ints\": { \"coi"),                             2, "unfinished save"),
        new Fault("unfinished save is a folder", t => Directory.CreateDirectory(t.Temp),                                        2, "not a file"),
    };

    private void Tear()
    {
        var text = File.ReadAllText(Main);
        File.WriteAllText(Main, text[..(text.Length / 2)]);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task After_each_fault_the_player_keeps_the_newest_readable_copy_and_later_saves_work(Fault fault)
    {
        if (OperatingSystem.IsWindows() && fault.Name.Contains("pipe")) return;
        SaveCoins(1);
        SaveCoins(2);
        fault.Apply(this);
        var before = SnapshotOfDamage();

        var load = Task.Run(() => new PreferenceStore(_dir));
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load, "loading the store hung");
        var store = await load;
        Assert.Equal(fault.CoinsKept, store.GetInt("coins", -1));
        Assert.False(File.Exists(Temp) || Directory.Exists(Temp), "the unfinished save was left in place");

        // Saves go on, session after session, and nothing damaged was written over.
        store.SetInt("coins", 3);
        Assert.True(store.Save());
        store.SetInt("coins", 4);
        Assert.True(store.Save());
        var next = new PreferenceStore(_dir);
        Assert.Equal(4, next.GetInt("coins"));
        next.SetInt("coins", 5);
        Assert.True(next.Save());
        Assert.Equal(5, new PreferenceStore(_dir).GetInt("coins"));
        if (fault.Logged.Length > 0) Assert.Contains(_log.ToArray(), line => line.Contains(fault.Logged));
        Assert.True(PreferenceData.TryParse(File.ReadAllBytes(Backup), out var previous, out _));
        Assert.Equal(4, previous.Ints["coins"]);
        foreach (var bytes in before)
            Assert.Contains(Directory.GetFiles(_dir, "*.damaged-*"), aside => File.ReadAllBytes(aside).SequenceEqual(bytes));
    }

    /// <summary>The damaged files of the folder (not the good ones): each must survive somewhere.</summary>
    private List<byte[]> SnapshotOfDamage()
    {
        var damaged = new List<byte[]>();
        foreach (var path in new[] { Main, Backup })
        {
            if (!FileSystemNative.IsPlainFile(path) || !IsReadable(path)) continue;
            var bytes = File.ReadAllBytes(path);
            try
            {
                var text = new UTF8Encoding(false, true).GetString(bytes);
                Newtonsoft.Json.Linq.JObject.Parse(text);
            }
            catch (Exception ex) when (ex is Newtonsoft.Json.JsonException or DecoderFallbackException)
            {
                if (bytes.Length > 0) damaged.Add(bytes);
            }
        }
        return damaged;
    }

    private static bool IsReadable(string path)
    {
        if (OperatingSystem.IsWindows()) return true;
        var mode = File.GetUnixFileMode(path);
        return IsRoot || mode.HasFlag(UnixFileMode.UserRead);
    }
}
