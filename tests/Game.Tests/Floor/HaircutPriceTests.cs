using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public class HaircutPriceTests
{
    /// <summary>
    /// Order: the director's cut, then the guest's own speed-up (time); the guest's multiple, then the
    /// boost (price). Skill rolls: a = 99 always succeeds, a = -1 never.
    /// </summary>
    [Theory]
    //          useTime director sv1  type skillVal   boost rate  time   output        price
    [InlineData(10, false, 0f, -1, "", false, "1", 10f, 20L, 20L)]
    [InlineData(10, true, 100f, -1, "", false, "1", 5f, 20L, 20L)]
    [InlineData(10, true, 100f, 1, "3,100", false, "1", 2.5f, 20L, 20L)]
    [InlineData(10, false, 0f, 1, "0,25", false, "1", 8f, 20L, 20L)]
    [InlineData(8, false, 0f, 0, "99,3", false, "1", 8f, 20L, 60L)]
    [InlineData(8, false, 0f, 0, "-1,3", true, "2", 8f, 20L, 40L)]
    [InlineData(8, false, 0f, 0, "99,3", true, "2", 8f, 20L, 120L)]
    // A price past 32 bits keeps every digit.
    [InlineData(8, false, 0f, 0, "99,3", true, "2", 8f, 3_000_000_000L, 18_000_000_000L)]
    // Spaces around the numbers are read; a third number is not.
    [InlineData(8, false, 0f, 0, " 99 , 3 ", false, "1", 8f, 20L, 60L)]
    [InlineData(8, false, 0f, 0, "99,3,7", false, "1", 8f, 20L, 60L)]
    [InlineData(10, false, 0f, 1, "0, 25,9", false, "1", 8f, 20L, 20L)]
    // A skill text that cannot be read leaves the price (and the time) as it is.
    [InlineData(8, false, 0f, 0, "x", false, "1", 8f, 20L, 20L)]
    [InlineData(8, false, 0f, 0, "99,", false, "1", 8f, 20L, 20L)]
    [InlineData(8, false, 0f, 0, ",3", false, "1", 8f, 20L, 20L)]
    [InlineData(10, false, 0f, 1, "0,x", false, "1", 10f, 20L, 20L)]
    public void Time_and_price_apply_director_skill_and_boost_in_order(int useTime, bool director, float sv1, int skillType, string skillVal,
        bool boost, string rate, float time, long output, long price)
    {
        using var f = new FloorFixture();
        var data = DataManager.Instance!;
        var guest = f.Guest(Vector2.Zero, 100);
        var customer = data.GetCustomer(100);
        customer.SkillTpye = skillType;
        customer.SkillVal = skillVal;
        var staff = new GameObject(nameof(EmployeeManager)).AddComponent<EmployeeManager>();
        staff.zongjian = FloorTemplates.Walker("Director", "Puppets/Director", Vector2.Zero).gameObject.AddComponent<EmployeeZongjan>();
        if (director) staff.zongjian.StartWork();
        var zongjian = data.GetEmployee(EmployeeManager.ZongjianGroup, f.Beans.GetEmployeeLv(EmployeeManager.ZongjianGroup))!;
        zongjian.SkillVal1 = sv1;
        data.GetAdvertising(HaircutServer.HaircutBoostGroup, f.Beans.GetAdvertisingLV(HaircutServer.HaircutBoostGroup)).Rate = rate;
        f.Beans.SetAdvertisingEarningsHair(HaircutServer.HaircutBoostGroup, boost);
        var row = new Hair { Group = 100, Level = 1, UseTime = useTime, Output = output };

        Assert.Equal(time, HaircutServer.CutTime(row, guest), 3);
        Assert.Equal(price, HaircutServer.CutPrice(row, guest));
    }

    [Theory]
    [InlineData("3", 3L)]
    [InlineData("1.5", 1L)]
    [InlineData("abc", 1L)]
    [InlineData(null, 1L)]
    public void A_boost_rate_that_is_not_a_whole_number_still_gives_a_multiple(string? rate, long m)
    {
        using var h = new GameHarness();
        Assert.Equal(m, ServiceTip.ReadRate(rate));
    }
}
