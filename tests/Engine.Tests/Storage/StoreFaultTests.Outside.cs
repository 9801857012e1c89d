namespace Salon.Engine.Tests.Storage;

/// <summary>A save file another program changes while the game runs, and the files set aside, kept to a few of each kind.</summary>
public sealed partial class StoreFaultTests
{
    /// <summary>
    /// What happens to prefs.json (2 coins, previous copy 1) between the store's load, or its first save (of
    /// 5), and its next save of 3. <paramref name="Outside"/> is the text that must be kept under an "outside" name,
    /// null when nothing is; <paramref name="BackupAfter"/> the coins the previous copy holds after the save.
    /// </summary>
    public sealed record Change(string Name, Action<StoreFaultTests> Apply, string? Outside, int BackupAfter, bool SavedFirst = false)
    {
        public override string ToString() => Name;
    }

    private const string OtherSave = "{ \"ints\": { \"coins\": 40 }, \"strings\": { \"name\": \"Bea\" } }";

    public static TheoryData<Change> Changes() => new()
    {
        //         change                                  what it does                                           kept as outside   previous copy after
        new Change("none",                                 _ => { },                                              null,             2),
        new Change("none after a save of its own",         _ => { },                                              null,             5, SavedFirst: true),
        new Change("another save moved over it",           t => t.MoveOver(OtherSave),                            OtherSave,        1),
        new Change("another save moved over its own save", t => t.MoveOver(OtherSave),                            OtherSave,        2, SavedFirst: true),
        new Change("edited in place",                      t => File.WriteAllText(t.Main, OtherSave),             OtherSave,        1),
        new Change("damaged in place by another program",  t => File.WriteAllText(t.Main, "{ \"ints\": "),        "{ \"ints\": ",   1),
        new Change("removed",                              t => File.Delete(t.Main),                              null,             1),
        new Change("its own wipe kept the file as it was", t => t._store!.DeleteAll(),                        null,             2),
    };

    // The running store, which a change may act through.
    private PreferenceStore? _store;

    private void MoveOver(string text)
    {
        File.WriteAllText(Main + ".sync", text);
        File.Move(Main + ".sync", Main, overwrite: true);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_save_file_changed_by_another_program_is_kept_before_the_next_save_replaces_it(Change change)
    {
        SaveCoins(1);
        SaveCoins(2);
        var store = _store = new PreferenceStore(_dir);
        if (change.SavedFirst)
        {
            store.SetInt("coins", 5);
            Assert.True(store.Save());
        }
        change.Apply(this);
        store.SetInt("coins", 3);
        store.SetString("name", "Ada");
        Assert.True(store.Save());

        var kept = Directory.GetFiles(_dir, PreferenceStore.FileName + ".outside-*");
        if (change.Outside is null) Assert.Empty(kept);
        else
        {
            Assert.Equal(change.Outside, File.ReadAllText(Assert.Single(kept)));
            Assert.Contains(_log.ToArray(), line => line.Contains("changed by another program") && line.Contains(kept[0]));
        }
        Assert.Equal(3, ReadCoins(Main));
        Assert.Equal(change.BackupAfter, ReadCoins(Backup));
        // Seen once: the save after it replaces the store's own file again.
        store.SetInt("coins", 4);
        Assert.True(store.Save());
        Assert.Equal(kept.Length, Directory.GetFiles(_dir, PreferenceStore.FileName + ".outside-*").Length);
        Assert.Equal(4, new PreferenceStore(_dir).GetInt("coins"));
    }

    [Fact]
    public void A_save_file_put_where_none_was_while_the_game_ran_is_kept()
    {
        var store = new PreferenceStore(_dir);
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Main, OtherSave);
        store.SetInt("coins", 3);
        Assert.True(store.Save());
        Assert.Equal(OtherSave, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, PreferenceStore.FileName + ".outside-*"))));
        Assert.Equal(3, ReadCoins(Main));
    }

    /// <summary>Makes one set-aside file of a kind in the folder, at the clock's time.</summary>
    public sealed record SetAside(string Label, string Of, Action<StoreFaultTests> Make)
    {
        public override string ToString() => Label;
    }

    public static TheoryData<SetAside> SetAsideKinds() => new()
    {
        new SetAside("reset", PreferenceStore.FileName, t =>
        {
            var store = new PreferenceStore(t._dir);
            store.DeleteAll();
            store.SetInt("coins", 1);
            Assert.True(store.Save());
        }),
        new SetAside(SaveFolder.DamagedLabel, PreferenceStore.FileName, t =>
        {
            File.WriteAllText(t.Main, "{ damaged");
            new PreferenceStore(t._dir);
        }),
        new SetAside(SaveFolder.OutsideLabel, PreferenceStore.FileName, t =>
        {
            var store = new PreferenceStore(t._dir);
            t.MoveOver(OtherSave);
            store.SetInt("coins", 1);
            Assert.True(store.Save());
        }),
        new SetAside("link", "salon.log", t =>
        {
            File.CreateSymbolicLink(Path.Combine(t._dir, "salon.log"), t.Outside);
            Assert.True(SaveFolder.RefuseLink(Path.Combine(t._dir, "salon.log")));
        }),
    };

    [Theory]
    [MemberData(nameof(SetAsideKinds))]
    public void Of_each_kind_of_set_aside_file_the_newest_five_are_kept_and_the_log_names_each_one_removed(SetAside kind)
    {
        if (OperatingSystem.IsWindows() && kind.Label == "link") return;
        SaveCoins(1);
        var clock = new ManualClock(new DateTime(2027, 1, 5, 9, 0, 0));
        Clock.Current = clock;
        // Seven in all, three of them in one second: t0, t1, t2, t3, t3-1, t3-2, t4.
        var seconds = new[] { 0, 1, 2, 3, 3, 3, 4 };
        var made = new List<string>();
        string Pattern() => $"{kind.Of}.{kind.Label}-*";
        // Names that are no kept file's, and a folder set aside, are the player's business.
        File.WriteAllText(Path.Combine(_dir, $"{kind.Of}.{kind.Label}-notes"), "mine");
        Directory.CreateDirectory(Path.Combine(_dir, $"{kind.Of}.{kind.Label}-20000101-000000"));
        try
        {
            foreach (var second in seconds)
            {
                clock.Now = new DateTime(2027, 1, 5, 9, 0, second);
                var before = Directory.GetFileSystemEntries(_dir, Pattern());
                kind.Make(this);
                made.Add(Assert.Single(Directory.GetFileSystemEntries(_dir, Pattern()).Except(before)));
            }
        }
        finally { Clock.Current = null!; }

        var left = Directory.GetFileSystemEntries(_dir, Pattern()).Order().ToArray();
        Assert.Equal(made.Skip(2).Append(Path.Combine(_dir, $"{kind.Of}.{kind.Label}-20000101-000000")).Append(Path.Combine(_dir, $"{kind.Of}.{kind.Label}-notes")).Order(), left);
        foreach (var removed in made.Take(2))
            Assert.Contains(_log.ToArray(), line => line.Contains($"Removed {removed}") && line.Contains($"newest {SaveFolder.KeptOfEachKind}"));
    }
}
