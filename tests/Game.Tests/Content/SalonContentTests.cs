using Vantro;

namespace Salon.Game.Tests;

/// <summary>Decorations, hair styles, customer kinds and staff: every group the code names, and a first start that can be played.</summary>
[Collection("Shipped tables")]
public sealed class SalonContentTests(ShippedTables t)
{
    private const long StartingSilver = 200;

    [Theory]
    [InlineData(100)]  // the tutorial's first chair
    [InlineData(200)]  // the second barber chair of the hint routine and the greeting dialog
    [InlineData(300)]  // gates the publicity button
    [InlineData(700)]  // the four beauty seats of the beauty boost
    [InlineData(1200)]
    [InlineData(1300)]
    [InlineData(2000)]
    [InlineData(2200)] // the two food decorations of the food boost
    [InlineData(2300)]
    [InlineData(800)]  // the tips desk and its cap
    [InlineData(2500)] // the wishing well; the new-day reset needs it
    [InlineData(2700)] // the four production machines
    [InlineData(2800)]
    [InlineData(2900)]
    [InlineData(3000)]
    public void Decoration_groups_the_code_names_exist_with_a_level_to_buy(int group)
    {
        Assert.True(t.AdornLevels(group).Count >= 2, $"decoration group {group} needs a level-0 row and a level to reach");
    }

    [Fact]
    public void The_treatment_centre_holds_the_groups_from_2500_to_3400()
    {
        var centre = t.Adorn.Select(r => r.Group).Distinct().Where(g => g >= 2500).ToList();
        Assert.All(centre, g => Assert.InRange(g, 2500, 3400));
        Assert.Contains(3400, centre);
    }

    [Fact]
    public void The_second_chair_has_a_silver_price_for_the_hint()
    {
        var row = t.AdornLevels(200)[0];
        Assert.True(row.NormalUnlockCost > 0);
        Assert.Equal(0, row.UnlockCost);
    }

    [Fact]
    public void The_tutorial_can_buy_the_first_decoration_and_then_research_the_second_style()
    {
        // step 2 frames the first row of the decoration list, step 12 the second row of the hair list
        int first = ShippedTables.GroupOrder(t.Adorn, r => r.Group)[0];
        var chair = t.AdornLevels(first)[0];
        Assert.Equal(0, chair.UnlockCost);
        Assert.InRange(chair.NormalUnlockCost, 1, StartingSilver);
        Assert.True(chair.PrestigeClaim < 1 && chair.LetterClaim < 1);

        var hairs = ShippedTables.GroupOrder(t.Hair, r => r.Group);
        var owned = t.HairLevels(hairs[0]);
        Assert.Equal(-1, owned[0].PrestigeClaim);
        long afterFirstCut = StartingSilver - chair.NormalUnlockCost + owned[1].Output;
        var second = t.HairLevels(hairs[1])[0];
        Assert.Equal(0, second.UnlockCostType);
        Assert.True(second.PrestigeClaim < 1 && second.LetterClaim < 1 && second.AdornClaim == "-1" && second.Story <= 0);
        Assert.InRange(second.UnlockCost, 1, afterFirstCut);
        Assert.Equal(200, hairs[1]); // its research is the analytics step "erhaoup"
    }

    [Fact]
    public void Every_step_of_a_decoration_has_one_price_and_the_prestige_it_shows()
    {
        foreach (var g in t.Adorn.GroupBy(r => r.Group))
        {
            var rows = g.ToList();
            for (int lv = 0; lv < rows.Count - 1; lv++)
            {
                var r = rows[lv];
                if (lv == 0 && r.NormalUnlockCost == -1) continue; // owned from the first start
                bool silver = r.NormalUnlockCost > 0, gold = r.UnlockCost > 0;
                // neither price: never buyable; both: the window shows one price and takes two
                Assert.True(silver ^ gold, $"decoration {g.Key} level {lv} needs exactly one price");
            }
            Assert.All(rows, r => Assert.Equal(r.PrestigeAddition, r.PrestigeAllVal));
            Assert.Equal(0, rows[0].TipAdditionAllVal); // the tip rate counts level-0 rows too
            Assert.All(rows, r => Assert.False(string.IsNullOrEmpty(r.Icon)));
        }
    }

    [Fact]
    public void The_tips_desk_raises_its_cap_and_the_well_its_wishes_with_each_level()
    {
        var desk = t.AdornLevels(800);
        Assert.Equal(0, desk[0].TipMaxAllVal);
        Assert.All(desk.Skip(1).Zip(desk.Skip(2)), p => Assert.True(p.Second.TipMaxAllVal > p.First.TipMaxAllVal));
        var well = t.AdornLevels(2500);
        Assert.All(well.Skip(1), r => Assert.True(r.PrayAllNum > 0 && r.PrayADNum >= 0));
    }

    [Theory]
    [InlineData(2700)]
    [InlineData(2800)]
    [InlineData(2900)]
    [InlineData(3000)]
    public void A_machine_makes_a_shelf_product_at_each_owned_level(int group)
    {
        foreach (var row in t.AdornLevels(group).Skip(1))
        {
            Assert.InRange(row.ItemGroup, 1, 999);
            Assert.True(row.MakeTime > 0 && row.MakeCost > 0);
            Assert.Contains(t.Product, p => p.Group == row.ItemGroup && p.Level == row.Level);
        }
    }

