/*
 * Guards the border between state that belongs to a world and state that lives in statics. One
 * test boots the salon, sets values away from their defaults, resets the world and checks that
 * services, values and event subscribers are gone. Another adds a game root with nothing to start
 * and expects an error and no services. The last walks the game's assembly by reflection and fails
 * on every reassignable static that ProcessWide does not list. A new service therefore belongs in
 * the Services table, and a new static needs either a place in the world or an entry with its
 * reason.
 */
using System.Reflection;
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The world holds the game's services and their per-run state: a new world starts with none of the last one's.</summary>
public sealed class WorldServicesTests : IDisposable
{
    private readonly TableFixture _tables = new();

    public void Dispose() => _tables.Dispose();

    /// <summary>The services a booted salon has, by the name callers reach them with.</summary>
    private static readonly (string name, Func<object?> instance)[] Services =
    {
        ("GameManager.Instance", () => GameManager.Instance),
        ("GameManager.DataCenter", () => GameManager.DataCenter),
        ("DataManager.Instance", () => DataManager.Instance),
        ("BeanManager.Instance", () => BeanManager.Instance),
        ("ScenesManager.Instance", () => ScenesManager.Instance),
        ("SoundManager.Instance", () => SoundManager.Instance),
        ("UIManagers.Instance", () => UIManagers.Instance),
        ("AchieveManager.Instance", () => AchieveManager.Instance),
        ("GuideManager.Instance", () => GuideManager.Instance),
        ("RedDotSystem.Instance", () => RedDotSystem.Instance),
        ("SDK.Instance", () => SDK.Instance),
        ("TolvikPlatform.instance", () => TolvikPlatform.instance),
        ("Res.Instance", () => Res.Instance),
        ("CanvasM.Instance", () => CanvasM.Instance),
        ("MenuPanel.Instance", () => MenuPanel.Instance),
        ("GameContext.ctx", () => GameContext.ctx),
        ("EmployeeManager.Instance", () => EmployeeManager.Instance),
        ("TouristsManager.Instance", () => TouristsManager.Instance),
    };

    [Fact]
    public void A_new_world_starts_with_none_of_the_services_or_the_state_of_the_last_one()
    {
        using var game = new GameHarness(_tables.Write());
        game.BootToMain();
        // Each service must exist before the reset, or finding it null afterwards would prove
        // nothing. The table holds functions and not objects, so both loops read the current
        // value.
        foreach (var (name, instance) in Services)
            Assert.True(instance() is not null, $"{name} is missing in the booted salon");
        // state the last run leaves behind
        BeanBaseManager.Language = 3;
        // Like the values around it, this differs from what a new world starts with, so the checks
        // after the reset can tell a cleared value from one never touched.
        BeanBaseManager.IsMute = true;
        MenuIcon.AutoTotalNum = 4;
        ChoosehairBubble.IsFingerTipShowing = true;
        SDK.RewardAdHandler = _ => { };
        TolvikPlatform.isIncludeAd = true;
        TolvikPlatform.ShowInterstitialVideoAd("noaction");
        int heard = 0;
        GameManager.LanguageModifyHandle += () => heard++;
        // Makes sure the list has entries to lose, since it is expected to be empty after the
        // reset.
        Assert.NotEmpty(MenuIcon.Instance);

        World.Reset();

        foreach (var (name, instance) in Services)
            Assert.True(instance() is null, $"{name} outlived its world");
        // The loop above has just read every instance, so an empty list also shows that reading
        // one does not create it.
        Assert.Empty(GameServices.Current.All);
        Assert.Equal((0, false, 0, false), (BeanBaseManager.Language, BeanBaseManager.IsMute, MenuIcon.AutoTotalNum, ChoosehairBubble.IsFingerTipShowing));
        Assert.Equal((false, 0), (TolvikPlatform.isIncludeAd, TolvikPlatform.InterstitialRequests));
        Assert.Null(SDK.RewardAdHandler);
        Assert.Empty(MenuIcon.Instance);
        Assert.Empty(DialogManager.aliveDialogBox);
        // Raises the event in the new world: the handler added before the reset must be gone, so
        // the count stays at zero.
        GameManager.OnLanguageModify();
        Assert.Equal(0, heard);
    }

