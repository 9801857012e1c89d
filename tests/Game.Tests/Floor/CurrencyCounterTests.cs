/*
 * Checks the silver, gold and prestige counters in the booted main interface, both for the right
 * text and for a text that fits its box. Balances are changed through BeanManager, frames are
 * stepped so the counters can follow, and the Text objects found by CounterText are compared with
 * Utils.BigNumberToString.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class CurrencyCounterTests
{
    /// <summary>
    /// These are object names in the interface: CounterText looks for a parent with such a name, so
    /// they must match it exactly.
    /// </summary>
    private static readonly string[] Counters = { "Silver", "Gold", "Prestige" };

    // every length the amount text takes, the step where 万 and 亿 begin, and the silver cap
    private static readonly long[] Balances =
    {
        0, 7, 9_999, 10_000, 99_999, 123_456, 5_000_000, 16_777_217, 99_999_999, 100_000_000,
        9_999_999_999, 123_456_789_012, 999_999_999_998, Currency.SilverCap,
    };

    [Fact]
    public void The_counters_show_the_whole_amount_at_every_balance_up_to_the_cap()
    {
        using var game = new GameHarness().BootToMain();
        // The fit check depends on measured text, so the shipped fonts are set up before any
        // balance is shown.
        ShippedFonts.MeasureWith(game.World);
        var beans = BeanManager.Instance!;
        var texts = Counters.ToDictionary(c => c, CounterText);
        // Failures are gathered and reported together, so one run lists each counter and balance
        // that goes wrong.
        var offenders = new List<string>();
        foreach (long balance in Balances)
        {
            // The balance is reached by adding the difference: going from 7 to 9,999 adds 9,992.
            // The amount added is negative when the present balance is higher.
            beans.AddPlayerSilver(balance - beans.GetPlayerSilver());
            beans.AddPlayerGold(balance - beans.GetPlayerGold());
            beans.AddPlayerPrestige(balance - beans.GetPlayerPrestige());
            game.Step(2);
            foreach (var (counter, text) in texts)
            {
                string expected = Utils.BigNumberToString(balance);
                // A wrong text is reported as such, and the fit is examined only when the text is
                // right. Null means no fault.
                string? fault = text.text != expected ? $"shows '{text.text}'" : TextFit.Misfit(text);
                if (fault is not null)
                    offenders.Add($"{counter,-9} {balance,16:N0}  '{expected}'  {fault} (size {text.drawnFontSize}, {text.layout.size.X:F0}x{text.layout.size.Y:F0} in {text.rectTransform!.rect.width:F0}x{text.rectTransform.rect.height:F0})");
            }
        }
        Assert.True(offenders.Count == 0, "Counters that do not show the whole amount:\n" + string.Join("\n", offenders));
    }

    /// <summary>A counter formats only a changed balance: the same balance announced again after its text was written over is shown again.</summary>
    [Fact]
    public void A_counter_written_over_shows_its_balance_again_at_the_next_announcement()
    {
        using var game = new GameHarness().BootToMain();
        var beans = BeanManager.Instance!;
        var silver = CounterText("Silver");
        beans.AddPlayerSilver(123_456 - beans.GetPlayerSilver());
        game.Step();
        Assert.Equal(Utils.BigNumberToString(123_456), silver.text);
        silver.text = "?";
        // Adding zero leaves the balance at 123,456 but still announces it, which must be enough
        // to replace the "?".
        beans.AddPlayerSilver(0);
        game.Step();
        Assert.Equal(Utils.BigNumberToString(123_456), silver.text);
        beans.AddPlayerSilver(7);
        game.Step();
        Assert.Equal(Utils.BigNumberToString(123_463), silver.text);
    }

    /// <summary>The number of a balance counter, wherever the interface puts it (".../Silver/Number").</summary>
    private static Text CounterText(string counter)
    {
        // Several texts may be called "Number", so the parent's name decides. Anything but exactly
        // one match fails here with a count, before a test reads the wrong text.
        var found = EngineObject.FindObjectsOfType<Text>()
            .Where(t => t.transform.parent is { } p && p.gameObject.name == counter && t.gameObject.name == "Number")
            .ToList();
        Assert.True(found.Count == 1, $"expected one '{counter}/Number' text, found {found.Count}");
        return found[0];
    }
}
