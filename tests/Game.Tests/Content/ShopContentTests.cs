/*
 * Checks the shop-side tables against the rules the game relies on: flyers, ad boosts, products,
 * letters, the centre unlock, sounds, icons and comment lines. The tests only read the lists of
 * the shared ShippedTables, so they can run in any order. Many rules link two tables, such as
 * letters naming product groups or flyers naming customer groups, so a change to one table can
 * fail a test about another.
 */
using Vantro;

namespace Salon.Game.Tests;

/// <summary>Publicity, ad boosts, products and the wishing well, letters, the centre unlock, sounds and resources, comments.</summary>
[Collection("Shipped tables")]
public sealed class ShopContentTests(ShippedTables t)
{
    [Fact]
    public void Flyer_levels_run_1_to_at_most_4_and_the_first_is_free()
    {
        Assert.InRange(t.Advertise.Count, 1, 4); // one flyer skin per level
        // Compared in row order: three rows must read 1, 2, 3, so a gap, a repeat or a swap fails.
        Assert.Equal(Enumerable.Range(1, t.Advertise.Count), t.Advertise.Select(a => a.Level));
        Assert.Contains(t.Advertise, a => a.PrestigeClaim == 0);
        var claims = t.Advertise.Select(a => a.PrestigeClaim).ToList();
        // Equal to its own sorted copy means the claim never falls from one level to the next;
        // equal neighbours pass.
        Assert.Equal(claims.OrderBy(c => c), claims);
        Assert.All(t.Advertise, a => Assert.True(a.ClickNum > 0 && a.Number > 0 && a.CdTime > 0));
        var customers = t.Customer.Select(c => c.Group).ToHashSet();
        // NPC is a comma-separated list of customer groups, and "-1" is left out because it names
        // none.
        Assert.All(t.Advertise.Where(a => a.NPC != "-1"), a => Assert.All(a.NPC.Split(','), g => Assert.Contains(int.Parse(g), customers)));
    }

    /// <summary>
    /// Single also fails if two flyer levels had a prestige claim of 0.
    /// </summary>
    [Fact]
    public void The_first_flyer_run_brings_the_fifteen_guests_the_hint_promises()
    {
        // the hint after buying chair 300 offers "publicity x15"
        Assert.Equal(15, t.Advertise.Single(a => a.PrestigeClaim == 0).Number);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(200)]
    [InlineData(300)]
    [InlineData(400)]
    [InlineData(500)]
    [InlineData(600)]
    public void Each_ad_boost_starts_at_level_1_and_its_top_row_stops_counting(int group)
    {
        var rows = t.Advertising.Where(a => a.Group == group).ToList();
        Assert.Equal(1, rows[0].Level);
        // Only the last row may have no further level-up; every row before it needs a positive
        // LvUpdate.
        Assert.True(rows[^1].LvUpdate <= 0, "a click after the last level-up looks up a row that does not exist");
        Assert.All(rows.SkipLast(1), r => Assert.True(r.LvUpdate > 0));
        foreach (var r in rows)
        {
            // Boost 100 holds lists in Rate and Percent, and Percent needs at least one entry per
            // row of the group: five rows need five entries. The other boosts hold one whole
            // number in Rate.
            if (group == 100)
            {
                Assert.NotEmpty(r.Rate.Split(','));
                Assert.All(r.Rate.Split(','), x => Assert.True(int.TryParse(x, out _)));
                Assert.True(r.Percent.Split(',').Length >= rows.Count);
                Assert.All(r.Percent.Split(','), x => Assert.True(int.TryParse(x, out _)));
            }
            else
            {
                Assert.True(int.TryParse(r.Rate, out int rate) && rate >= 1, $"boost {group}: the rate '{r.Rate}' is read as a whole number");
                Assert.True(r.WorkTime > 0);
            }
            if (group is 200 or 400) Assert.True(r.AddTime > 0);
            Assert.False(string.IsNullOrEmpty(r.Image));
        }
    }

