using Newtonsoft.Json.Linq;
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>A save that reads but has lost keys its previous copy holds: the salon is taken from the copy, not started anew.</summary>
public sealed class LostKeyTests : IDisposable
{
    private readonly TableFixture _tables = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "salon-lost-" + Guid.NewGuid().ToString("N"));

    public LostKeyTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        _tables.Dispose();
        Directory.Delete(_dir, true);
    }

    private string Main => Path.Combine(_dir, PreferenceStore.FileName);
    private string Backup => Main + ".bak";

    /// <summary>Each lost key and what the played salon holds under it, as the game reads it.</summary>
    private static readonly Dictionary<string, Func<BeanManager, object>> Played = new()
    {
        ["PlayerSilver"] = b => b.GetPlayerSilver(),
        ["PlayerGold"] = b => b.GetPlayerGold(),
        ["PlayerLoginDay"] = b => b.GetPlayerLoginDays(),
        ["PlayerLoginTime"] = b => b.GetPlayerLoginDays(), // a lost login time would count a new day
        ["GUIDE"] = b => b.GuideStep,
        ["Adorn"] = b => b.GetAdornLv(200),
        ["Hair"] = b => b.GetHairLv(200),
        ["Employee"] = b => b.GetEmployeeLv(701),
        ["Customer"] = b => b.GetCustomerAttended(100),
        ["ADLevel"] = b => b.GetAdvertisingLV(300),
        ["Bag"] = b => b.GetBagBeanNum(1, 1),
        ["TherapeuticCentre"] = b => b.GetUnlockTherapeuticCentre(),
        ["PostManPocket"] = b => b.GetPostManPocket(),
        ["PostManWorkTime"] = b => b.GetPostManWorkTime(),
        ["AchieveBeanList"] = _ => AchieveManager.Instance!.AchieveBeanList["100"].value,
    };

    /// <summary>The saved state as a start reads it: the player's state and the achievements.</summary>
    private static BeanManager Load(GameHarness game)
    {
        var b = game.LoadState();
        _ = new AchieveManager();
        return b;
    }

    public static TheoryData<string> LostKeys() => new(Played.Keys);

    /// <summary>A salon played past every default, saved twice so the previous copy holds the same.</summary>
    private Dictionary<string, object> PlaySalon(int step = GameHarness.TutorialDone)
    {
        using var game = new GameHarness(_tables.Write(), new PreferenceStore(_dir));
        var b = Load(game);
        b.GuideStep = step;
        b.SaveGuideBean();
        b.AddPlayerSilver(1000);
        b.AddPlayerGold(30);
        b.SetAdornLv(200, 1);
        b.SetHairLv(200, 1);
        b.SetEmployeeLv(701, 1);
        b.SetCustomerBeanProp(100, c => c.attended = true);
        b.SetAdvertisingLV(300, 4);
        b.AddBagBeanNum(1, 1, 12, 1);
        b.SetUnlockTherapeuticCentre(true);
        b.SetPostManPocket("1,1,2");
        b.SetPostManWorkTime(game.Clock.Now.AddHours(1));
        b.TipBalance = 55;
        b.SaveBean();
        b.SaveBean();
        return Played.ToDictionary(p => p.Key, p => p.Value(b));
    }

    /// <summary>Takes keys out of prefs.json as a damaged write or an edit would, leaving valid JSON.</summary>
    private void Lose(params string[] keys)
    {
        var root = JObject.Parse(File.ReadAllText(Main));
        foreach (var key in keys)
            Assert.True(((JObject)root["ints"]!).Remove(key) | ((JObject)root["strings"]!).Remove(key), key);
        File.WriteAllText(Main, root.ToString());
    }

    [Theory]
    [MemberData(nameof(LostKeys))]
    public void A_key_lost_from_the_save_is_taken_from_the_previous_copy_which_stays_until_the_key_is_written_anew(string key)
    {
        var played = PlaySalon();
        Lose(key);
        var good = File.ReadAllBytes(Backup);

        var store = new PreferenceStore(_dir);
        using (var game = new GameHarness(_tables.Write(), store))
        {
            var b = Load(game);
            Assert.Equal(played, Played.ToDictionary(p => p.Key, p => p.Value(b)));
            Assert.Single(game.LogLines, l => l.text.Contains($"'{key}' is missing") && l.text.Contains("previous copy"));
            Assert.Empty(game.Errors);
            // Saves made before the key is written anew leave the previous copy as it was.
            store.Save();
            store.Save();
            Assert.Equal(good, File.ReadAllBytes(Backup));
            // The full save at the game's end (achievements: their next save) writes it: from then on both files hold it.
            b.SaveBean();
            AchieveManager.Instance!.Save();
            store.Save();
        }
        foreach (var file in new[] { Main, Backup })
        {
            var root = JObject.Parse(File.ReadAllText(file));
            Assert.True(root["ints"]![key] is not null || root["strings"]![key] is not null, $"{key} in {file}");
        }
        using var next = new GameHarness(_tables.Write(), new PreferenceStore(_dir));
        var again = Load(next);
        Assert.Equal(played, Played.ToDictionary(p => p.Key, p => p.Value(again)));
        Assert.DoesNotContain(next.LogLines, l => l.text.Contains("is missing"));
    }

    [Fact]
    public void A_save_whose_texts_were_all_lost_keeps_the_whole_salon_and_names_each_key()
    {
        var played = PlaySalon();
        var root = JObject.Parse(File.ReadAllText(Main));
        root["strings"] = new JObject();
        File.WriteAllText(Main, root.ToString());

        using var game = new GameHarness(_tables.Write(), new PreferenceStore(_dir));
        var b = Load(game);
        Assert.Equal(played, Played.ToDictionary(p => p.Key, p => p.Value(b)));
        foreach (var key in new[] { "PlayerSilver", "Adorn", "Hair", "Employee", "DailyTask", "Letter", "AppointmentTask", "AchieveBeanList" })
            Assert.Contains(game.LogLines, l => l.text.Contains($"'{key}' is missing"));
        // The tips desk's keys are not in every save, so their absence says nothing: they start anew.
        Assert.Equal(0, b.TipBalance);
    }

    [Fact]
    public void A_lost_key_whose_previous_copy_does_not_read_either_starts_from_its_default()
    {
        PlaySalon();
        var root = JObject.Parse(File.ReadAllText(Backup));
        root["strings"]!["PlayerSilver"] = "lots";
        File.WriteAllText(Backup, root.ToString());
        Lose("PlayerSilver");

        using var game = new GameHarness(_tables.Write(), new PreferenceStore(_dir));
        Assert.Equal(BeanBaseManager.SilverStart, game.LoadState().GetPlayerSilver());
        Assert.DoesNotContain(game.LogLines, l => l.text.Contains("is missing"));
    }

    [Fact]
    public void Keys_erased_by_a_tutorial_restart_stay_erased_in_that_start_and_the_next()
    {
        // A salon in the middle of its tutorial: the next start erases it on purpose.
        PlaySalon(step: 5);

        for (int start = 0; start < 2; start++)
        {
            using var game = new GameHarness(_tables.Write(), new PreferenceStore(_dir));
            game.LoadState();
            var guide = new GuideManager();
            var b = BeanManager.Instance!;
            Assert.True(guide.RunGuide);
            Assert.Equal((BeanBaseManager.SilverStart, 0, false, 0L), (b.GetPlayerSilver(), b.GetAdornLv(200), b.GetUnlockTherapeuticCentre(), b.TipBalance));
            Assert.DoesNotContain(game.LogLines, l => l.text.Contains("is missing"));
            // The start ends right after the erase: the previous copy still holds the salon as it was.
            Assert.Contains("\"PlayerSilver\": \"1200\"", File.ReadAllText(Backup));
        }
    }

    [Fact]
    public void The_keys_the_full_save_always_writes_are_exactly_those_a_first_start_writes()
    {
        var store = new PreferenceStore();
        using var game = new GameHarness(_tables.Write(), store);
        game.LoadState();
        // Besides them the culture of the local times, which is written anew at every load rather than taken from the previous copy.
        Assert.Equal(BeanBaseManager.FullSaveKeys.Concat(BeanManager.OwnFullSaveKeys).Append(BeanStore.TimeCultureKey).Order(), store.Keys.Order());
    }
}
