/*
 * Plays out a purchase order to show that no requirement in the shipped tables blocks another for
 * good. BuyEverythingReachable starts from the levels a new game owns and repeats passes over
 * decorations, hair styles and staff until a pass changes nothing. The tests then compare the
 * levels and the prestige it ends with to the tables. Money is not modelled, so only prestige,
 * letter, decoration and centre requirements can hold a step back.
 */
using Vantro;

namespace Salon.Game.Tests;

/// <summary>
/// Nothing is out of reach: buying every step whose requirements are met, again and again, owns the
/// whole salon. Prestige comes from the purchases alone here, so the other sources only add to it.
/// </summary>
[Collection("Shipped tables")]
public sealed class ReachabilityContentTests(ShippedTables t)
{
    private sealed class Progress
    {
        /// <summary>
        /// Group number to owned level; the level is also the index into that group's rows.
        /// </summary>
        public readonly Dictionary<int, int> Adorn = new(), Hair = new(), Staff = new();
        public long Prestige;
        public bool Centre;
    }

    private Progress BuyEverythingReachable()
    {
        var p = new Progress();
        // A cost of -1 in the first row marks a group owned from the start, which begins at level
        // 1 instead of 0.
        foreach (var g in t.Adorn.GroupBy(r => r.Group)) p.Adorn[g.Key] = g.First().NormalUnlockCost == -1 ? 1 : 0;
        foreach (var g in t.Hair.GroupBy(r => r.Group)) p.Hair[g.Key] = g.First().PrestigeClaim == -1 ? 1 : 0;
        foreach (var g in t.Employee.GroupBy(r => r.Group)) p.Staff[g.Key] = 0;
        var centre = t.UnlockFunc.Single(u => u.ID == 0);
        bool changed = true;
        // Ends because every pass that sets the flag opens the centre once or raises a level, and
        // levels stop at the last row.
        while (changed)
        {
            changed = false;
            if (!p.Centre && p.Prestige >= int.Parse(centre.UnlockClaim)) p.Centre = changed = true;
            // the postman brings letters once the centre is open
            bool letter(int id) => id < 1 || p.Centre;
            foreach (var (g, lv) in p.Adorn.ToList())
            {
                var rows = t.AdornLevels(g);
                if (lv + 1 >= rows.Count || (g >= 2500 && !p.Centre)) continue;
                // The claims stand in the row being left, the prestige in the row reached: going
                // from 0 to 1 checks rows[0] and adds rows[1].PrestigeAllVal.
                if (rows[lv].PrestigeClaim > p.Prestige || !letter(rows[lv].LetterClaim)) continue;
                p.Adorn[g] = lv + 1;
                p.Prestige += rows[lv + 1].PrestigeAllVal;
                changed = true;
            }
            foreach (var (g, lv) in p.Hair.ToList())
            {
                var rows = t.HairLevels(g);
                if (lv + 1 >= rows.Count || rows[lv].PrestigeClaim > p.Prestige || !letter(rows[lv].LetterClaim)) continue;
                // A claim of "-1" gives null, which does not match the pattern, so nothing is
                // required; "100,2" waits until decoration 100 is at level 2.
                if (ShippedTables.GroupLevel(rows[lv].AdornClaim) is var (ag, al) && p.Adorn[ag] < al) continue;
                p.Hair[g] = lv + 1;
                changed = true;
            }
            // Goes back to the loop test, so staff wait for a later pass, or the loop ends if
            // nothing changed in this one.
            if (p.Hair.GetValueOrDefault(900) < 1) continue; // the staff button opens with style 900
            foreach (var (g, lv) in p.Staff.ToList())
            {
                var rows = t.EmployeeLevels(g);
                if (lv + 1 >= rows.Count || (g > 600 && !p.Centre)) continue;
                p.Staff[g] = lv + 1;
                // Unlike decorations, staff take their prestige from the row being left.
                p.Prestige += rows[lv].PrestigeAddition;
                changed = true;
            }
        }
        return p;
    }

    [Fact]
    public void Every_decoration_style_and_staff_kind_reaches_its_top_level()
    {
        var p = BuyEverythingReachable();
        Assert.True(p.Centre, "the treatment centre's prestige claim is never reached");
        Assert.All(p.Adorn, kv => Assert.True(kv.Value == t.AdornLevels(kv.Key).Count - 1, $"decoration {kv.Key} stops at level {kv.Value}"));
        Assert.All(p.Hair, kv => Assert.True(kv.Value == t.HairLevels(kv.Key).Count - 1, $"hair style {kv.Key} stops at level {kv.Value}"));
        Assert.All(p.Staff, kv => Assert.True(kv.Value == t.EmployeeLevels(kv.Key).Count - 1, $"staff {kv.Key} stops at level {kv.Value}"));
    }

    [Fact]
    public void Every_prestige_gate_lies_within_reach()
    {
        long all = BuyEverythingReachable().Prestige;
        Assert.All(t.Advertise, a => Assert.True(a.PrestigeClaim <= all, $"flyer level {a.Level}"));
        Assert.All(t.Customer, c => Assert.True(c.UnlockPrestige <= all, $"customer {c.Group}"));
        Assert.All(t.AppointmentTask, a => Assert.True(a.NeedPrestige <= all, $"appointment {a.ID}"));
        // the visitors' gates, the daily tasks and the litter start on fixed prestige values
        Assert.True(all >= 100);
    }
}
