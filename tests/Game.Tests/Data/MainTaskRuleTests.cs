/*
 * Checks how main tasks gain progress, finish and are claimed, and that this state is saved.
 * Progress is reported by kind, not by task id, and one call can only move tasks of its own kind.
 * Finishing and claiming are separate flags: the first comes from progress, the second is set when
 * the reward is taken.
 */
using Vantro;

namespace Salon.Game.Tests;

public sealed class MainTaskRuleTests : LoadedStateTestBase
{
    // Task 0: decoration 100 at level 2; task 1: three flyer taps; task 2: the treatment centre once.

    [Fact]
    public void A_count_task_finishes_at_its_target_and_keeps_counting_only_its_own_kind()
    {
        _beans.AddMainTaskProgress(1, MainTaskType.C);
        _beans.AddMainTaskProgress(1, MainTaskType.G);
        _beans.AddMainTaskProgress(1, MainTaskType.C);
        // Two C calls stand at 2 of 3. The G call between them went to task 2 and must not count
        // here.
        Assert.False(_beans.GetMainTaskFinish(1));
        Assert.True(_beans.GetMainTaskFinish(2), "the G task met its target of 1");
        _beans.AddMainTaskProgress(1, MainTaskType.C);
        Assert.True(_beans.GetMainTaskFinish(1));
        Assert.False(_beans.GetMainTaskGetReward(1));
        // Progress reaches the store without a SaveBean call in the test.
        Assert.Contains("\"ProgressVal\":3", _game.Store.GetString("MainTask"));
    }

    /// <summary>
    /// The call passes 0, yet the task is met at level 2: for kind A the saved decoration level
    /// decides, and 1 is below the target of 2.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_level_task_compares_the_saved_level_and_ignores_the_value(int level, bool met)
    {
        _beans.SetAdornLv(100, level);
        _beans.AddMainTaskProgress(0, MainTaskType.A);
        Assert.Equal(met, _beans.GetMainTaskFinish(0));
        Assert.False(_beans.GetMainTaskFinish(1), "a kind-A call leaves the count tasks alone");
    }

    [Fact]
    public void A_claimed_task_stays_claimed_when_its_goal_is_seen_again()
    {
        _beans.SetAdornLv(100, 2);
        _beans.AddMainTaskProgress(0, MainTaskType.A);
        _beans.SetMainTaskGetReward(0, true);
        // The goal still holds, so this call meets it a second time; it must not reset the claimed
        // flag, or the reward could be taken twice.
        _beans.AddMainTaskProgress(0, MainTaskType.A);
        Assert.True(_beans.GetMainTaskGetReward(0), "a second call must not offer the reward again");
        Assert.True(_beans.GetMainTaskFinish(0));
    }

    [Fact]
    public void The_setters_write_their_keys_at_once_and_survive_a_restart()
    {
        _beans.SetCurrentMainTask(2);
        _beans.SetMainTaskFinish(1, true);
        _beans.SetMainTaskGetReward(1, true);
        var again = _game.Restart();
        Assert.Equal(2, again.GetCurrentMainTask());
        Assert.True(again.GetMainTaskFinish(1));
        Assert.True(again.GetMainTaskGetReward(1));
    }

    [Fact]
    public void An_id_without_an_entry_is_a_named_error()
    {
        var ex = Assert.Throws<NotFoundKeyException>(() => _beans.GetMainTaskFinish(77));
        Assert.Contains("77", ex.Message);
        // Daily tasks are looked up by a text id, main tasks by a number; both throw for an
        // unknown id instead of answering false.
        Assert.Throws<NotFoundKeyException>(() => _beans.GetDailyTaskFinish("77"));
    }
}
