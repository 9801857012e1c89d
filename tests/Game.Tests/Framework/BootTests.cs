/*
 * Drives the game's start-up through a harness: from Start through Loading to Main, with a debug
 * setting, from a different first scene, and with start-ups that must fail. A test first writes
 * its table fixture and, where the save matters, fills a preference store, because both go into
 * the harness constructor. Boot then runs the start scene, and Step or RunUntil advances frames
 * while the test reads scenes, singletons and on-screen text. The failure cases also check the
 * store's save count, so that a broken start cannot overwrite the player's data.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class BootTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so no two cases share a fixture.
    /// </summary>
    private readonly TableFixture _tables = new();

    public void Dispose() => _tables.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_debug_setting_of_the_start_scene_shows_the_console_from_the_first_frame(bool debug)
    {
        using var game = new GameHarness(_tables.Write());
        game.Prepare();
        DebugScenes.Register();
        // The lambda captures debug, so the start scene that Boot builds carries the setting of
        // this case.
        SceneManager.RegisterScene(nameof(SceneName.Start), scene => StartScene.Build(scene, debug));
        game.World.Boot(nameof(SceneName.Start), typeof(GameManager).Assembly);
        // Read straight after Boot with no Step between, which is what ties the result to the
        // first frame.
        Assert.Equal((debug, debug), (GameManager.Instance!.IsDebug, Log.ConsoleVisible));
        Assert.NotNull(GameManager.Instance.GetComponent<TolvikPlatform>());
        // ConsoleVisible is static, so the true case would otherwise leave the console on for
        // later tests.
        Log.ConsoleVisible = false;
    }

    [Fact]
    public void Boot_goes_from_Start_through_Loading_to_Main_with_services_in_place()
    {
        using var game = new GameHarness(_tables.Write());
        game.Boot();
        Assert.Equal("Start", game.ActiveScene);
        var root = GameManager.Instance;
        Assert.NotNull(root);
        Assert.NotNull(root!.GetComponent<SDK>());
        Assert.Same(GameManager.DataCenter, root.GetComponent<DataExchangeCenter>());
        Assert.NotNull(root.redDotSystem);
        Assert.NotNull(DataManager.Instance);
        Assert.NotNull(BeanManager.Instance);
        Assert.NotNull(ScenesManager.Instance);
        Assert.Equal("Main", ScenesManager.Instance!.CurrentScene);

        // Start is still active when Boot returns; this one step performs the change to Loading.
        game.Step();
        Assert.Equal("Loading", game.ActiveScene);
        var loading = GameObject.FindObjectOfType<SceneLoading>()!;
        var shown = new List<int>();
        Assert.True(game.RunUntil(() =>
        {
            // The reference outlives its scene, so the engine's bool test guards the read once the
            // component is gone.
            if (loading) shown.Add(loading.displayProgress);
            return game.ActiveScene == "Main";
        }));
        Assert.True(GameManager.Instance, "the root survives the scene changes");
        Assert.Equal(100, shown.Max());
        // Comparing the samples with their sorted copy proves that progress never drops, while
        // repeats may pass: 0, 40, 40, 100 is fine, 0, 40, 30 is not.
        Assert.Equal(shown.OrderBy(x => x), shown);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_second_pass_through_Loading_keeps_one_resource_holder()
    {
        using var game = new GameHarness(_tables.Write());
        game.BootToMain();
        // BootToMain has already gone through Loading once, so this load is the second pass.
        ScenesManager.Instance!.LoadScene("Test");
        Assert.True(game.RunUntil(() => game.ActiveScene == "Test"));
        var root = GameManager.Instance!.transform;
        // Counts the root's direct children by name; a holder added again by the second pass would
        // make this 2.
        int holders = Enumerable.Range(0, root.childCount).Count(i => root.GetChild(i).name == "Resources");
        Assert.Equal(1, holders);
        Assert.NotNull(Res.Instance);
    }

    [Theory]
    [InlineData("Main")]
    [InlineData("Test")]
    public void Starting_in_another_scene_switches_to_Start(string first)
    {
        using var game = new GameHarness(_tables.Write());
        game.Boot(first);
        Assert.Equal("Start", game.ActiveScene);
        Assert.NotNull(GameManager.Instance);
    }

    [Fact]
    public void A_missing_table_stops_the_start_up_with_its_name_and_leaves_the_save_alone()
    {
        var store = new PreferenceStore();
        store.SetString("PlayerSilver", "12345");
        using var game = new GameHarness(_tables.Without("Hair").Write(), store);
        game.Boot();
        // Thirty frames leave ample room for a wrong move to Loading, which a normal boot makes
        // after one.
        game.Step(30);
        Assert.Equal("Start", game.ActiveScene);
        Assert.Null(BeanManager.Instance);
        Assert.Contains(game.Errors, e => e.Contains("'Hair'not found"));
        var message = Utils.Find<Text>(GameObject.Find(StartupErrorScreen.CanvasName)!.transform, "Panel/Message")!;
        Assert.Contains("'Hair'not found", message.text);
        Assert.Equal("12345", store.GetString("PlayerSilver"));
        // The string check alone would miss a save that wrote the same value back; a count of 0
        // rules that out too.
        Assert.Equal(0, store.SaveCount);
    }

    /// <summary>
    /// The last representable date is 9999-12-31. A clock with thirteen months left still runs and
    /// one with just under a year left does not, so the limit lies between those two rows. The row
    /// for year 1 shows that the earliest date is accepted.
    /// </summary>
    [Theory]
    [InlineData("9999-12-31 23:59:59", true)]
    [InlineData("9999-01-01 00:00:00", true)]
    [InlineData("9998-12-01 12:00:00", false)] // far ahead, but every timer still ends on a date there is
    [InlineData("0001-01-01 00:00:00", false)]
    public void A_clock_too_close_to_the_last_date_stops_the_start_saying_so_and_leaves_the_save_alone(string clock, bool stops)
    {
        var store = new PreferenceStore();
        store.SetString("PlayerSilver", "12345");
        var now = DateTime.ParseExact(clock, "yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        using var game = new GameHarness(store: store, now: now);
        game.Boot();
        game.Step(30);

        if (!stops)
        {
            // The joined errors become the failure text, so a start that stalls reports its cause.
            Assert.True(game.RunUntil(() => game.ActiveScene == nameof(SceneName.Main)), string.Join(" | ", game.Errors));
            game.StepSeconds(30);
            Assert.Empty(game.Errors);
            Assert.Equal("12345", store.GetString("PlayerSilver"));
            return;
        }
        Assert.Equal("Start", game.ActiveScene);
        Assert.Null(BeanManager.Instance);
        // Assert.Single returns the one element, so this both forbids a second error and supplies
        // the text for the checks below.
        var said = Assert.Single(game.Errors);
        Assert.Contains($"the clock's date {clock} cannot be used", said);
        Assert.Contains("Set the computer's clock", said);
        Assert.DoesNotContain("Check the tables", said);
        var message = Utils.Find<Text>(GameObject.Find(StartupErrorScreen.CanvasName)!.transform, "Panel/Message")!;
        Assert.Contains($"the clock's date {clock} cannot be used", message.text);
        Assert.Equal("12345", store.GetString("PlayerSilver"));
        Assert.Equal(0, store.SaveCount);
    }

    [Fact]
    public void The_bar_climbs_to_100_and_the_scene_activates_only_after_100_was_shown()
    {
        using var game = new GameHarness(_tables.Write());
        game.Boot();
        game.Step();
        var text = Utils.Find<Text>(GameObject.Find("Loading")!.transform, "Slider/MultilingualTxt")!;
        var slider = Utils.Find<Slider>(GameObject.Find("Loading")!.transform, "Slider")!;
        var shown = new List<string>();
        string last = "";
        Assert.True(game.RunUntil(() =>
        {
            // Leaves before touching the text and slider, which belong to the Loading scene.
            if (game.ActiveScene == "Main") return true;
            // Records a text when it differs from the last one, so the list holds the changes and
            // its final entry is what the player saw just before Main.
            if (text.text != last) shown.Add(last = text.text);
            // Label and slider must agree on each polled frame, to three decimals: "45%" requires
            // a value of 0.45.
            Assert.Equal(int.Parse(text.text.TrimEnd('%')) / 100f, slider.value, 3);
            return false;
        }));
        Assert.Equal("100%", shown[^1]);
        Assert.All(shown, s => Assert.InRange(int.Parse(s.TrimEnd('%')), 0, 100));
    }

    [Fact]
    public void Without_the_game_root_the_loaded_scene_stays_held_back()
    {
        using var game = new GameHarness(_tables.Write());
        game.Boot();
        game.Step();
        // Removed while Loading is active, so the 400 frames that follow show that loading cannot
        // finish without the root.
        EngineObject.DestroyImmediate(GameManager.Instance!.gameObject);
        game.Step(400);
        Assert.Equal("Loading", game.ActiveScene);
    }

    [Fact]
    public void A_load_that_fails_half_way_saves_nothing_over_the_player_file()
    {
        var store = new PreferenceStore();
        store.SetString("PlayerGold", "55");
        store.SetString("PlayerLoginTime", "01/01/2000 00:00:00"); // a new day: the wishing well resets
        // The table holds group 100 alone, so loading breaks off when group 2500 is looked up,
        // after the store has been read in part.
        using var game = new GameHarness(_tables.With("Adorn", """[{"ID":1,"Group":100,"Level":0,"NormalUnlockCost":-1}]""").Write(), store);
        game.Boot();
        game.Step(5);
        // Destroying the root normally writes the full state, as GameManagerTests shows; here that
        // would store half-loaded data, so the count must stay 0.
        EngineObject.DestroyImmediate(GameManager.Instance!.gameObject);
        Assert.Null(BeanManager.Instance);
        Assert.Equal(0, store.SaveCount);
        Assert.Contains(game.Errors, e => e.Contains("group 2500 not found on AdornBeans"));
    }
}