    [Fact]
    public void Hair_styles_are_researchable_and_start_with_one_owned_style()
    {
        Assert.Contains(t.Hair, r => r.Level == 0 && r.PrestigeClaim == -1);
        foreach (var g in t.Hair.GroupBy(r => r.Group))
        {
            Assert.True(g.Key % 100 == 0 && g.Key >= 100, $"hair group {g.Key}: its sprite is group / 100 and 0 is the placeholder");
            foreach (var r in g)
            {
                Assert.Contains(r.UnlockCostType, new[] { -1, 0, 1 });
                if (r.UnlockCostType == -1) Assert.Equal(0, r.UnlockCost); // a free step still takes the silver path
                Assert.True(r.UseTime > 0 && r.Output > 0);
                Assert.True(r.Story <= 0, "a story-locked style cannot be opened from the list");
                if (ShippedTables.GroupLevel(r.AdornClaim) is var (ag, al))
                    Assert.True(t.AdornLevels(ag).Count > al, $"hair {g.Key}: decoration {ag} has no level {al}");
            }
        }
        Assert.True(t.HairLevels(900).Count >= 2, "hair style 900 opens the staff button");
    }

    [Fact]
    public void At_least_one_customer_kind_comes_at_the_first_start()
    {
        var owned = t.Hair.Where(r => r.Level == 0 && r.PrestigeClaim == -1).Select(r => r.Group).ToHashSet();
        Assert.Contains(t.Customer, c => c.UnlockHair != -1 && owned.Contains(c.UnlockHair) && c.UnlockLetter == -1 && c.UnlockAdorn == "-1");
    }

    [Fact]
    public void Customer_conditions_and_skills_name_what_the_tables_hold()
    {
        var advertiseLevels = t.Advertise.Select(a => a.Level).ToHashSet();
        foreach (var c in t.Customer)
        {
            if (c.UnlockHair != -1) Assert.NotEmpty(t.HairLevels(c.UnlockHair));
            if (ShippedTables.GroupLevel(c.UnlockAdorn) is var (g, l)) Assert.True(t.AdornLevels(g).Count > l);
            if (c.UnlockAdvertise != -1) Assert.Contains(c.UnlockAdvertise, advertiseLevels);
            if (c.HairChose != "-1")
                Assert.All(c.HairChose.Split(','), h => Assert.NotEmpty(t.HairLevels(int.Parse(h))));
            Assert.InRange(c.SkillTpye, 0, 3);
            Assert.Contains(c.type, new[] { 0, 1 });
            Assert.False(string.IsNullOrEmpty(c.Icon));
            if (t.AppointmentTask.Any(a => a.Group == c.Group)) Assert.False(string.IsNullOrEmpty(c.AppointmentTask)); // the running row's icon
            if (c.UnlockHair == -1) continue; // a visitor: never drawn as a guest, its skill is never asked
            var parts = c.SkillVal.Split(',');
            Assert.True(parts.Length == 2 && parts.All(p => int.TryParse(p, out _)), $"customer {c.Group}: skill values '{c.SkillVal}'");
        }
        Assert.True(t.Customer.Count(c => c.UnlockHair == -1) >= 5, "the five special visitors have customer rows");
        Assert.Equal(t.Customer.Count, t.Customer.Select(c => c.Group).Distinct().Count());
    }

    [Theory]
    [InlineData(1000)] // the director, behind a video at the first start
    [InlineData(300)]  // adds its skill to the tip rate
    public void Staff_groups_the_code_names_exist(int group)
    {
        Assert.True(t.EmployeeLevels(group).Count >= 2);
    }

    [Fact]
    public void Staff_numbers_fit_their_kinds()
    {
        var postman = t.Employee.Where(e => e.Group is >= 701 and <= 800).ToList();
        Assert.NotEmpty(postman);
        Assert.All(postman, e => Assert.True(e.SkillVal1 > 0 && e.SkillVal1 <= e.SkillVal2, "a trip between SkillVal1 and SkillVal2 hours"));
        Assert.Equal(0f, t.EmployeeLevels(300)[0].SkillVal1); // an unhired waiter adds no tips
        Assert.Equal(9, t.Employee.Select(e => e.Group).Distinct().Count()); // every kind, the director and the postman
        foreach (var e in t.Employee)
        {
            Assert.True((e.WorkTime == -1) == (e.RestTime == -1), $"staff {e.Group}: work {e.WorkTime} rest {e.RestTime}");
            Assert.True(e.UpdateTime >= 0 && e.UpdateCost >= 0);
            Assert.False(string.IsNullOrEmpty(e.Icon) || string.IsNullOrEmpty(e.DialogHead)); // the first hire's dialog shows the head
        }
        foreach (var g in t.Employee.GroupBy(e => e.Group))
            Assert.All(g.SkipLast(1), e => Assert.True(e.UpdateCost > 0, $"staff {g.Key} level {e.Level} has no price"));
    }
}
