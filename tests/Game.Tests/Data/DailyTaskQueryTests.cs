/*
 * Checks how daily-task progress and its flags move between memory and the "DailyTask" text in the
 * store. Each test gets fresh tables and a harness whose clock stands at a fixed local time, sets
 * the login day before LoadState reads it, and raises prestige so that gains count. The stored
 * text is then compared before and after a change, and Restart loads the state again to show what
 * was really saved.
 */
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
        // Gains count only from 35 prestige on, so without this the call below would move nothing.
        beans.AddPlayerPrestige(40);
        var row = DataManager.Instance!.GetDailyTasks(int.Parse(id));
        beans.AddDailyTaskFinishValue(row.TargetType, row.Target, row.Npc);
        Assert.True(beans.GetDailyTaskFinish(id));
        Assert.False(beans.GetDailyTaskFinishGeted(id));
        Assert.True(beans.GetDailyTaskFinishValue(id) >= row.Target);

        // The gain above has already been written, so this text is the baseline that the flag
        // alone must leave unchanged.
        string saved = _game.Store.GetString("DailyTask");
        beans.SetDailyTaskFinishGeted(id, true);
        Assert.True(beans.GetDailyTaskFinishGeted(id));
        Assert.Equal(saved, _game.Store.GetString("DailyTask"));
        beans.SaveBean();
        Assert.NotEqual(saved, _game.Store.GetString("DailyTask"));
        Assert.True(_game.Restart().GetDailyTaskFinishGeted(id));
    }
    [Theory]
    [InlineData("its own kind", true)]
    [InlineData("up to its target", true)]
    [InlineData("of nothing, at its target", true)] // only the finish flag moves
    [InlineData("of another kind", false)]
    [InlineData("of nothing", false)]
    public void A_gain_that_moves_a_task_is_saved_at_once_and_one_that_moves_none_leaves_the_saved_set(string gain, bool moves)
    {
        _game.Store.SetInt("PlayerLoginDay", 1);
        var beans = _game.LoadState();
        beans.AddPlayerPrestige(40);
        var (id, entry) = beans.GetToadyDailyTaskBeans().First();
        var row = DataManager.Instance!.GetDailyTasks(entry.ID);
        // One above the highest kind in the set, so no task in it can match.
        int otherKind = beans.GetToadyDailyTaskBeans().Values.Select(e => e.TaskType).Max() + 1;
        if (gain == "of nothing, at its target") entry.CurrentValue = row.Target; // reached without being counted as finished
        // Stores the prepared state first; otherwise the final text comparison would fail in the
        // rows where the gain writes nothing.
        beans.SaveDailyTaskBean();
        // Copies the two values, because entry is the live object that the gain changes in place.
        var before = (entry.CurrentValue, entry.Finished);

        var (kind, amount) = gain switch
        {
            "its own kind" => (row.TargetType, 1),
            "up to its target" => (row.TargetType, row.Target),
            "of another kind" => (otherKind, 5),
            _ => (row.TargetType, 0),
        };
        // Passing the row's own Npc keeps the customer group from being the reason why a task does
        // not move.
        beans.AddDailyTaskFinishValue(kind, amount, row.Npc);

        Assert.Equal(moves, before != (entry.CurrentValue, entry.Finished));
        Assert.Equal(BeanStore.ToJson(beans.GetToadyDailyTaskBeans()), _game.Store.GetString("DailyTask"));
        var again = _game.Restart();
        Assert.Equal((entry.CurrentValue, entry.Finished), (again.GetDailyTaskFinishValue(id), again.GetDailyTaskFinish(id)));
    }
}