    [Fact]
    public void A_root_given_nothing_to_start_says_so_and_creates_no_service()
    {
        using var game = new GameHarness(_tables.Write());
        // Only prepares the harness and does not boot it, because the test adds the game root
        // itself.
        game.Prepare();
        var root = new GameObject("GameManager");
        root.AddComponent<GameManager>();

        // No step is taken in between: the error must be set by the time AddComponent returns.
        Assert.Equal("the game root was given nothing to start", GameManager.StartupError);
        Assert.Contains(game.Errors, e => e.Contains("The game cannot start: the game root was given nothing to start", StringComparison.Ordinal));
        // Startup has to stop before it creates any service, so that no half-built game is left
        // behind.
        Assert.Null(DataManager.Instance);
        Assert.Null(BeanManager.Instance);
    }

    /// <summary>
    /// The statics that may change while the game runs, and why each is not the world's: anything
    /// else a run sets belongs in <see cref="GameServices"/>, or the next world finds it.
    /// </summary>
    private static readonly Dictionary<string, string> ProcessWide = new(StringComparer.Ordinal)
    {
        ["GameServices._types"] = "numbers the service types, the same in every world",
        ["TolvikPlatform.Host"] = "the launcher (or a test) picks the host before the world boots",
        ["ArtPreload._background"] = "fills the process's art cache, which outlives worlds",
        ["Utils._tableSerializer"] = "a reader of tables, made once",
        ["Utils.Tables"] = "parsed tables shared across boots",
        ["Utils._complaints"] = "per read of a table, on its own thread",
        ["Utils._damagedFields"] = "per read of a table, on its own thread",
        ["Utils._readingAhead"] = "while tables are read ahead, on the thread that reads them",
        ["Utils._lastAmountText"] = "the last amount text, handed back only when its characters are those asked for",
        ["BeanText._lastNumber"] = "the last number text past the kept ones, handed back only when its characters are those asked for",
        ["BeanManager.RewardAdsShown"] = "a hook the host bridge sets to one of its static methods",
        ["BeanBaseManager.EventCounted"] = "a hook the achievement book sets to one of its static methods",
        ["GameSettings.Tables"] = "a hook the tables set to their Instance, which is the world's",
        ["GameSettings.Language"] = "a hook the saved state sets to its Language, which is the world's",
        ["GameSettings.IsMute"] = "a hook the saved state sets to its IsMute, which is the world's",
        ["GameSettings.SaveLoaded"] = "a hook the saved state sets to its Instance, which is the world's",
        ["TolvikPlatform.SilverFlight"] = "a hook the windows set to one of their static methods",
        ["MainCanvasBuild.DeveloperWindows"] = "a hook the developer layer sets to one of its static methods",
    };

    [Fact]
    public void The_game_keeps_the_state_of_a_run_in_its_world_not_in_statics()
    {
        // Gathers all offenders before the assertion, so one run names every field to move or
        // list.
        var stray = new List<string>();
        foreach (var type in typeof(GameManager).Assembly.GetTypes())
        {
            // Classes the compiler makes for itself, such as those that cache lambdas, have
            // statics that nobody wrote as game state.
            if (type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants and readonly fields cannot be assigned again during a run. The test is
                // about reassignment, so a readonly collection passes whatever it holds.
                if (field.IsLiteral || field.IsInitOnly) continue;
                // The storage of an automatic property is named like <Host>k__BackingField, and
                // the part between the brackets gives TolvikPlatform.Host, the form used as a key
                // in ProcessWide. The type's name comes without its namespace or outer class, so
                // types of the same name share their entries.
                var name = type.Name + "." + (field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name);
                if (!ProcessWide.ContainsKey(name)) stray.Add(name);
            }
        }
        Assert.True(stray.Count == 0, "kept in statics, so the next world finds them (use GameServices): " + string.Join(", ", stray));
    }
}
