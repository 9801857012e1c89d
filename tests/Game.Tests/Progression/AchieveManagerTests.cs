/*
 * Covers how AchieveManager counts events, pays tiers and keeps its entries as one JSON text under
 * SaveKey. A test builds a manager from what the store holds, sends events through the static
 * Update methods, then compares the entries or the stored text. A second manager built later shows
 * what a restart would read. The table used here has groups 100, 200 and 800, of which 800 follows
 * a saved level instead of events. InAFolder swaps the store for one on disk where the written
 * file matters.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class AchieveManagerTests : LoadedStateTestBase
{
    /// <summary>
    /// Reads the store anew on each call. The static updates that follow show up in this manager's
    /// list, so build it before sending events.
    /// </summary>
    private AchieveManager Fresh() => new();

    [Fact]
    public void A_first_start_saves_one_zeroed_entry_per_group_in_table_order()
    {
        // The manager is not kept: building it is enough to write the zeroed entries.
        Fresh();
        Assert.Equal(
            """{"100":{"value":0,"taskProgress":0,"Geted":false},"200":{"value":0,"taskProgress":0,"Geted":false},"800":{"value":0,"taskProgress":0,"Geted":false}}""",
            _game.Store.GetString(AchieveManager.SaveKey));
    }

    [Fact]
    public void The_saved_form_is_what_the_json_library_writes_for_every_kept_group_name_and_value()
    {
        // The names hold a quote, a backslash, a line break, U+2028 and letters outside ASCII, and
        // the values include a negative and the largest int: the places where a JSON writer of its
        // own could differ from the library.
        _game.Store.SetString(AchieveManager.SaveKey,
            """{"9\"00":{"value":-4,"taskProgress":1,"Geted":true},"a\\b\nc\u2028":{"value":2147483647,"taskProgress":0,"Geted":false},"ünï":{"value":7,"taskProgress":3,"Geted":false}}""");
        var achieve = Fresh();
        // Changes an entry so that the text compared below cannot be the seeded one.
        AchieveManager.UpdateAchieve("100", 12);
        Assert.Equal(Newtonsoft.Json.JsonConvert.SerializeObject(achieve.AchieveBeanList), _game.Store.GetString(AchieveManager.SaveKey));
        // The written text must also read back, with the quote in the name intact.
        Assert.Contains("9\"00", Fresh().AchieveBeanList.Keys);
    }

    [Fact]
    public void Saved_progress_reads_numbers_written_as_text_and_keeps_groups_the_table_lost()
    {
        // Group 900 stands first here, yet the text expected after the next event lists the
        // table's groups first and 900 last.
        _game.Store.SetString(AchieveManager.SaveKey, """{"900":{"value":4,"taskProgress":1,"Geted":false},"100":{"value":"1520","taskProgress":"1","Geted":false}}""");
        var achieve = Fresh();
        Assert.Equal((1520, 1), (achieve.AchieveBeanList["100"].value, achieve.AchieveBeanList["100"].taskProgress));
        AchieveManager.UpdateAchieve("200", 3);
        Assert.Equal(
            """{"100":{"value":1520,"taskProgress":1,"Geted":false},"200":{"value":3,"taskProgress":0,"Geted":false},"800":{"value":0,"taskProgress":0,"Geted":false},"900":{"value":4,"taskProgress":1,"Geted":false}}""",
            _game.Store.GetString(AchieveManager.SaveKey));
        // The badge poll walks the saved keys; a group the table lost answers "nothing to claim".
        Assert.False(achieve.CanGetReward(900));
        Assert.False(achieve.GetAchieveDone("900"));
    }

    [Fact]
    public void An_unreadable_save_starts_from_zero_and_keeps_its_text_aside_at_the_first_change()
    {
        _game.Store.SetString(AchieveManager.SaveKey, "{not json");
        var achieve = Fresh();
        Assert.Equal(0, achieve.AchieveBeanList["100"].value);
        // Loading alone must not overwrite the unreadable text; the event below is what moves it
        // to a key of its own.
        Assert.Equal("{not json", _game.Store.GetString(AchieveManager.SaveKey));
        Assert.Contains(_game.Errors, e => e.Contains(AchieveManager.SaveKey));
        AchieveManager.UpdateAchieve("100", 5);
        Assert.Contains(_game.Store.Keys, k => k.StartsWith(AchieveManager.SaveKey + ".damaged-"));
    }

    [Fact]
    public void Two_thresholds_passed_at_once_need_two_claims_each_paying_its_own_tier()
    {
        var achieve = Fresh();
        // 6000 passes both thresholds, 1000 and 5000, but taskProgress is still 0. The first claim
        // pays (1, 2) and moves on to 5000, the second pays (1, 5) and leaves nothing to claim.
        AchieveManager.UpdateAchieve("100", 6000);
        Assert.True(achieve.CanGetReward(100));
        Assert.Equal("6000/1000", achieve.GetAchieveProgressTxt("100"));
        Assert.Equal((1, 2), achieve.GetRewarde("100"));
        Assert.True(achieve.CanGetReward(100));
        Assert.Equal("6000/5000", achieve.GetAchieveProgressTxt("100"));
        Assert.Equal((1, 5), achieve.GetRewarde("100"));
        Assert.False(achieve.CanGetReward(100));
        Assert.True(achieve.GetAchieveDone("100"));
        // All tiers claimed: the last threshold stays shown with a full bar.
        Assert.Equal("6000/5000", achieve.GetAchieveProgressTxt("100"));
        // 6000 of 5000 would be 1.2, so the bar has to be capped at 1.
        Assert.Equal(1f, achieve.GetAchieveFillAmount("100"));
        Assert.Contains("\"taskProgress\":2", _game.Store.GetString(AchieveManager.SaveKey));
    }

    [Fact]
    public void A_counter_is_written_into_the_store_at_once_and_left_to_the_background_write_while_a_claim_writes_the_disk()
    {
        var achieve = Fresh();
        // Building the manager may already have saved, so later counts are compared with this one.
        int saves = _game.Store.SaveCount;
        AchieveManager.UpdateAchieve("100", 1200);
        Assert.Contains("\"value\":1200", _game.Store.GetString(AchieveManager.SaveKey));
        Assert.True(_game.Store.HasUnsavedChanges);
        Assert.Equal(saves, _game.Store.SaveCount);

        // The threshold of 1000 is passed, so this claim pays and brings exactly one write to the
        // disk.
        achieve.GetRewarde("100");
        Assert.Equal(saves + 1, _game.Store.SaveCount);
        Assert.False(_game.Store.HasUnsavedChanges);
    }

    /// <summary>Runs <paramref name="body"/> with the store on disk in a folder of its own.</summary>
    private static void InAFolder(Action<string> body)
    {
        var folder = Path.Combine(Path.GetTempPath(), "salon-achieve-" + Guid.NewGuid().ToString("N"));
        // The store is static and shared with the harness, so it is put back in the finally block
        // even when an assertion in the body throws.
        var memory = PlayerPrefs.Store;
        try
        {
            PlayerPrefs.Store = new PreferenceStore(folder);
            body(folder);
        }
        finally
        {
            PlayerPrefs.Store = memory;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_background_save_writes_the_achievements_of_its_moment_in_the_bytes_their_text_set_at_once_gives()
    {
        InAFolder(folder =>
        {
            var achieve = Fresh();
            var store = PlayerPrefs.Store;
            // Serialises the live list at the moment of the call, so its result changes with each
            // counted event.
            string Json() => Newtonsoft.Json.JsonConvert.SerializeObject(achieve.AchieveBeanList);
            AchieveManager.UpdateAchieve("100", 12);
            AchieveManager.UpdateAchieve("200", -3);
            // Must be taken before the 30 is counted below, or it would no longer describe what
            // the background save should write.
            var atSnapshot = Json();
            store.SaveInBackground();
            // Counted while the write is in flight: not in this save, but in the next.
            AchieveManager.UpdateAchieve("100", 30);
            store.WaitForWrites();
            // A second store on the same folder reads the file, not the memory of the first: the
            // 12 is in it, the 30 is not.
            Assert.Equal(atSnapshot, new PreferenceStore(folder).GetString(AchieveManager.SaveKey));
            // The event counted during the write must keep the store marked as changed, or the
            // next save could skip it.
            Assert.True(store.HasUnsavedChanges);

            Assert.True(store.Save());
            // Every save carries its number, one up from the save before; the rest is the file.
            string Unnumbered() => System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(store.FilePath!), "\"saved\": [0-9]+", "");
            // Taken before the GetString call below, so this file comes from a save made while the
            // text had not been asked for.
            var late = Unnumbered();
            // The text made a string in the store, as every save did before: the same file to the byte.
            Assert.Equal(Json(), store.GetString(AchieveManager.SaveKey));
            // Saves again after the text was read; apart from the number, the file must not differ
            // from the one before.
            Assert.True(store.Save());
            Assert.Equal(late, Unnumbered());
        });
    }

    [Fact]
    public void A_save_after_any_run_of_events_writes_the_text_of_the_last_one_and_a_reopen_reads_the_counts_back()
    {
        InAFolder(folder =>
        {
            var achieve = Fresh();
            // Opens a new store each time so that the comparison sees the file and not values
            // still in memory.
            string OnDisk() => new PreferenceStore(folder).GetString(AchieveManager.SaveKey);
            // What the store held after each event when every event wrote the whole text.
            string EveryEventText() => Newtonsoft.Json.JsonConvert.SerializeObject(achieve.AchieveBeanList);
            // The runs share one manager and build on each other, so their order is part of the
            // test and a later run starts from the counts left before it.
            var runs = new (string what, Action events)[]
            {
                ("one event", () => AchieveManager.UpdateAchieve("100", 12)),
                ("several events between two saves", () =>
                {
                    AchieveManager.UpdateAchieve("200", 3);
                    AchieveManager.UpdateAchieve("100", 1);
                    // Unknown to the table, so it must add no entry to the text while the two
                    // counts before it are still waiting to be saved.
                    AchieveManager.UpdateAchieve("4242", 1);
                }),
                ("a level set after an event", () =>
                {
                    AchieveManager.UpdateAchieve("200", 1);
                    // Group 800 takes its value from this saved level, and the update on the next
                    // line is what reads it.
                    _beans.SetAdornLv(100, 2);
                    AchieveManager.UpdateAchieveAdornEx("100");
                }),
                ("a counter at its largest", () =>
                {
                    AchieveManager.UpdateAchieve("200", int.MaxValue);
                    // Five more on top of the largest int must leave the counter where it is.
                    AchieveManager.UpdateAchieve("200", 5);
                }),
                ("a claim after an event", () =>
                {
                    AchieveManager.UpdateAchieve("100", 2000);
                    achieve.GetRewarde("100");
                    // The claim has already written to the disk, so this event must mark the store
                    // as changed again to get into the next save.
                    AchieveManager.UpdateAchieve("100", 1);
                }),
            };
            foreach (var (what, events) in runs)
            {
                events();
                PlayerPrefs.Save();
                // Compared with True instead of Equal so that a failure names the run.
                Assert.True(EveryEventText() == OnDisk(), what);
            }

            var counts = achieve.AchieveBeanList.ToDictionary(p => p.Key, p => (p.Value.value, p.Value.taskProgress));
            // Replaces the store on the same folder, so the new manager has to read its counts
            // from the file. InAFolder restores the harness's store afterwards.
            PlayerPrefs.Store = new PreferenceStore(folder);
            Assert.Equal(counts, Fresh().AchieveBeanList.ToDictionary(p => p.Key, p => (p.Value.value, p.Value.taskProgress)));
        });
    }

    [Fact]
    public void The_bar_fills_by_the_next_threshold()
    {
        var achieve = Fresh();
        // The first threshold is 1000, so 250 fills a quarter of the bar.
        AchieveManager.UpdateAchieve("100", 250);
        Assert.Equal(0.25f, achieve.GetAchieveFillAmount("100"));
        Assert.False(achieve.CanGetReward(100));
    }

    [Fact]
    public void A_level_achievement_ignores_events_and_follows_the_saved_level()
    {
        var achieve = Fresh();
        AchieveManager.UpdateAchieve("800", 5);
        Assert.Equal(0, achieve.AchieveBeanList["800"].value);
        _beans.SetAdornLv(100, 2);
        // The "100" is the adornment whose level was set, not achievement group 100; the level of
        // 2 lands in group 800.
        AchieveManager.UpdateAchieveAdornEx("100");
        Assert.Equal(2, achieve.AchieveBeanList["800"].value);
        Assert.True(achieve.CanGetReward(800));
        // An employee update must leave the value of the adornment achievement alone.
        AchieveManager.UpdateAchieveEmployee("100");
        Assert.Equal(2, achieve.AchieveBeanList["800"].value);
    }

    [Fact]
    public void A_counter_stops_at_the_largest_value_instead_of_wrapping()
    {
        var achieve = Fresh();
        AchieveManager.UpdateAchieve("100", int.MaxValue);
        // Plain int addition would wrap to -2 here.
        AchieveManager.UpdateAchieve("100", int.MaxValue);
        Assert.Equal(int.MaxValue, achieve.AchieveBeanList["100"].value);
    }

    [Fact]
    public void A_group_the_table_does_not_hold_is_not_counted_and_is_named_once()
    {
        var achieve = Fresh();
        AchieveManager.UpdateAchieve("4242", 1);
        // Sent twice because one event could not show that the log line is not repeated.
        AchieveManager.UpdateAchieve("4242", 1);
        Assert.False(achieve.AchieveBeanList.ContainsKey("4242"));
        Assert.Single(_game.LogLines, l => l.text.Contains("'4242'"));
    }
}
