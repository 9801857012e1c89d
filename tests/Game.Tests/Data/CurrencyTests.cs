/*
 * Checks the three balances, silver (0), gold (1) and prestige (2), through every outcome of a
 * change: the return value, the balance, the saved text, the event and the achievement counters.
 * SetBalance brings a balance to a start value through the same method that is under test, so it
 * saves and raises events too. Tests that inspect events therefore open their log after that
 * preparation, unless the change itself is what they examine.
 */
using Vantro;

namespace Salon.Game.Tests;

public sealed class CurrencyTests : LoadedStateTestBase
{
    private long Balance(int type) => type switch { 0 => _beans.GetPlayerSilver(), 1 => _beans.GetPlayerGold(), _ => _beans.GetPlayerPrestige() };

    private readonly AchieveManager _achieve;

    public CurrencyTests() => _achieve = new AchieveManager();

    /// <summary>The silver ("100") and prestige ("200") achievement counters.</summary>
    private (int silver, int prestige) Counters() => (_achieve.AchieveBeanList["100"].value, _achieve.AchieveBeanList["200"].value);

    /// <summary>
    /// Adds the difference to the present balance: silver starts at 200, so a target of 100 adds
    /// -100.
    /// </summary>
    private void SetBalance(int type, long value) => Assert.True(_beans.AddPlayerCurrency(type, value - Balance(type)));

    /// <summary>
    /// Only silver is capped, so the same sum ends at 999,999,999,999 for silver and goes past it
    /// for gold. long.MinValue is included because negating it overflows to itself, which would
    /// mislead a cost check that flips the sign.
    /// </summary>
    [Theory]
    [InlineData(0, 100, -100, true, 0)]
    [InlineData(0, 99, -100, false, 99)]
    [InlineData(1, 100, -100, true, 0)]
    [InlineData(1, 99, -100, false, 99)]
    [InlineData(2, 99, -100, false, 99)]
    [InlineData(0, 16_777_217, -16_777_218, false, 16_777_217)] // equal in 32-bit floating point
    [InlineData(1, 16_777_217, -16_777_218, false, 16_777_217)]
    [InlineData(2, 16_777_217, -16_777_218, false, 16_777_217)]
    [InlineData(0, 999_999_999_990, 100, true, 999_999_999_999)]
    [InlineData(1, 999_999_999_990, 100, true, 1_000_000_000_090)]
    [InlineData(0, 5, long.MinValue, false, 5)]
    public void Adding_and_spending(int type, long start, long add, bool ok, long after)
    {
        SetBalance(type, start);
        Assert.Equal(ok, _beans.AddPlayerCurrency(type, add));
        Assert.Equal(after, Balance(type));
        // Checked after refusals as well, so a failed spend must leave the saved text at the old
        // balance.
        Assert.Equal(after.ToString(), _game.Store.GetString(type switch { 0 => "PlayerSilver", 1 => "PlayerGold", _ => "PlayerPrestige" }));
    }

    private static readonly string[] Keys = { "PlayerSilver", "PlayerGold", "PlayerPrestige" };

    [Fact]
    public void Each_change_of_a_balance_saves_and_announces_its_text_and_every_balance_stays_saved_as_it_is()
    {
        // Some steps repeat the present value, such as the second 123,457; they add 0 and still
        // have to raise their event.
        var steps = new (int type, long to)[]
        {
            (0, 123_456), (1, 20_000), (0, 123_457), (2, 99_999), (0, 123_457), (1, 20_000),
            (0, 9_999), (0, 10_000), (1, 0), (2, 1_000_000_000_000), (0, Currency.SilverCap),
        };
        foreach (var (type, to) in steps)
        {
            // A fresh log for each step makes the comparison mean exactly one event, for the
            // changed balance only.
            using var events = new EventLog();
            SetBalance(type, to);
            Assert.Equal(new[] { $"{Keys[type]}:{to}" }, events.Lines);
            for (int k = 0; k < 3; k++) Assert.Equal(Balance(k).ToString(), _game.Store.GetString(Keys[k]));
        }
    }

    [Fact]
    public void A_login_time_saved_in_another_form_is_written_again_in_the_current_one_with_the_balances()
    {
        var written = _game.Store.GetString("PlayerLoginTime");
        Assert.Equal(BeanText.LocalDate(BeanText.TryParseLocalDate(written, out var t) ? t : default), written);
        // The saved time is altered in form and also by one second, so getting the first text back
        // proves it was written from memory. The gold text "0000" proves the same for a balance
        // that did not change.
        _game.Store.SetString("PlayerLoginTime", BeanText.InvariantDate(t.AddSeconds(1)));
        _game.Store.SetString("PlayerGold", "0000");
        Assert.True(_beans.AddPlayerSilver(1));
        Assert.Equal(written, _game.Store.GetString("PlayerLoginTime"));
        Assert.Equal("0", _game.Store.GetString("PlayerGold"));
    }

    [Fact]
    public void An_unknown_currency_type_changes_nothing()
    {
        using var events = new EventLog();
        Assert.False(_beans.AddPlayerCurrency(3, 10));
        Assert.Equal((200, 0, 0), (_beans.GetPlayerSilver(), _beans.GetPlayerGold(), _beans.GetPlayerPrestige()));
        Assert.Empty(events.Lines);
    }

    [Fact]
    public void A_silver_gain_raises_the_new_balance_and_counts_for_achievement_100()
    {
        using var events = new EventLog();
        Assert.True(_beans.AddPlayerSilver(500));
        Assert.Equal(new[] { "PlayerSilver:700" }, events.Lines);
        // The counter holds the 500 gained, not the new balance of 700.
        Assert.Equal((500, 0), Counters());
        Assert.Equal("700", _game.Store.GetString("PlayerSilver"));
    }

    [Fact]
    public void Gold_and_prestige_gains_count_only_where_they_should()
    {
        using var events = new EventLog();
        Assert.True(_beans.AddPlayerGold(500));
        Assert.True(_beans.AddPlayerPrestige(7));
        Assert.Equal(new[] { "PlayerGold:500", "PlayerPrestige:7" }, events.Lines);
        // Gold feeds neither counter; prestige goes to its own.
        Assert.Equal((0, 7), Counters());
    }

    [Fact]
    public void Silver_above_the_cap_is_stored_and_announced_at_the_cap()
    {
        SetBalance(0, Currency.SilverCap - 1);
        using var events = new EventLog();
        Assert.True(_beans.AddPlayerSilver(2));
        Assert.Equal(Currency.SilverCap, _beans.GetPlayerSilver());
        Assert.Equal(new[] { "PlayerSilver:999999999999" }, events.Lines);
    }

    [Fact]
    public void A_gain_beyond_32_bits_is_counted_as_the_largest_32_bit_amount_not_a_negative_one()
    {
        // A plain cast would turn 3,000,000,000 into -1,294,967,296. The second silver gain checks
        // that adding to a counter already at the maximum does not wrap round either.
        Assert.True(_beans.AddPlayerSilver(3_000_000_000));
        Assert.True(_beans.AddPlayerPrestige(5_000_000_000));
        Assert.True(_beans.AddPlayerSilver(3_000_000_000));
        Assert.Equal((int.MaxValue, int.MaxValue), Counters());
    }
}
