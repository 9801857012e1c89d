/*
 * Runs the game's own state and lookup code on a fresh install. Each test builds its own
 * GameHarness, calls LoadState, and only then reads the state or DataManager.Instance; the harness
 * is disposed when the test ends.
 */
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The shipped tables through the game's own state and lookups: a fresh install can be played.</summary>
public sealed class FirstStartContentTests
{
    [Fact]
    public void A_fresh_install_owns_a_style_and_a_desk_draws_a_day_and_meets_its_first_guest()
    {
        using var game = new GameHarness();
        var bean = game.LoadState();
        Assert.NotEmpty(bean.GetUnlockedCustomers());
        Assert.NotEmpty(bean.GetUnlockedHair());
        Assert.Equal(1, bean.GetAdvertiseLV());
        Assert.True(bean.GetEmployeeADLock(1000));
        Assert.Equal(6, bean.GetToadyDailyTaskBeans().Count); // five drawn and the fixed one
        Assert.Equal(0, bean.GetAdornLv(100)); // the tutorial buys the first chair
        Assert.Null(bean.GetPrayContext()); // no well yet, and the new-day reset found its group
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Every_wish_draw_finds_a_prize()
    {
        using var game = new GameHarness();
        game.LoadState();
        // Both ends count, so this makes 100 rolls, 0 to 99, and a gap at any one of them fails.
        for (int roll = 0; roll <= 99; roll++)
            Assert.NotNull(DataManager.Instance!.GetProduct(roll));
    }

    [Fact]
    public void Every_comment_the_hub_spawns_gives_a_line()
    {
        using var game = new GameHarness();
        game.LoadState();
        var data = DataManager.Instance!;
        // The fixed groups are joined by every decoration group above 600, so a decoration added
        // to the table is covered without a change here.
        var groups = new[] { 1, 2, 3, 4, 5, 6, 7, 8, 10, 29, 600 }
            .Concat(data.GetAllAdorns().Keys.Select(int.Parse).Where(g => g > 600));
        // Two lookups in a row: the group gives a key, and the key gives the text.
        foreach (int g in groups)
            Assert.True(data.GetBulletBubbleStr(data.GetBulletBubbleOdds(g)).Length >= 2, $"comment group {g}");
    }

    [Fact]
    public void The_postman_trip_comes_from_his_row_at_every_level()
    {
        using var game = new GameHarness();
        game.LoadState();
        var data = DataManager.Instance!;
        // The dictionary keys are group numbers held as text, hence the parsing before the range
        // check.
        foreach (var (key, rows) in data.GetAllEmployees().Where(e => int.Parse(e.Key) is >= 701 and <= 800))
            foreach (var row in rows)
                Assert.InRange(data.GetSalesmanTime(int.Parse(key), row.Level), row.SkillVal1, row.SkillVal2);
    }
}
