/*
 * Saves a developed salon to a real folder, edits the text of the main save file, and starts the
 * game on it again to see which value wins. PlayedSalon leaves the same state in the main file and
 * the previous copy, and Damage touches the main file alone, so the copy stays the source for
 * recovery. The out-of-range theory instead seeds a store built without a folder, where the value
 * has to be brought into range. The order is fixed: save, dispose the harness, damage, then open a
 * new PreferenceStore, because a store reads its file when it is constructed.
 */
using System.Text.RegularExpressions;
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>Damage that reads as a valid save: a tutorial step gone down, and numbers no play can make.</summary>
public sealed class SaveDamageTests : IDisposable
{
    private readonly TableFixture _tables = new();
    /// <summary>
    /// xUnit builds a new instance for each case, so the GUID gives each its own folder. Nothing
    /// exists on disk until PlayedSalon creates it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "salon-damage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _tables.Dispose();
        // The out-of-range theory never creates the folder, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private string Main => Path.Combine(_dir, PreferenceStore.FileName);

    /// <summary>A developed salon saved twice, so the previous copy holds it too: 1,200 silver, tutorial at <paramref name="step"/>.</summary>
    private void PlayedSalon(int step)
    {
        Directory.CreateDirectory(_dir);
        using var game = new GameHarness(_tables.Write(), new PreferenceStore(_dir));
        var b = game.LoadState();
        b.GuideStep = step;
        // Comes on top of the 200 a new salon starts with, which gives the 1200 the tests look
        // for.
        b.AddPlayerSilver(1000);
        b.SaveBean();
        b.SaveBean();
    }

    private void Damage(string pattern, string replacement)
    {
        var text = File.ReadAllText(Main);
        // Regex.Replace returns the text unchanged when nothing matches, so without this check a
        // stale pattern would leave the save whole and the test would pass for nothing.
        Assert.Matches(pattern, text);
        File.WriteAllText(Main, Regex.Replace(text, pattern, replacement));
    }

    /// <summary>
    /// The patterns spell out 18, the value PlayedSalon gets from GuideManager.LastSavedStep; if
    /// that constant changes, Damage fails on its match. The missing-step pattern takes the comma
    /// along to keep the JSON valid, so it needs another entry after GUIDE.
    /// </summary>
    public static TheoryData<string, string, string, string> StepDamage() => new()
    {
        // damage                  pattern in prefs.json                 replaced by                        logged
        { "one bit: 18 becomes 10", "\"GUIDE\": 18",                     "\"GUIDE\": 10",                    "below the previous copy's 18" },
        { "the step is missing",    "\"GUIDE\": 18,",                    "",                                 "is missing, while the previous copy has it" },
        { "an empty ints section",  "\"ints\": \\{[^}]*\\}",             "\"ints\": {}",                     "is missing, while the previous copy has it" },
        { "true for the step",      "\"GUIDE\": 18",                     "\"GUIDE\": true",                  "not a whole number" },
        { "the step twice",         "\"GUIDE\": 18",                     "\"GUIDE\": 18, \"GUIDE\": 0",      "already exists" },
        { "a negative step",        "\"GUIDE\": 18",                     "\"GUIDE\": -6",                    "'GUIDE' is -6" },
    };

    [Theory]
    [MemberData(nameof(StepDamage))]
    public void A_damaged_tutorial_step_is_taken_from_the_previous_copy_and_never_erases_the_salon(string damage, string pattern, string replacement, string logged)
    {
        // Only labels the case in the test output.
        _ = damage;
        PlayedSalon(GuideManager.LastSavedStep);
        Damage(pattern, replacement);

        // The first start meets the damage; the next two read what the saves at the end of the
        // loop wrote, so a recovery that held only in memory would show there.
        for (int start = 0; start < 3; start++)
        {
            // The store reads its file before the harness listens to the log.
            var read = new List<string>();
            void Listen(LogLevel _, string line) => read.Add(line);
            Log.Written += Listen;
            PreferenceStore store;
            // Log.Written outlives the test, so the listener is taken off even when the
            // constructor throws.
            try { store = new PreferenceStore(_dir); }
            finally { Log.Written -= Listen; }
            using var game = new GameHarness(_tables.Write(), store);
            game.LoadState();
            var guide = new GuideManager();
            Assert.False(guide.RunGuide);
            Assert.Equal(GuideManager.LastSavedStep, guide.GuideStep);
            Assert.Equal(1200, BeanManager.Instance!.GetPlayerSilver());
            // The message may come from the store reading its file or from the later load, so both
            // logs are searched. Later starts read a repaired file and have nothing to report.
            if (start == 0) Assert.Contains(read.Concat(game.LogLines.Select(l => l.text)), l => l.Contains(logged));
            BeanManager.Instance.SaveBean();
            BeanManager.Instance.SaveBean();
        }
        // A wipe leaves a .reset- file beside the save, as the next test shows; none here means no
        // start wiped the salon.
        Assert.Empty(Directory.GetFiles(_dir, "*.reset-*"));
    }