    [Fact]
    public void The_wish_weights_cover_every_draw()
    {
        // The first-start tests roll up to 99, so weights summing to exactly 99 are already
        // enough.
        Assert.True(t.Product.Sum(p => p.PrayOdd) >= 99);
        Assert.True(t.Product[0].PrayOdd > 0, "a draw of 0 takes the first row, whatever its weight");
    }

    [Fact]
    public void Products_are_one_row_per_group_and_level_and_their_kinds_fit()
    {
        Assert.Equal(t.Product.Count, t.Product.Select(p => (p.Group, p.Level)).Distinct().Count());
        foreach (var p in t.Product)
        {
            // The group number decides the kind: below 1000 a shelf product, 1000 to 1999 an item
            // that cuts time, from 2000 a currency prize. Each kind needs other fields filled.
            if (p.Group < 1000) Assert.True(p.UseNum > 0 && p.MakePrestige > 0, $"shelf product {p.Group}/{p.Level}");
            else if (p.Group < 2000) Assert.True(p.MinusTime > 0, $"item {p.Group} cuts no time");
            else
            {
                Assert.Contains(p.CurrencyType, new[] { 0, 2 }); // nothing pays or flies a gold prize
                Assert.True(p.MakeCurrency > 0);
                if (p.CurrencyType == 2) Assert.Equal(p.MakeCurrency, p.MakePrestige); // paid from one field, shown from the other
            }
            Assert.False(string.IsNullOrEmpty(p.Icon));
        }
        Assert.Contains(t.Product, p => p.Group == 1004); // the postman's speed-up
        Assert.Contains(t.Product, p => p.Group is >= 1000 and < 2000 and not 1004); // a machine speed-up
    }

    [Fact]
    public void Every_letter_the_tables_ask_for_exists_and_is_kept_when_received()
    {
        // ToDictionary throws on a repeated ID, so this also requires unique letter IDs.
        var letters = t.Letter.ToDictionary(l => l.ID);
        // The sources mark "no letter" differently: for hair and decorations anything below 1, for
        // customers only -1. A customer row with 0 would therefore be looked up as letter 0.
        var asked = t.Hair.Select(h => h.LetterClaim).Concat(t.Adorn.Select(a => a.LetterClaim)).Where(id => id >= 1)
            .Concat(t.Customer.Select(c => c.UnlockLetter).Where(id => id != -1)).Distinct();
        foreach (int id in asked)
        {
            Assert.True(letters.TryGetValue(id, out var letter), $"letter {id} has no row");
            Assert.NotEqual(0, letter!.Type); // a type-0 letter pays and is never recorded
            // a letter something waits for also comes, now and then, without the right products
            int emptyPocketOdds = letter.ProductClaim1 == "-1" ? letter.Odd1 : letter.ProductClaim2 == "-1" ? letter.Odd2 : 0;
            // The odds come from the first claim that is "-1". With ProductClaim1 "5,6,7" and
            // ProductClaim2 "-1" Odd2 counts; with no "-1" the value is 0 and the letter fails. If
            // both are "-1", Odd1 alone decides.
            Assert.True(emptyPocketOdds > 0, $"letter {id} comes only for one pocket");
        }
    }

    [Fact]
    public void A_letter_requirement_that_is_not_there_is_written_minus_1()
    {
        // the windows read "below 1" as no letter, the badges "below 0": only -1 means none to both
        Assert.All(t.Hair, h => Assert.True(h.LetterClaim == -1 || h.LetterClaim >= 1, $"hair {h.Group} level {h.Level}"));
        // Both tables reject 0, the one value that the two readings would treat differently.
        Assert.All(t.Adorn, a => Assert.True(a.LetterClaim == -1 || a.LetterClaim >= 1, $"decoration {a.Group} level {a.Level}"));
    }

