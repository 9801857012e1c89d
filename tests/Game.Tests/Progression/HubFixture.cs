using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>
/// The fixture tables with a task of every kind the hub feeds, the player's state, achievements, a
/// guide past its tutorial with its overlay, a recording comment layer and the hub itself.
/// </summary>
public sealed class HubFixture : IDisposable
{
    public const int ThiefGroup = 1100;

    public readonly TableFixture Tables = new TableFixture()
        .With("Achieve", Rows("300", "400", "500", "600", "700", "900", "1000", "1100", "1200"))
        .With("MainTask", """
            [{"ID":0,"Finished":"100,2","FinishedType":1},{"ID":1,"Finished":"100,1","FinishedType":2},{"ID":2,"Finished":"3","FinishedType":3},
             {"ID":3,"Finished":"1000,1","FinishedType":4},{"ID":4,"Finished":"1","FinishedType":7}]
            """)
        .With("DailyTasks", Dailies())
        .With("Adorn", """
            [{"ID":1,"Group":100,"Level":0},{"ID":2,"Group":100,"Level":1},{"ID":3,"Group":100,"Level":2},
             {"ID":4,"Group":200,"Level":0},{"ID":5,"Group":200,"Level":1},
             {"ID":7,"Group":2500,"Level":0},{"ID":8,"Group":2500,"Level":1},
             {"ID":10,"Group":2700,"Level":0},{"ID":11,"Group":2700,"Level":1,"Name":"growth tonic"},
             {"ID":12,"Group":2800,"Level":0},{"ID":13,"Group":2800,"Level":1,"Name":"wig maker"}]
            """)
        .With("Customer", """
            [{"ID":1,"Group":100,"UnlockHair":100,"UnlockAdorn":"-1"},{"ID":2,"Group":300,"UnlockHair":-1,"UnlockAdorn":"-1"},
             {"ID":3,"Group":1100,"UnlockHair":-1,"UnlockAdorn":"-1"}]
            """);

    public readonly GameHarness Game;
    public readonly BeanManager Beans;
    public readonly AchieveManager Achieve;
    public readonly GuideManager Guide;
    public readonly RecordingBubbles Bubbles;
    public readonly DataExchangeCenter Hub;

    /// <summary>The main-task kind of each fixture task, by its id.</summary>
    public static readonly (int id, MainTaskType kind)[] MainTasks =
    {
        (0, MainTaskType.A), (1, MainTaskType.B), (2, MainTaskType.C),
        (3, MainTaskType.D), (4, MainTaskType.G),
    };

    public HubFixture()
    {
        Game = new GameHarness(Tables.Write());
        Game.Store.SetInt("GUIDE", GuideManager.LastSavedStep);
        Beans = Game.LoadState();
        new UIManagers();
        Achieve = new AchieveManager();
        Guide = new GuideManager();
        var canvas = UiBuild.Canvas("Canvas");
        var overlay = GuideOverlayBuild.Build(canvas);
        Guide.InitGuide(overlay, null);
        Bubbles = new GameObject("BulletBubble").AddComponent<RecordingBubbles>();
        Hub = GameComposition.AddHub(new GameObject("GameManager"));
        Game.Step();
    }

    /// <summary>One daily row of every type 1 to 10 (type 8 for customer group 300), then the fixed claim row.</summary>
    private static string Dailies()
    {
        var rows = Enumerable.Range(1, 10).Select(t => $$"""{"ID":{{t}},"TargetType":{{t}},"Npc":{{(t == 8 ? 300 : -1)}},"Target":10,"DayofNum":1}""")
            .Append("""{"ID":99,"TargetType":0,"Npc":-1,"Target":6,"DayofNum":-1}""");
        return "[" + string.Join(",", rows) + "]";
    }

    private static string Rows(params string[] groups)
        => "[" + string.Join(",", groups.Select((g, i) => $$"""{"ID":{{i + 1}},"Group":{{g}},"Task":1,"Reward":1,"RewardType":1}""")) + "]";

    /// <summary>Every fixture daily row as one of today's tasks, all at 0.</summary>
    public void AllDailyTasks()
    {
        var today = Beans.GetTodayTaskBean();
        today.Clear();
        foreach (var row in DataManager.Instance!.GetAllDailys())
            today[row.ID.ToString()] = new DailyTaskBean { ID = row.ID, TaskType = row.TargetType };
    }

    public void Dispose()
    {
        Game.Dispose();
        Tables.Dispose();
    }
}

/// <summary>A comment layer that records the groups it is asked for, and can fail like a missing table row.</summary>
public sealed class RecordingBubbles : BulletBubblePanel
{
    public readonly List<int> Groups = new();
    public bool Throw;

    public override void SpawnBubbleAdron(int _group)
    {
        if (Throw) throw new NotFoundKeyException("'" + _group + "' not find in BulletBubble.json");
        Groups.Add(_group);
    }
}

/// <summary>A special visitor of the fixture's thief group.</summary>
public sealed class TestVisitor : AbstractGuest
{
}
