/*
 * Checks that rows of an open list follow the game state without the window being reopened. A case
 * opens a list, asserts what a row shows, changes a value through BeanManager, steps one frame and
 * reads the row again. The last test changes the value while the list is closed and expects it to
 * be right one frame after opening.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>An open list shows what is true now: a row is read before and after the value it depends on changes, without reopening.</summary>
public sealed class ListRefreshTests
{
    private static BeanManager Beans => BeanManager.Instance!;

    private static string Shown(Multilingual? m) => m!.GetComponent<Text>()!.text;

    /// <summary>
    /// Searches the window at each call, so a rebuilt row is found too; Single throws if the group
    /// has no row or more than one.
    /// </summary>
    private static HairItem HairRow(int group) => UiDriver.Window<HairPanel>().HairItems.Single(r => r.CurrHair!.Group == group);

    private static string HairPrice(int group) => Shown(HairRow(group).CostNum!.Text);

    private static string Unknown => DataManager.Instance!.GetLanguageTxt(HairItem.UnknownKey);

    // case: the list opened, what the row reads before, the change, and what it reads after
    public static TheoryData<string> Cases => new()
    {
        "a style that needs 3 prestige: unknown at 2, its price at 3",
        "a style that needs a decoration: unknown without it, its price once it is bought",
        "a staff row: no upgrade hint while the silver is short, the hint once it is there",
        "the publicity levels: the next level becomes the current one when it is reached",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_open_list_row_follows_what_it_reads(string what)
    {
        using var h = new GameHarness().Play();
        // The first six characters of the case text choose the branch, so its opening words are
        // part of the logic. Both style cases start with "a styl"; the one with the prestige
        // condition must come first, or the general label would take it. Unmatched text falls
        // through to the publicity levels.
        switch (what[..6])
        {
            case "a styl" when what.Contains("prestige"):
                Beans.AddPlayerPrestige(2 - Beans.GetPlayerPrestige());
                h.Open<HairPanel>();
                Assert.Equal(Unknown, HairPrice(900));
                Beans.AddPlayerPrestige(1);
                h.Step();
                Assert.Equal("300", HairPrice(900));
                break;
            case "a styl":
                // Plenty of prestige leaves the missing decoration as the one thing that keeps the
                // price unknown.
                Beans.AddPlayerPrestige(100);
                Assert.Equal(0, Beans.GetAdornLv(700));
                h.Open<HairPanel>();
                Assert.Equal(Unknown, HairPrice(600));
                Beans.SetAdornLv(700, 1);
                h.Step();
                Assert.Equal(Utils.BigNumberToString(DataManager.Instance!.GetHair(600, 0)!.UnlockCost), HairPrice(600));
                break;
            case "a staf":
                // A row without an upgrade cost could not show the difference, since zero silver
                // would already cover it.
                var row = h.Open<EmployeePanel>().EmployeeItems.First(r => r.CurrEmployee!.UpdateCost > 0);
                long cost = row.CurrEmployee!.UpdateCost;
                Beans.AddPlayerSilver(-Beans.GetPlayerSilver());
                h.Step();
                Assert.False(row.Unlock!.gameObject.activeSelf);
                // Exactly the cost is added to an empty purse, so the hint must appear at equality
                // and not only above it.
                Beans.AddPlayerSilver(cost);
                h.Step();
                Assert.True(row.Unlock.gameObject.activeSelf);
                break;
            default:
                var second = h.Open<AdvertisePanel>().advertiseItems.Single(r => r.advertise!.Level == 2);
                Assert.False(second.Used!.activeSelf);
                Beans.SetAdvertiseLV(2);
                h.Step();
                Assert.True(second.Used.activeSelf);
                Assert.False(second.Finished!.activeSelf);
                break;
        }
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_closed_list_is_right_the_moment_it_opens()
    {
        using var h = new GameHarness().Play();
        Beans.AddPlayerPrestige(2 - Beans.GetPlayerPrestige());
        var list = h.Open<HairPanel>();
        Assert.Equal(Unknown, HairPrice(900));
        list.HideClick();
        // Lets the closing finish, so the prestige changes while the list is hidden.
        h.StepSeconds(UiDriver.PopIn);
        Beans.AddPlayerPrestige(1);
        UIManagers.Instance!.ShowWindow("HudButton", nameof(HairPanel), null);
        // One frame only: the price has to be right at once, not after the opening animation.
        h.Step();
        Assert.Equal("300", HairPrice(900));
    }
}