    [Fact]
    public void Letters_can_come_with_an_empty_pocket_and_their_claims_name_products()
    {
        var goods = t.Product.Select(p => p.Group).ToHashSet();
        // One such letter is enough here; the test above is stricter, but only for letters that
        // something asks for.
        Assert.Contains(t.Letter, l => (l.ProductClaim1 == "-1" || l.ProductClaim2 == "-1") && l.Odd1 + l.Odd2 > 0);
        foreach (var l in t.Letter)
        {
            foreach (var claim in new[] { l.ProductClaim1, l.ProductClaim2 }.Where(c => c != "-1"))
            {
                var parts = claim.Split(',');
                Assert.True(parts.Length == 3, $"letter {l.ID}: '{claim}' should name three products, a shorter pocket may count as carrying nothing");
                // Each of the three parts must be the group of an existing product; the level
                // plays no role.
                Assert.All(parts, g => Assert.Contains(int.Parse(g), goods));
            }
            Assert.InRange(l.Odd1, 0, 100);
            Assert.InRange(l.Odd2, 0, 100);
            Assert.Contains(l.CurrencyType, new[] { 0, 1 });
            Assert.Contains(l.Type, new[] { 0, 1, 2 }); // a reward, a letter, a secret recipe
        }
    }

    [Fact]
    public void The_treatment_centre_unlock_has_one_prestige_claim()
    {
        // Fails on no match as well as on two, then hands back the one row for the checks below.
        var row = Assert.Single(t.UnlockFunc, u => u.ID == 0);
        Assert.Equal("0", row.UnlockClaimType);
        Assert.True(int.Parse(row.UnlockClaim) > 0);
        Assert.Contains(row.UnlockCostType, new[] { 0, 1 }); // the window shows silver or gold only
        Assert.True(row.UnlockCost > 0);
    }

    [Theory]
    [InlineData("BGM")]
    [InlineData("BtnClick")]
    [InlineData("Silver")]
    [InlineData("Gold")]
    [InlineData("Rubbish")]
    [InlineData("putup")]
    [InlineData("Attack")]
    [InlineData("Cut")]
    [InlineData("Clown")]
    [InlineData("Haircutcompleted")]
    public void Every_sound_the_game_plays_has_a_row_and_a_clip(string key)
    {
        var row = Assert.Single(t.Sound, s => s.Key == key);
        // The path in the table carries no extension, so it is added here.
        Assert.True(File.Exists(Path.Combine(GameHarness.ShippedContent, row.Path + ".wav")), $"no clip at {row.Path}");
    }

    [Fact]
    public void Sound_ids_are_the_clip_indexes()
    {
        // IDs must equal the row positions from 0, so inserting a row in the middle means
        // renumbering those after it.
        Assert.Equal(Enumerable.Range(0, t.Sound.Count), t.Sound.Select(s => s.ID));
    }

    [Theory]
    [InlineData("Silver")]
    [InlineData("Gold")]
    [InlineData("Prestige")]
    public void The_currency_icons_have_resource_rows(string key)
    {
        Assert.Single(t.Resource, r => r.Key == key && !string.IsNullOrEmpty(r.Path));
    }

    [Fact]
    public void Comment_keys_are_unique()
    {
        // Odds is the lookup key in this table, not a chance, so two rows sharing a value would be
        // ambiguous.
        Assert.Equal(t.BulletBubble.Count, t.BulletBubble.Select(b => b.Odds).Distinct().Count());
    }

    [Fact]
    public void Guests_hairstylists_and_staff_have_a_line_for_every_situation()
    {
        // In the bubble tables Odds holds the situation number, while the chance stands in
        // Probability. These rows must be in group -1; a line under another group does not count.
        foreach (int cond in new[] { 0, 1, 2, 7, 8, 9, 10 })
            Assert.Contains(t.NPCBubble, b => b.Group == -1 && b.Odds == cond);
        foreach (int cond in new[] { 0, 1, 2 })
            Assert.Contains(t.EmployeeBubble, b => b.Group == -1 && b.Odds == cond);
        // Each staff group needs rows of its own for both situations; the shared rows of group -1
        // do not satisfy this.
        foreach (int staff in t.Employee.Select(e => e.Group).Distinct())
            foreach (int cond in new[] { 1, 3 }) // resting and working
                Assert.Contains(t.EmployeeBubble, b => b.Group == staff && b.Odds == cond);
        Assert.All(t.NPCBubble, b => Assert.InRange(b.Probability, 0, 100));
        Assert.All(t.EmployeeBubble, b => Assert.InRange(b.Probability, 0, 100));
    }
}