    [Fact]
    public void A_genuine_mid_tutorial_save_is_wiped_and_kept_as_it_was_beside_the_save()
    {
        // Step 5 stands undamaged in both copies, so nothing contradicts it and the tutorial
        // starts over.
        PlayedSalon(5);
        using var game = new GameHarness(_tables.Write(), new PreferenceStore(_dir));
        game.LoadState();
        var guide = new GuideManager();
        Assert.True(guide.RunGuide);
        Assert.Equal(0, guide.GuideStep);
        Assert.Equal(BeanBaseManager.SilverStart, BeanManager.Instance!.GetPlayerSilver());
        var kept = Assert.Single(Directory.GetFiles(_dir, PreferenceStore.FileName + ".reset-*"));
        var text = File.ReadAllText(kept);
        // The kept file holds the state before the wipe, step 5 and 1200 silver, while the running
        // game is already at step 0 with the starting silver.
        Assert.Contains("\"GUIDE\": 5", text);
        Assert.Contains("\"PlayerSilver\": \"1200\"", text);
        Assert.Contains(game.LogLines, l => l.text.Contains(kept));
    }

    /// <summary>
    /// Columns are key, saved text, how to read it, and expected value. A value below the range
    /// becomes its lower bound, which is 0 for most keys but 1 for ADLevel and PlayerLoginDay; one
    /// above becomes the upper bound, so 12000 beans with a MaxNum of 9999 read as 9999.
    /// </summary>
    public static TheoryData<string, string, Func<BeanManager, long>, long> OutOfRange() => new()
    {
        { "PlayerSilver", "-5", b => b.GetPlayerSilver(), 0 },
        { "PlayerSilver", "2000000000000", b => b.GetPlayerSilver(), Currency.SilverCap },
        { "PlayerGold", "-3", b => b.GetPlayerGold(), 0 },
        { "PlayerPrestige", "-1", b => b.GetPlayerPrestige(), 0 },
        { "TipBalance", "-40", b => b.TipBalance, 0 },
        { "Bag", """[{"ItemGroup":1,"ItemLv":1,"Number":-5,"MaxNum":9999,"ProducingArea":1}]""", b => b.GetBagBeanNum(1, 1), 0 },
        { "Bag", """[{"ItemGroup":1,"ItemLv":1,"Number":12000,"MaxNum":9999,"ProducingArea":1}]""", b => b.GetBagBeanNum(1, 1), 9999 },
        { "Hair", """{"200":{"HairGroup":200,"HairLevel":-7}}""", b => b.GetHairLv(200), 0 },
        { "Adorn", """{"200":{"AdornGroup":200,"AdornLevel":-2}}""", b => b.GetAdornLv(200), 0 },
        { "Employee", """{"701":{"EmployeeGroup":701,"EmployeeLevel":-1}}""", b => b.GetEmployeeLv(701), 0 },
        { "ADLevel", """{"300":{"Level":0,"Group":300,"ClickNum":0}}""", b => b.GetAdvertisingLV(300), 1 },
        { "PlayerLoginDay", "-4", b => b.GetPlayerLoginDays(), 1 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void An_out_of_range_value_reads_as_the_nearest_valid_one_with_one_log_line(string key, string saved, Func<BeanManager, long> read, long expected)
    {
        var store = new PreferenceStore();
        if (key == "PlayerLoginDay") store.SetInt(key, int.Parse(saved));
        else store.SetString(key, saved);
        using var game = new GameHarness(_tables.Write(), store);
        var b = game.LoadState();
        Assert.Equal(expected, read(b));
        // Single also fails on a second matching line, so a value reported twice is caught.
        Assert.Single(game.LogLines, l => l.text.Contains($"'{key}'") && l.text.Contains("outside"));
        b.SaveBean(); // as the game's end does: the value is written anew, its old text kept aside
        Assert.Equal(expected, read(game.Restart()));
    }

    [Fact]
    public void An_out_of_range_balance_is_taken_from_the_previous_copy_where_that_holds_a_valid_one()
    {
        // Without a usable copy a negative balance reads as 0; here the copy still holds 1200, and
        // that is preferred.
        PlayedSalon(GuideManager.LastSavedStep);
        Damage("\"PlayerSilver\": \"1200\"", "\"PlayerSilver\": \"-1200\"");
        using var game = new GameHarness(_tables.Write(), new PreferenceStore(_dir));
        var b = game.LoadState();
        Assert.Equal(1200, b.GetPlayerSilver());
        Assert.Single(game.LogLines, l => l.text.Contains("'PlayerSilver' is -1200") && l.text.Contains("previous copy"));
    }
}
