/*
 * Checks that unreadable save data costs as little as possible, at three depths: one value, one
 * entry inside a collection, and the whole file. A test plants the damage in a PreferenceStore,
 * hands that store to a GameHarness and loads. It then looks at both the beans and the stored
 * text, since the damaged text has to outlive the load and be kept under another key or path once
 * something new is written. Tests that need real files work in a temporary folder of their own and
 * delete it in a finally block.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class DamagedSaveTests : IDisposable
{
    private readonly TableFixture _tables = new();

    public void Dispose() => _tables.Dispose();

    /// <summary>
    /// The rows cover JSON that is cut off, a list where an object is expected, words in place of a
    /// number, a date and a flag, and a field of the wrong type inside valid JSON.
    /// </summary>
    [Theory]
    [InlineData("Adorn", "{\"200\":{\"AdornGroup\":200,\"AdornLevel\":")]
    [InlineData("Hair", "[1,2,3]")]
    [InlineData("PlayerSilver", "lots")]
    [InlineData("PlayerLoginTime", "yesterday-ish")]
    [InlineData("TherapeuticCentre", "maybe")]
    [InlineData("Letter", "{\"1\":{\"id\":\"x\"}}")]
    public void A_value_that_does_not_read_starts_from_its_default_and_is_kept_as_it_was(string key, string damaged)
    {
        var store = new PreferenceStore();
        store.SetString(key, damaged);
        // A sound neighbour, which shows that one bad key does not reset the others.
        store.SetString("PlayerGold", "77");
        using var game = new GameHarness(_tables.Write(), store);
        var b = game.LoadState();

        Assert.Contains(key, b.DamagedKeys);
        Assert.Contains(game.Errors, e => e.Contains($"'{key}'"));
        Assert.Equal(damaged, store.GetString(key));
        Assert.Equal(77, b.GetPlayerGold());
        // Loading saves once, and even that save leaves the damaged text under its own key; only
        // the SaveBean below replaces it and writes the old text aside.
        Assert.Equal(1, store.SaveCount);
        b.SaveBean();
        Assert.NotEqual(damaged, store.GetString(key));
        var aside = Assert.Single(store.Keys, k => k.StartsWith(key + ".damaged-"));
        Assert.Equal(damaged, store.GetString(aside));
    }

    [Theory]
    [InlineData("PlayerSilver", "\"PlayerSilver\": \"lots\"")]
    [InlineData("Hair", "\"Hair\": \"[1,2,3]\"")]
    public void A_damaged_value_is_taken_from_the_previous_copy_which_is_kept_until_a_later_save_proves_good(string key, string damage)
    {
        var dir = Path.Combine(Path.GetTempPath(), "salon-value-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var main = Path.Combine(dir, PreferenceStore.FileName);
            // Not a using declaration, because this game has to be disposed before its file is
            // damaged and opened by a second store.
            var first = new GameHarness(_tables.Write(), new PreferenceStore(dir));
            var played = first.LoadState();
            played.AddPlayerSilver(100); // 300 in all
            played.SetHairLv(200, 1);
            played.SaveBean();
            // The second save moves the file with 300 silver and hair level 1 into the .bak copy,
            // so the recovery below has complete values to find.
            played.SaveBean();
            first.Dispose();
            var good = File.ReadAllText(main + ".bak");
            // Matches the key with its whole string value. An escaped character counts as one
            // unit, so a quote inside saved JSON does not end the match early.
            var pattern = $"\"{key}\": \"(\\\\.|[^\"\\\\])*\"";
            // A dollar sign in a regex replacement starts a group reference, so each one is
            // doubled to stay literal.
            File.WriteAllText(main, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(main), pattern, damage.Replace("$", "$$")));

            var store = new PreferenceStore(dir);
            using var game = new GameHarness(_tables.Write(), store);
            var b = game.LoadState();
            // The 300 is the starting 200 plus the 100 added above. Both values are checked in
            // both rows, so the undamaged one must survive as well.
            Assert.Equal((300L, 1), (b.GetPlayerSilver(), b.GetHairLv(200)));
            Assert.Contains(game.LogLines, l => l.text.Contains($"'{key}'") && l.text.Contains("previous copy"));
            store.Save();
            store.Save();
            Assert.Equal(good, File.ReadAllText(main + ".bak")); // the same run never writes over the good text

            b.AddPlayerSilver(10);
            b.SetHairLv(200, 2);
            store.Save(); // the first save with the damage written aside: the previous copy still stays
            Assert.Equal(good, File.ReadAllText(main + ".bak"));
            // Only this save lets the previous copy move on: the main file already held 310, so
            // both files read 310 afterwards.
            store.Save();
            var reloaded = new PreferenceStore(dir);
            Assert.Equal("310", reloaded.GetString("PlayerSilver"));
            Assert.Contains(reloaded.Keys, k => k.StartsWith(key + ".damaged-"));
            Assert.Equal("310", new PreferenceStore(dir).GetPreviousText("PlayerSilver"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_damaged_decoration_value_keeps_the_other_keys_and_the_defaults_apply_in_memory()
    {
        var store = new PreferenceStore();
        store.SetString("Adorn", "not json");
        using var game = new GameHarness(_tables.Write(), store);
        var b = game.LoadState();
        Assert.Equal((1, 0), (b.GetAdornLv(100), b.GetAdornLv(200)));
        Assert.Equal(1, b.GetHairLv(100));
        // Setting a level is enough to write the key, without SaveBean, so the damaged text must
        // have been put aside by then.
        b.SetAdornLv(200, 1);
        Assert.Equal("not json", store.GetString(Assert.Single(store.Keys, k => k.StartsWith("Adorn.damaged-"))));
        Assert.Equal(1, game.Restart().GetAdornLv(200));
    }

    [Fact]
    public void A_save_file_that_does_not_parse_is_set_aside_and_never_overwritten()
    {
        var dir = Path.Combine(Path.GetTempPath(), "salon-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Here the file itself is not JSON, so no single key can be recovered. The store moves
            // it to SetAsidePath, and the text there must still be intact after the load has run.
            File.WriteAllText(Path.Combine(dir, PreferenceStore.FileName), "{ this is not a save");
            var store = new PreferenceStore(dir);
            using var game = new GameHarness(_tables.Write(), store);
            game.LoadState();
            Assert.NotNull(store.SetAsidePath);
            Assert.Equal("{ this is not a save", File.ReadAllText(store.SetAsidePath!));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Empty_entries_in_a_saved_collection_are_dropped_and_get_their_defaults()
    {
        var store = new PreferenceStore();
        store.SetString("Adorn", "{\"100\":null,\"200\":{\"AdornGroup\":200,\"AdornLevel\":2}}");
        store.SetString("Bag", "[null,{\"ItemGroup\":1,\"ItemLv\":1,\"Number\":4,\"MaxNum\":9999,\"ProducingArea\":1}]");
        store.SetString("AppointmentTask", "{\"100\":[null,{\"Group\":100,\"ID\":1,\"TaskGeted\":true}]}");
        using var game = new GameHarness(_tables.Write(), store);
        var b = game.LoadState();
        // Group 100 had a null entry and gets its default level 1, while group 200 keeps the saved
        // 2.
        Assert.Equal((1, 2), (b.GetAdornLv(100), b.GetAdornLv(200)));
        Assert.Equal(4, b.GetBagBeanNum(1, 1));
        Assert.True(b.GetAppointmentTaskBean(1).TaskGeted);
        Assert.False(b.GetAppointmentTaskBean(2).TaskGeted);
        // A null entry is dropped quietly and does not mark its key as damaged.
        Assert.Empty(b.DamagedKeys);
    }
}
