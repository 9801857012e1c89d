/*
 * Runs PreferenceStore against real files in a temporary folder and checks what reaches the disk.
 * The test runner builds a new instance for each test, so the constructor and Dispose bracket it:
 * one hooks the static log, the other unhooks it and removes the folder. A typical test saves
 * through one store, then opens a second on the same folder, because a new store loads from disk
 * and so shows what was written rather than what the first still holds in memory. Later tests
 * steer timing by blocking FlushFile, and one freezes the shared clock.
 */
namespace Salon.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. The folder appears with the first save or an explicit
    /// CreateDirectory, so it may still be missing when Dispose runs.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "salon-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel level, string text)> _log = new();
    /// <summary>
    /// Kept in a field so Dispose can remove the very delegate that was added; a second lambda
    /// would not match, and the static event would go on holding this instance.
    /// </summary>
    private readonly Action<LogLevel, string> _listen;

    public PreferenceStoreTests()
    {
        Log.ToStdout = false;
        _listen = (l, m) => _log.Add((l, m));
        Log.Written += _listen;
    }

    public void Dispose()
    {
        Log.Written -= _listen;
        // Recursive because some tests leave subfolders, such as "late" and "at-once".
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string Main => Path.Combine(_dir, PreferenceStore.FileName);
    private string Backup => Main + ".bak";
    /// <summary>
    /// Sorted because GetFiles promises no order. The pattern matches set-aside forms of both the
    /// main file and its .bak. It throws when the folder does not exist, so call it only after
    /// something has created it.
    /// </summary>
    private string[] Damaged() => Directory.GetFiles(_dir, "*.damaged-*").OrderBy(f => f).ToArray();

    /// <summary>
    /// Opens the folder afresh on each call, so calls build on each other: SavedWith(1) then
    /// SavedWith(2) leaves 2 coins in the main file and 1 in the previous copy, the state the
    /// damage tests start from.
    /// </summary>
    private PreferenceStore SavedWith(int coins)
    {
        var s = new PreferenceStore(_dir);
        s.SetInt("coins", coins);
        s.SetString("name", "Ada");
        Assert.True(s.Save());
        return s;
    }

    [Fact]
    public void Values_survive_a_save_and_reload_and_writes_stay_in_memory_until_Save()
    {
        var s = SavedWith(5);
        s.SetFloat("volume", 0.25f);
        s.SetInt("coins", 6);
        // Here s already holds 6, but the file still holds the 5 from SavedWith, and the second
        // store sees only the file.
        Assert.Equal(5, new PreferenceStore(_dir).GetInt("coins"));
        s.Save();
        var r = new PreferenceStore(_dir);
        Assert.Equal((6, "Ada", 0.25f), (r.GetInt("coins"), r.GetString("name"), r.GetFloat("volume")));
        Assert.True(r.HasKey("name"));
        Assert.Equal(-1, r.GetInt("missing", -1));
        Assert.Equal(0, r.GetInt("name")); // a text key read as a number answers the default
        r.DeleteAll();
        Assert.False(r.HasKey("coins"));
        // A save goes through a .tmp file beside the main one, and a finished save must leave none
        // behind.
        Assert.False(File.Exists(Main + ".tmp"));
    }

    [Fact]
    public void Each_save_keeps_the_previous_copy()
    {
        SavedWith(1);
        SavedWith(2);
        // Leaves only the .bak, which the second save filled with 1. A missing main file is logged
        // as a warning, whereas a damaged one is logged as an error.
        File.Delete(Main);
        var r = new PreferenceStore(_dir);
        Assert.Equal(1, r.GetInt("coins"));
        Assert.Contains(_log, x => x.level == LogLevel.Warning && x.text.Contains("previous copy"));
    }

    /// <summary>
    /// Covers broken JSON and also valid JSON of the wrong shape: an array at the root, no "ints"
    /// section, a text where a number belongs, and 99999999999, which exceeds the int maximum of
    /// 2147483647. Loading must refuse the whole file in these cases, not skip the bad entry.
    /// </summary>
    public static IEnumerable<object[]> Damage() => new[]
    {
        new object[] { "" },
        new object[] { "{ \"ints\": { \"coins\": 1" },
        new object[] { "[1, 2, 3]" },
        new object[] { "{ \"strings\": {} }" },
        new object[] { "{ \"ints\": { \"coins\": \"lots\" }, \"strings\": {} }" },
        new object[] { "{ \"ints\": { \"coins\": 99999999999 }, \"strings\": {} }" },
        new object[] { "\u0000\u0000\u0000" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_set_aside_untouched_and_the_previous_copy_is_loaded(string damage)
    {
        SavedWith(1);
        SavedWith(2);
        File.WriteAllText(Main, damage);

        var r = new PreferenceStore(_dir);
        Assert.Equal(1, r.GetInt("coins"));
        // Exactly one set-aside file also proves that the readable previous copy was left where it
        // was.
        var aside = Assert.Single(Damaged());
        Assert.Equal(aside, r.SetAsidePath);
        Assert.Equal(damage, File.ReadAllText(aside));
        Assert.Contains(_log, x => x.level == LogLevel.Error && x.text.Contains(aside));

        r.SetInt("coins", 3);
        r.Save();
        // The next save replaces the main file but must not touch the evidence set aside earlier.
        Assert.Equal(damage, File.ReadAllText(aside));
        Assert.Equal(3, new PreferenceStore(_dir).GetInt("coins"));
    }

    [Fact]
    public void Without_a_readable_previous_copy_the_game_starts_fresh_and_both_damaged_files_are_kept()
    {
        // No save has run yet, so the folder has to be made before files can be planted in it.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Main, "not json");
        File.WriteAllText(Backup, "also not json");
        var r = new PreferenceStore(_dir);
        Assert.Empty(r.Keys);
        Assert.Equal(2, Damaged().Length);
        Assert.Contains(_log, x => x.text.Contains("starting fresh"));
        r.SetInt("coins", 1);
        r.Save();
        // Sorted by content, so the check does not depend on how the set-aside files are named.
        Assert.Equal(new[] { "also not json", "not json" }, Damaged().Select(File.ReadAllText).OrderBy(t => t));
    }

    [Fact]
    public void Damage_found_twice_in_one_second_keeps_both_damaged_files()
    {
        SavedWith(1);
        SavedWith(1);
        // A frozen clock gives both set-aside files the same time, so the second must find another
        // name instead of replacing the first. The clock is static: without the finally, later
        // tests would run at this moment too.
        Clock.Current = new ManualClock(new DateTime(2026, 1, 1, 9, 0, 0));
        try
        {
            File.WriteAllText(Main, "first damage");
            // Constructing the store is enough to load, find the damage and set the file aside, so
            // the result is dropped.
            new PreferenceStore(_dir);
            File.WriteAllText(Main, "second damage");
            // The save writes the values recovered from the previous copy, so a main file exists
            // again for the last check.
            new PreferenceStore(_dir).Save();
        }
        finally { Clock.Current = null!; }
        Assert.Equal(new[] { "first damage", "second damage" }, Damaged().Select(File.ReadAllText).OrderBy(t => t));
        Assert.Equal(1, new PreferenceStore(_dir).GetInt("coins"));
    }

    [Fact]
    public void A_failed_write_answers_false_with_a_log_line_and_keeps_the_old_file()
    {
        SavedWith(1);
        var s = new PreferenceStore(_dir);
        s.SetInt("coins", 2);
        Directory.CreateDirectory(Main + ".tmp"); // the temporary file cannot be created
        Assert.False(s.Save());
        Assert.Contains(_log, x => x.level == LogLevel.Error && x.text.Contains("Could not write"));
        Directory.Delete(Main + ".tmp");
        // The failed save left 2 in the memory of s only; a new store still reads the 1 on disk.
        Assert.Equal(1, new PreferenceStore(_dir).GetInt("coins"));
    }

    [Fact]
    public void Background_saves_of_a_busy_moment_never_put_older_values_over_newer_ones()
    {
        var s = SavedWith(0);
        // SavedWith has already saved once, so the count is compared as a difference.
        int before = s.SaveCount;
        for (int i = 1; i <= 50; i++)
        {
            s.SetInt("coins", i);
            Assert.True(s.HasUnsavedChanges);
            s.SaveInBackground();
            // The flag clears as soon as the snapshot is taken, not when its write ends, so this
            // holds even with the disk still busy.
            Assert.False(s.HasUnsavedChanges);
        }
        s.SetInt("coins", 51);
        Assert.True(s.Save()); // waits for the write in flight, then writes the newest values
        s.WaitForWrites();
        // The upper bound is 50 background requests plus the final Save; the lower is that Save
        // alone, if the others were all merged.
        Assert.InRange(s.SaveCount - before, 1, 51); // snapshots taken while a write is in flight are merged
        Assert.Equal(51, new PreferenceStore(_dir).GetInt("coins"));
        Assert.False(File.Exists(Main + ".tmp"));
        s.SetInt("coins", 51);
        Assert.False(s.HasUnsavedChanges); // the same value again is no change
    }

    [Fact]
    public void Saves_asked_for_while_held_wait_for_the_outermost_hold_and_then_write_once()
    {
        var s = SavedWith(1);
        int before = s.SaveCount;
        using (s.HoldSaves())
        {
            s.SetInt("coins", 2);
            // A held save answers true although nothing is written yet; the check below still
            // finds 1 on disk.
            Assert.True(s.Save());
            using (s.HoldSaves())
            {
                s.SetInt("coins", 3);
                s.SaveInBackground();
            }
            // The inner hold has ended here, but the outer one still keeps both requests back.
            Assert.Equal(1, new PreferenceStore(_dir).GetInt("coins"));
            Assert.Equal(before, s.SaveCount);
        }
        s.WaitForWrites();
        // Two requests, one Save and one SaveInBackground, end as a single write holding the
        // latest value, 3.
        Assert.Equal(before + 1, s.SaveCount);
        Assert.Equal(3, new PreferenceStore(_dir).GetInt("coins"));

        // A hold in which no save was asked for writes nothing: the changes wait for the next save.
        using (s.HoldSaves()) s.SetInt("coins", 4);
        Assert.Equal(before + 1, s.SaveCount);
        Assert.True(s.HasUnsavedChanges);
    }

    [Fact]
    public void Saves_asked_for_in_a_background_scope_write_the_values_of_that_moment_without_waiting_for_the_disk()
    {
        var s = SavedWith(1);
        var onDisk = File.ReadAllText(Main);
        using var disk = new ManualResetEventSlim();
        // Stalls the write until the test sets the event, then flushes for real. The ten-second
        // limit keeps a failing test from hanging forever.
        s.FlushFile = file => { disk.Wait(TimeSpan.FromSeconds(10)); SaveFolder.FlushToDisk(file); };
        using (s.SavesInBackground())
        {
            // Closing a nested scope must not end the outer one, or the Save below would wait on
            // the stalled disk.
            using (s.SavesInBackground()) { }
            s.SetInt("coins", 2);
            Assert.True(s.Save()); // returns with the write held on the disk
            Assert.Equal(onDisk, File.ReadAllText(Main));
            s.SetInt("coins", 3);
        }
        // Must come before WaitForWrites, which would otherwise sit out the ten-second limit.
        disk.Set();
        s.WaitForWrites();
        // The snapshot was taken at Save, before coins became 3, so 2 lands on disk and 3 stays
        // unsaved.
        Assert.Equal(2, new PreferenceStore(_dir).GetInt("coins"));
        Assert.True(s.HasUnsavedChanges);

        // Past the scope a save waits for its write again.
        Assert.True(s.Save());
        Assert.Equal(3, new PreferenceStore(_dir).GetInt("coins"));
    }

    [Fact]
    public void A_value_written_late_is_in_place_before_its_key_is_touched_or_any_save_and_only_then()
    {
        var s = SavedWith(1);
        int count = 0, writes = 0;
        // Reads count when the store calls it, not when it was registered, and tallies its calls,
        // so the test can tell when and how often the store asks for the text.
        void Late(System.Text.StringBuilder into)
        {
            writes++;
            into.Append(count);
        }
        void Changed(int to)
        {
            count = to;
            s.WriteLater("count", Late);
        }

        Changed(1);
        Assert.True(s.HasUnsavedChanges);
        // Other keys read and written leave it for later.
        s.SetInt("coins", 2);
        Assert.Equal("Ada", s.GetString("name"));
        Assert.Equal(0, writes);
        Assert.Equal("1", s.GetString("count"));
        // The second read answers from the text already produced; the tally stays at 1.
        Assert.Equal("1", s.GetString("count"));
        Assert.Equal(1, writes);

        // A save takes the value of its own moment, on the thread that asks, also when the disk is slow.
        using var disk = new ManualResetEventSlim();
        s.FlushFile = file => { disk.Wait(TimeSpan.FromSeconds(10)); SaveFolder.FlushToDisk(file); };
        // Two changes before one save cost a single call, which appends 3. The 4 set while the
        // disk is stalled misses that snapshot and waits for the next.
        Changed(2);
        Changed(3);
        s.SaveInBackground();
        Assert.False(s.HasUnsavedChanges);
        Changed(4);
        disk.Set();
        s.WaitForWrites();
        Assert.Equal(2, writes);
        Assert.Equal("3", new PreferenceStore(_dir).GetString("count"));
        // The value changed after that snapshot goes into the next save.
        Assert.True(s.HasUnsavedChanges);
        Assert.True(s.Save());
        Assert.Equal("4", new PreferenceStore(_dir).GetString("count"));
        Assert.Equal(3, writes);

        // A value set or deleted directly comes after the late one and stays.
        s.SetString("count", "set");
        Assert.Equal("set", s.GetString("count"));
        Changed(5);
        // Deleting must also drop the waiting writer; if it ran later, it would bring the key
        // back.
        s.DeleteKey("count");
        Assert.False(s.HasKey("count"));
        Changed(6);
        // A key whose text is still waiting already counts as present.
        Assert.Contains("count", s.Keys);
        Changed(7);
        s.DeleteAll();
        Assert.False(s.HasKey("count"));
        Assert.True(s.Save());
        Assert.False(new PreferenceStore(_dir).HasKey("count"));
    }

    [Fact]
    public void A_text_written_late_saves_the_same_bytes_as_setting_it_at_once_through_any_run_of_changes()
    {
        // Two stores take the same steps; one is handed the texts late, the other has them set at once.
        var late = new PreferenceStore(Path.Combine(_dir, "late"));
        var atOnce = new PreferenceStore(Path.Combine(_dir, "at-once"));
        var owned = new Dictionary<string, string>();
        void Text(string key, string value)
        {
            owned[key] = value;
            // The callback looks the text up when it runs, so owned must be updated first, and a
            // text replaced before a save is written in its latest form.
            late.WriteLater(key, into => into.Append(owned[key]));
            atOnce.SetString(key, value);
        }
        void Both(Action<PreferenceStore> step)
        {
            step(late);
            step(atOnce);
        }
        // The steps run in order on the same two stores, each starting from what the one before
        // left, so reordering them changes what they cover.
        var steps = new (string what, Action step)[]
        {
            ("a new key among others", () =>
            {
                Both(s => { s.SetInt("coins", 1); s.SetString("name", "Ada"); s.SetFloat("volume", 0.5f); });
                Text("late", "{\"9\\\"00\":1,\"x\":\"ünï 美 😀 \u2028\n\"}");
            }),
            ("a save with other changes only writes the held text again", () => Both(s => s.SetInt("coins", 2))),
            ("a text changed twice, longer than the kept chars", () =>
            {
                Text("late", new string('a', 3000));
                // Replaces the 3000 characters before any save sees them. The lone half of a pair
                // stays as it is in memory, which the next step checks, though the file gets a
                // replacement character.
                Text("late", "half \ud83d of a pair " + new string('b', 600));
            }),
            ("the key read after a save", () => Both(s => Assert.Equal(s.GetString("late"), owned["late"]))),
            ("a text in the middle keeps its place", () => Text("name", "Bea")),
            ("a text deleted while it waits", () =>
            {
                Text("late", "gone");
                Both(s => s.DeleteKey("late"));
            }),
            ("a whole number becomes a text", () =>
            {
                Both(s => { s.SetInt("late", 5); s.SetString("after", "z"); });
                // Puts the whole number on disk first, so the text that follows has to take over a
                // key already saved as another type.
                Assert.True(late.Save() && atOnce.Save());
                Text("late", "now a text");
            }),
            ("a held text set at once", () => Both(s => s.SetString("late", "set"))),
            ("everything erased", () =>
            {
                Text("late", "before");
                Both(s => s.DeleteAll());
                Text("late", "fresh");
            }),
        };
        foreach (var (what, step) in steps)
        {
            step();
            Assert.True(late.HasUnsavedChanges == atOnce.HasUnsavedChanges, what);
            Assert.True(late.Save() && atOnce.Save(), what);
            Assert.False(late.HasUnsavedChanges, what);
            // Comparing bytes also covers the order of keys and the escaping, which comparing
            // loaded values would miss.
            Assert.True(File.ReadAllBytes(late.FilePath!).SequenceEqual(File.ReadAllBytes(atOnce.FilePath!)), what);
        }
        Assert.Equal("fresh", new PreferenceStore(late.Folder!).GetString("late"));
        Assert.Equal(atOnce.Keys, late.Keys);
    }

    /// <summary>
    /// Values at the edges of the format: int limits, floats that are not finite, control
    /// characters, and a key that itself needs escaping. No text holds half a surrogate pair, since
    /// that would not read back equal.
    /// </summary>
    private static PreferenceData Tricky()
    {
        var d = new PreferenceData();
        foreach (var (k, v) in new[] { ("coins", 5), ("lowest", int.MinValue), ("highest", int.MaxValue), ("zero", 0) }) d.Ints[k] = v;
        var floats = new[] { 0.25f, 1f, -0f, 1e-5f, 0.1f, 123456.7f, float.MaxValue, float.Epsilon, float.NaN, float.PositiveInfinity, float.NegativeInfinity };
        for (int i = 0; i < floats.Length; i++) d.Floats["f" + i] = floats[i];
        var texts = new[] { "", "Ada", "quote \" back \\ slash", "lines\r\n\t\b\f", "\u0001\u001f\u007f", "ünïcode 美容院 😀", "\u2028\u2029\u0085", "{\"Group\":100}" };
        for (int i = 0; i < texts.Length; i++) d.Strings["s" + i] = texts[i];
        d.Strings["a \"key\" with\nescapes"] = "x";
        return d;
    }

    /// <summary>
    /// Builds the expected text independently of WriteTo. The library indents with the platform's
    /// line ending while the save form uses "\n"; line breaks inside values are escaped by then, so
    /// the replacement cannot alter them.
    /// </summary>
    private static string AsJsonLibraryWritesIt(PreferenceData d) => new Newtonsoft.Json.Linq.JObject
    {
        ["version"] = PreferenceData.Version,
        ["saved"] = d.Saved,
        ["ints"] = Newtonsoft.Json.Linq.JObject.FromObject(d.Ints),
        ["floats"] = Newtonsoft.Json.Linq.JObject.FromObject(d.Floats),
        ["strings"] = Newtonsoft.Json.Linq.JObject.FromObject(d.Strings),
    }.ToString(Newtonsoft.Json.Formatting.Indented).Replace(Environment.NewLine, "\n");

    [Fact]
    public void The_file_form_is_the_indented_json_saves_always_had_and_reads_back_every_value()
    {
        var text = new SaveText(16); // far too small: it grows as it writes
        var tricky = Tricky();
        // Nineteen digits, more than a double holds exactly, so reading the number back through a
        // floating-point type would show.
        tricky.Saved = long.MaxValue;
        var small = new PreferenceData();
        small.Ints["coins"] = 1;
        small.Saved = 7;
        foreach (var d in new[] { tricky, small, new PreferenceData() })
        {
            // One buffer for every save, as the store keeps it: a smaller save after a larger one leaves nothing of it.
            d.WriteTo(text);
            Assert.Equal(AsJsonLibraryWritesIt(d), System.Text.Encoding.UTF8.GetString(text.Bytes));
            Assert.True(PreferenceData.TryParse(text.ToArray(), out var back, out var error), error);
            Assert.Equal(d.Ints, back.Ints);
            Assert.Equal(d.Floats, back.Floats);
            Assert.Equal(d.Strings, back.Strings);
            Assert.Equal(d.Saved, back.Saved);
        }
    }

    [Fact]
    public void A_text_cut_inside_a_character_is_saved_with_the_broken_half_as_a_replacement_character()
    {
        // Half of a surrogate pair is no UTF-8: written raw it made every save fail, and the values stayed in memory only.
        var s = new PreferenceStore(_dir);
        var cut = "smile \ud83d";
        s.SetString("name", cut);
        // The other half, under its own key so the two cannot join: a high half at the end and a
        // low half at the start are each replaced.
        s.SetString("tail", "\ude00 end");
        Assert.True(s.Save());
        var r = new PreferenceStore(_dir);
        Assert.Equal(("smile \ufffd", "\ufffd end"), (r.GetString("name"), r.GetString("tail")));
    }

    [Fact]
    public void A_store_in_memory_counts_saves_and_writes_no_file()
    {
        // Without a folder there is no path to write to, yet Save still answers true and counts.
        var s = new PreferenceStore();
        s.SetInt("a", 1);
        Assert.True(s.Save());
        Assert.Equal(1, s.SaveCount);
        Assert.Null(s.FilePath);
    }
}
