using Vantro;

namespace Salon.Game.Tests;

public sealed class DailyTaskQueryTests : IDisposable
{
    private readonly TableFixture _tables = new();
    private readonly GameHarness _game;

    public DailyTaskQueryTests() => _game = new GameHarness(_tables.Write(), now: new DateTime(2024, 3, 9, 10, 0, 0, DateTimeKind.Local));

    public void Dispose()
    {
        _game.Dispose();
        _tables.Dispose();
    }

    [Fact]
    public void The_reward_flag_changes_in_memory_and_reaches_the_store_with_the_next_full_save()
    {
        _game.Store.SetInt("PlayerLoginDay", 1);
        var beans = _game.LoadState();
        var id = beans.GetToadyDailyTaskBeans().Keys.First();
        beans.AddPlayerPrestige(40);
        var row = DataManager.Instance!.GetDailyTasks(int.Parse(id));
        beans.AddDailyTaskFinishValue(row.TargetType, row.Target, row.Npc);
        Assert.True(beans.GetDailyTaskFinish(id));
        Assert.False(beans.GetDailyTaskFinishGeted(id));
        Assert.True(beans.GetDailyTaskFinishValue(id) >= row.Target);

        string saved = _game.Store.GetString("DailyTask");
        beans.SetDailyTaskFinishGeted(id, true);
        Assert.True(beans.GetDailyTaskFinishGeted(id));
        Assert.Equal(saved, _game.Store.GetString("DailyTask"));
        beans.SaveBean();
        Assert.NotEqual(saved, _game.Store.GetString("DailyTask"));
        Assert.True(_game.Restart().GetDailyTaskFinishGeted(id));
    }
}
