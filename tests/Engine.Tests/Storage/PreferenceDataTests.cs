using Newtonsoft.Json.Linq;

namespace Salon.Engine.Tests.Storage;

/// <summary>The save's file form read and written back: today's files byte for byte, a newer version's with what this one does not know.</summary>
public sealed class PreferenceDataTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "salon-form-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();
    private readonly Action<LogLevel, string> _listen;

    public PreferenceDataTests()
    {
        Log.ToStdout = false;
        Directory.CreateDirectory(_dir);
        _listen = (_, m) => { lock (_log) _log.Add(m); };
        Log.Written += _listen;
    }

    public void Dispose()
    {
        Log.Written -= _listen;
        Directory.Delete(_dir, recursive: true);
    }

    private string Main => Path.Combine(_dir, PreferenceStore.FileName);

    // The file's text but for the number every save carries, one up from the save before.
    private static string Unnumbered(byte[] file)
        => System.Text.RegularExpressions.Regex.Replace(System.Text.Encoding.UTF8.GetString(file), "\n  \"saved\": [0-9]+,", "");

    // A newer version's section: nested, with texts that look like dates, non-ASCII and escapes, and numbers of every kind.
    private const string Wardrobe = """
        {"coats":[{"id":7,"worn":"2027-01-05T10:00:00+01:00","label":"Mantel für Ünï 美容院 😀","price":12.5,"big":12345678901234567890,"none":null,"ok":true}],
         "lines":"a\nb \"quoted\" \\ \u2028","empty":{},"list":[]}
        """;

    private static string NewerSave(string version = "2", string wardrobe = Wardrobe) => $$"""
        {
          "version": {{version}},
          "ints": {
            "coins": 5,
            "futureCount": 3
          },
          "floats": {},
          "strings": {
            "name": "Ada",
            "futureText": "kept"
          },
          "wardrobe": {{wardrobe}},
          "seasonPass": 42
        }
        """;

    [Fact]
    public void A_save_from_a_newer_version_is_written_back_with_its_version_and_every_section_and_key_this_one_does_not_know()
    {
        File.WriteAllText(Main, NewerSave());
        var store = new PreferenceStore(_dir);
        Assert.Single(_log, l => l.Contains("newer version") && l.Contains("'wardrobe'") && l.Contains("'seasonPass'"));
        store.SetInt("coins", 6);
        Assert.True(store.Save());
        Assert.True(store.Save()); // the previous copy is now this version's save too

        foreach (var file in new[] { Main, Main + ".bak" })
        {
            var root = JObject.Parse(File.ReadAllText(file), new JsonLoadSettings());
            Assert.Equal(2, (int)root["version"]!);
            Assert.Equal(6, (int)root["ints"]!["coins"]!);
            Assert.Equal(3, (int)root["ints"]!["futureCount"]!);
            Assert.Equal("kept", (string?)root["strings"]!["futureText"]);
            Assert.Equal(42, (int)root["seasonPass"]!);
            using var reader = new Newtonsoft.Json.JsonTextReader(new StringReader(File.ReadAllText(file))) { DateParseHandling = Newtonsoft.Json.DateParseHandling.None };
            var exact = JObject.Load(reader);
            using var expected = new Newtonsoft.Json.JsonTextReader(new StringReader(Wardrobe)) { DateParseHandling = Newtonsoft.Json.DateParseHandling.None };
            Assert.True(JToken.DeepEquals(JToken.Load(expected), exact["wardrobe"]), exact["wardrobe"]!.ToString());
        }

        // Read again by this version, the file comes out the same, and says where it is from once more.
        var written = File.ReadAllBytes(Main);
        _log.Clear();
        var again = new PreferenceStore(_dir);
        Assert.Single(_log, l => l.Contains("newer version"));
        again.SetString("touch", "x");
        again.DeleteKey("touch");
        Assert.True(again.Save());
        Assert.Equal(Unnumbered(written), Unnumbered(File.ReadAllBytes(Main)));
    }

    [Theory]
    [InlineData("1")]  // this version
    [InlineData("0")]  // an older one: written as this version
    [InlineData("\"2\"")] // not a version number: written as this version
    public void A_save_of_this_version_or_older_is_written_as_this_version_without_a_word(string version)
    {
        File.WriteAllText(Main, NewerSave(version, wardrobe: "[]"));
        var store = new PreferenceStore(_dir);
        Assert.DoesNotContain(_log, l => l.Contains("newer version"));
        Assert.True(store.Save());
        var root = JObject.Parse(File.ReadAllText(Main));
        Assert.Equal(PreferenceData.Version, (int)root["version"]!);
        // A section it does not know is kept whatever the version says.
        Assert.Equal((42, "[]"), ((int)root["seasonPass"]!, root["wardrobe"]!.ToString()));
    }

    [Fact]
    public void Todays_file_is_written_back_byte_for_byte_and_an_erase_drops_a_newer_versions_sections_but_not_its_version()
    {
        var store = new PreferenceStore(_dir);
        store.SetInt("coins", 5);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "Ünï \"quoted\"");
        Assert.True(store.Save());
        var written = File.ReadAllBytes(Main);
        Assert.True(new PreferenceStore(_dir).Save());
        Assert.Equal(Unnumbered(written), Unnumbered(File.ReadAllBytes(Main)));
        Assert.True(PreferenceData.TryParse(written, out var plain, out _));
        Assert.Empty(plain.UnknownSections);

        File.WriteAllText(Main, NewerSave());
        var newer = new PreferenceStore(_dir);
        newer.DeleteAll();
        Assert.True(newer.Save());
        var root = JObject.Parse(File.ReadAllText(Main));
        Assert.Equal(2, (int)root["version"]!);
        Assert.Equal(new[] { "version", "saved", "ints", "floats", "strings" }, root.Properties().Select(p => p.Name));
    }

    [Theory]
    [InlineData("{\"version\":2,\"ints\":{},\"strings\":{}} trailing")]
    [InlineData("{\"version\":2,\"ints\":{},\"strings\":{},\"wardrobe\":{\"a\":1,\"a\":2}}")]
    public void A_newer_save_that_is_not_whole_json_is_damage_as_before(string text)
    {
        Assert.False(PreferenceData.TryParse(System.Text.Encoding.UTF8.GetBytes(text), out _, out var error));
        Assert.NotNull(error);
    }
}
