/*
 * Pins the complete content of a new save: every key, its default and its exact text. One load on
 * an empty store fills it, the test flattens the store into strings and compares them with a table
 * of expected values, and the small helpers at the end build the repeated JSON records. The daily
 * set is drawn at random, so it is taken out and checked by its shape. A key added to the save
 * needs an entry in the table, or the key comparison fails.
 */
using Newtonsoft.Json.Linq;
using Vantro;

namespace Salon.Game.Tests;

public sealed class FirstStartTests : IDisposable
{
    /// <summary>
    /// The zero time in a form that ignores the culture. Times compared with ToString() follow the
    /// current culture instead, which under en-US gives a different text for the same moment.
    /// </summary>
    private const string Zero = "01/01/0001 00:00:00";
    private readonly TableFixture _tables = new();
    /// <summary>
    /// Set before the harness exists, because the load writes the culture's name and some dates in
    /// its format. Dispose ends the scope, so the setting stays within this test.
    /// </summary>
    private readonly CultureScope _culture = new("en-US");

    public void Dispose()
    {
        _culture.Dispose();
        _tables.Dispose();
    }

    [Fact]
    public void A_new_save_writes_every_key_with_its_default()
    {
        using var game = new GameHarness(_tables.Write());
        var beans = game.LoadState();
        var s = game.Store;
        var flat = new Dictionary<string, string>();
        // Keys hold either text or an int. If the text read gives back the "\0" marker, the key is
        // no text and is read as an int; an empty text would still count as text.
        foreach (var key in s.Keys) flat[key] = s.HasKey(key) && s.GetString(key, "\0") != "\0" ? s.GetString(key) : s.GetInt(key).ToString();

        var expected = new Dictionary<string, string>
        {
            ["Language"] = "10",
            ["Sound"] = "False",
            ["PlayerGold"] = "0",
            ["PlayerPrestige"] = "0",
            ["PlayerSilver"] = "200",
            ["PlayerLoginDay"] = "1",
            ["PlayerLoginTime"] = GameHarness.DefaultStart.ToString(),
            ["GUIDE"] = "0",
            ["GUIDEAD009"] = "0",
            ["Adorn"] = Adorn(100, 1) + "," + Adorn(200, 0) + "," + Adorn(2500, 0),
            ["Hair"] = """{"100":{"HairGroup":100,"HairLevel":1},"200":{"HairGroup":200,"HairLevel":0}}""",
            ["Employee"] = "{" + Staff(1000, true) + "," + Staff(701, false) + "," + Staff(300, false) + "}",
            ["Customer"] = "{" + Guest(100, true) + "," + Guest(200, false) + "," + Guest(300, false) + "}",
            ["CurrentMainTask"] = "0",
            ["MainTask"] = """{"0":{"ID":0,"Finised":false,"GetReward":false,"ProgressVal":0},"1":{"ID":1,"Finised":false,"GetReward":false,"ProgressVal":0},"2":{"ID":2,"Finised":false,"GetReward":false,"ProgressVal":0}}""",
            ["DailyTaskTime"] = GameHarness.DefaultStart.Date.ToString(),
            ["Advertise"] = "2",
            ["AdvertiseCDTime"] = DateTime.MinValue.ToString(),
            ["ADLevel"] = "{" + string.Join(",", new[] { 100, 200, 300, 400, 500, 600 }.Select(Boost)) + "}",
            ["AppointmentTask"] = "{\"100\":[" + Appointment(100, 1) + "," + Appointment(100, 2) + "],\"300\":[" + Appointment(300, 3) + "]}",
            ["Bag"] = "[" + Bag(1) + "," + Bag(2) + "," + Bag(2000) + "]",
            ["ProductBean"] = "[]",
            ["PlatformNum"] = "0",
            ["TherapeuticCentre"] = "False",
            ["Letter"] = """{"1":{"id":1,"getted":false},"2":{"id":2,"getted":false},"3":{"id":3,"getted":false},"4":{"id":4,"getted":false}}""",
            ["PostManWorkTime"] = Zero,
            ["PostManPocket"] = "empty",
            ["PostManBag"] = "[]",
            ["LocalTimeCulture"] = System.Globalization.CultureInfo.CurrentCulture.Name,
        };
        // Adds the outer braces, since the entry above holds only the three joined records.
        expected["Adorn"] = "{" + expected["Adorn"] + "}";

        var daily = JObject.Parse(flat["DailyTask"]);
        flat.Remove("DailyTask");
        // Compares the full key lists, so a missing key and an unexpected one both fail.
        Assert.Equal(expected.Keys.OrderBy(k => k), flat.Keys.OrderBy(k => k));
        // Uses Assert.True with a message so that a failure names the key.
        foreach (var (key, value) in expected) Assert.True(value == flat[key], $"{key}: expected {value} but was {flat[key]}");

        // Five of the six tasks drawable on day 1, then the fixed last one.
        var ids = daily.Properties().Select(p => int.Parse(p.Name)).ToList();
        Assert.Equal(6, ids.Count);
        // Properties keep the order of the text, so this also checks that the fixed task is
        // written last.
        Assert.Equal(99, ids[^1]);
        Assert.All(ids.Take(5), id => Assert.InRange(id, 1, 6));
        Assert.All(daily.Properties(), p => Assert.Equal(0, (int)p.Value["CurrentValue"]!));

        // The very first start counts as a new day, and the whole load uses a single save.
        Assert.True(beans.GetplayerNewDay());
        Assert.Equal(1, s.SaveCount);
    }

    /// <summary>
    /// Field order and spacing matter in these helpers, because the results are compared as plain
    /// text and not as parsed JSON.
    /// </summary>
    private static string Adorn(int g, int lv)
        => $"\"{g}\":{{\"AdornGroup\":{g},\"AdornLevel\":{lv},\"UsedCount\":0,\"ProductTime\":\"{Zero}\",\"ParyAdCount\":0,\"ParyFreeCd\":false,\"ParyTime\":\"{Zero}\"}}";

    /// <summary>
    /// C# prints a bool as "True", while JSON needs lower case, so the word is chosen by hand.
    /// </summary>
    private static string Staff(int g, bool adLock)
        => $"\"{g}\":{{\"EmployeeGroup\":{g},\"ShowADLock\":{(adLock ? "true" : "false")},\"EmployeeLevel\":0,\"CDTime\":\"{Zero}\",\"workState\":0,\"dueTime\":\"{Zero}\"}}";

    private static string Guest(int g, bool unlocked)
        => $"\"{g}\":{{\"Group\":{g},\"attended\":false,\"Unlocked\":{(unlocked ? "true" : "false")},\"GetedReward\":false,\"GUIDEFirst\":true}}";

    /// <summary>
    /// Boosts start at level 1, unlike staff, who start at 0.
    /// </summary>
    private static string Boost(int g)
        => $"\"{g}\":{{\"Level\":1,\"Group\":{g},\"AddCustomOpen\":false,\"AddEarningsHair\":false,\"AddEarningsMeijia\":false,\"AddEarningsFood\":false,\"ClickNum\":0,\"TimeShow\":\"{Zero}\"}}";

    private static string Appointment(int g, int id)
        => $"{{\"Group\":{g},\"ID\":{id},\"TaskGeted\":false,\"AwardShow\":false,\"BeginTime\":\"{Zero}\"}}";

    /// <summary>
    /// Each product starts in the bag with a count of 0, so the entry exists before anything is
    /// owned.
    /// </summary>
    private static string Bag(int g) => $"{{\"ItemGroup\":{g},\"ItemLv\":1,\"Number\":0,\"MaxNum\":9999,\"ProducingArea\":1}}";
}
