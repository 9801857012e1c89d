/*
 * Checks price texts, requirement texts, buttons and charges against small hand-written tables,
 * one step per case. Boot writes the tables, starts the game on them in English, and the balances
 * are then set to exact amounts. Each case reads the list row first, opens the detail window next
 * and calls its purchase handler last, comparing money and level afterwards. The step under test
 * is always level 0 of group 300 in those tables; the other groups are there to support it. One
 * test uses the shipped tables instead, because it judges the art under the prices.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>
/// What each row and detail window shows for one step (price, requirement, button) and what the
/// step costs, one small table per case, in English.
/// </summary>
public sealed class CataloguePriceTextTests : IDisposable
{
    /// <summary>
    /// Kept apart from groups 100, 200 and 2500, which the helper tables already use.
    /// </summary>
    private const int Group = 300;
    private const int English = 10;
    private const string Resources = """
        [{"ID":1,"Key":"Silver","Path":"Textures/UI/Icon/Silver"},{"ID":2,"Key":"Gold","Path":"Textures/UI/Icon/Gold"},{"ID":3,"Key":"Prestige","Path":"Textures/UI/Icon/Prestige"}]
        """;

    private readonly TableFixture _tables = new();
    private GameHarness? _game;

    public void Dispose()
    {
        // The game goes first, since it runs on the tables that the fixture owns. It is null if a
        // test failed before booting.
        _game?.Dispose();
        _tables.Dispose();
    }

    private static BeanManager Beans => BeanManager.Instance!;

    private void Boot(string? hair = null, string? adorn = null, string? product = null)
    {
        // The language table is the shipped one in full, so expected texts are the real
        // translations, looked up by the Chinese names used in the rows.
        _tables.With("Language", File.ReadAllText(Path.Combine(GameHarness.ShippedContent, "Datas", "Language.json")))
            .With("Resource", Resources);
        if (hair is not null) _tables.With("Hair", hair);
        if (adorn is not null) _tables.With("Adorn", adorn);
        if (product is not null) _tables.With("Product", product);
        _tables.With("Letter", """[{"ID":1,"Name":"老顾客的感谢信","Type":1,"ProductClaim1":"-1","ProductClaim2":"-1","Odd1":99,"Odd2":0}]""");
        // Write comes after the last With call, because the harness starts from what it has
        // written.
        _game = new GameHarness(_tables.Write()).Saved(nameof(Bean.Language), English).Play();
    }

    /// <summary>
    /// Balances can only be added to, so the difference is added: with 1000 silver held and 150
    /// wanted, that is -850. Call it after anything else that may change them.
    /// </summary>
    private void Balances(long silver, long gold, long prestige)
    {
        Beans.AddPlayerSilver(silver - Beans.GetPlayerSilver());
        Beans.AddPlayerGold(gold - Beans.GetPlayerGold());
        Beans.AddPlayerPrestige(prestige - Beans.GetPlayerPrestige());
    }

    /// <summary>
    /// A hidden text reads as "", so an empty string in the case tables means that nothing is
    /// shown.
    /// </summary>
    private static string Text(ImageText t) => t.gameObject.activeSelf ? UiDriver.Shown(t.Text) : "";

    /// <summary>
    /// Double braces insert values and single ones stay as JSON. Level 0 of the group is the step
    /// being bought; level 1 has to exist as its result, and its Output of 51 is what the detail
    /// window announces as next.
    /// </summary>
    private static string HairRows(int type, int cost, int prestige, int letter, string adornClaim) => $$"""
        [{"ID":1,"Group":100,"Level":0,"Name":"x","AdornClaim":"-1"},{"ID":2,"Group":100,"Level":1,"Name":"x","AdornClaim":"-1"},
         {"ID":3,"Group":{{Group}},"Level":0,"Name":"时尚卷发","UnlockCostType":{{type}},"UnlockCost":{{cost}},"PrestigeClaim":{{prestige}},"LetterClaim":{{letter}},"AdornClaim":"{{adornClaim}}","UseTime":9,"Output":35},
         {"ID":4,"Group":{{Group}},"Level":1,"Name":"时尚卷发","UnlockCostType":0,"UnlockCost":0,"AdornClaim":"-1","UseTime":8,"Output":51}]
        """;

    /// <summary>
    /// Kind 0 is paid in silver and 1 in gold. Kind -1 is free even with a cost of 500, and kind 2
    /// shows its price but cannot be bought. A claim is met at equality: 10 prestige satisfies 10.
    /// An unmet prestige or decoration claim turns the list price into "???", while a missing
    /// letter or too little money leaves it readable. When a step has both a letter and a
    /// decoration claim, the decoration is the one named.
    /// </summary>
    [Theory]
    // step: payment kind, cost, prestige claim, letter claim, decoration claim (200 is the second chair) | balances: silver, gold, prestige, letter 1 received, chair 200 level
    // → list price, detail requirement text, requirement met, Go shown, silver and gold after a tap
    [InlineData(0, 150, 10, -1, "-1", 150, 0, 10, false, 0, "150", "Needs prestige: 10", true, true, 0, 0)]
    [InlineData(0, 150, 10, -1, "-1", 149, 0, 10, false, 0, "150", "Needs prestige: 10", true, false, 149, 0)]
    [InlineData(0, 150, 11, -1, "-1", 500, 0, 10, false, 0, "???", "Needs prestige: 11", false, false, 500, 0)]
    [InlineData(0, 150, 0, -1, "-1", 500, 0, 0, false, 0, "150", "Needs prestige: 0", true, true, 350, 0)]
    [InlineData(1, 20, -1, -1, "-1", 0, 20, 0, false, 0, "20", "Needs prestige: -1", true, true, 0, 0)]
    [InlineData(1, 20, -1, -1, "-1", 500, 19, 0, false, 0, "20", "Needs prestige: -1", true, false, 500, 19)]
    [InlineData(-1, 500, -1, -1, "-1", 0, 0, 0, false, 0, "", "Needs prestige: -1", true, true, 0, 0)]
    [InlineData(0, 0, -1, -1, "-1", 0, 0, 0, false, 0, "", "Needs prestige: -1", true, true, 0, 0)]
    [InlineData(2, 100, -1, -1, "-1", 500, 500, 0, false, 0, "100", "Needs prestige: -1", true, false, 500, 500)]
    [InlineData(0, 100, -1, -1, "200,2", 500, 0, 0, false, 2, "100", "Needs Barber Chair 2 at level 2", true, true, 400, 0)]
    [InlineData(0, 100, -1, -1, "200,2", 500, 0, 0, false, 1, "???", "Needs Barber Chair 2 at level 2", false, false, 500, 0)]
    [InlineData(0, 100, -1, 1, "-1", 500, 0, 0, true, 0, "100", "Needs the letter: A Regular's Thank-You", true, true, 400, 0)]
    [InlineData(0, 100, -1, 1, "-1", 500, 0, 0, false, 0, "100", "Needs the letter: A Regular's Thank-You", false, false, 500, 0)]
    [InlineData(0, 100, -1, 1, "200,2", 500, 0, 0, true, 2, "100", "Needs Barber Chair 2 at level 2", true, true, 400, 0)]
    public void A_hair_style_step_shows_its_price_and_requirement_and_charges_only_what_it_asks(
        int type, int cost, int prestigeClaim, int letterClaim, string adornClaim,
        long silver, long gold, long prestige, bool letterHad, int chairLevel,
        string listPrice, string requirement, bool met, bool goShown, long silverAfter, long goldAfter)
    {
        // The helper rows stop at level 1 for chair 200, so level 2 is added for the claim
        // "200,2".
        Boot(hair: HairRows(type, cost, prestigeClaim, letterClaim, adornClaim), adorn: AdornRows("""{"ID":20,"Group":200,"Level":2,"Name":"二号理发椅"}"""));
        if (letterHad) Beans.SetHadLetter(1);
        Beans.SetAdornLv(200, chairLevel);
        // Set last, so the amounts hold whatever the letter and the chair did to the balances.
        Balances(silver, gold, prestige);
        var list = UiDriver.Window<HairPanel>();
        var row = list.HairItems.Single(r => r.CurrHair!.Group == Group);
        Beans.SetHairLv(Group, 0); // the list follows the change and shows the balances set above
        Assert.Equal(listPrice, Text(row.CostNum!));

        var info = _game!.Open<HairInfoPanel>(DataManager.Instance!.GetHair(Group, 0));
        Assert.Equal(requirement, UiDriver.Shown(info.FacaiInfo));
        // The colour follows the claim alone and not the button: with 149 silver for a price of
        // 150 the text is in the met colour while Go is hidden.
        Assert.Equal(Utils.HexToColor(met ? HairInfoPanel.MetColor : HairInfoPanel.UnmetColor), info.FacaiInfo!.GetComponent<Text>()!.color);
        Assert.Equal(goShown, info.GoButton!.gameObject.activeSelf);
        Assert.Equal(!goShown, info.DisableBtn!.activeSelf);
        // Time and price per cut come from the level-0 row, the 51 from the level-1 row.
        Assert.Equal("Cutting time: 9 s", UiDriver.Shown(info.TimeInfo));
        Assert.Equal("Price per cut: 35", UiDriver.Shown(info.CostInfo));
        Assert.Equal("51", UiDriver.Shown(info.NextInfo));

        // Called even when Go is hidden, so the refusal is tested in the handler itself and not
        // just in the button's visibility.
        info.OnGoClick();
        Assert.Equal(silverAfter, Beans.GetPlayerSilver());
        Assert.Equal(goldAfter, Beans.GetPlayerGold());
        Assert.Equal(goShown ? 1 : 0, Beans.GetHairLv(Group));
    }

    [Fact]
    public void A_style_shows_its_price_in_ink_on_either_pale_face_researched_or_not()
    {
        // The shipped art: the faces under the prices are what is checked.
        _game = new GameHarness().Saved(nameof(Bean.Language), English).Play();
        var data = DataManager.Instance!;
        // Takes the first style whose level-0 and level-1 steps both cost something, since a free
        // step hides the price that is measured here.
        var row = UiDriver.Window<HairPanel>().HairItems.First(r => data.GetHairs(r.CurrHair!.Group) is { Count: > 1 } levels && !HairStep.IsFree(levels[0]) && !HairStep.IsFree(levels[1]));
        int group = row.CurrHair!.Group;
        Balances(silver: 1_000_000, gold: 1_000_000, prestige: 1_000_000);
        var faces = new HashSet<string>();
        foreach (var (level, colour) in new[] { (1, HairItem.ResearchedCostColor), (0, HairItem.NotResearchedCostColor) })
        {
            // Setting the level refreshes the row in place, so the same row object shows first the
            // researched face and then the other.
            Beans.SetHairLv(group, level);
            Assert.True(row.CostNum!.gameObject.activeSelf, $"level {level}: the price is shown");
            var price = row.CostNum.Text!.GetComponent<Text>()!;
            Assert.Equal(Utils.HexToColor(colour), price.color);
            // A white price, stroked or not, is faint on a pale face.
            Assert.Null(price.GetComponent<Outline>());
            var face = row.CostNum.GetComponent<Image>()!.sprite!.name;
            Assert.True(WindowBuild.IsLightFace(face), $"level {level}: price on {face}");
            // The contrast is measured against pure white, standing for the pale face confirmed in
            // the line before.
            Assert.True(TextContrast.Ratio(price.color, Color.white) >= TextContrast.Least, $"level {level}: the price's colour is dark");
            faces.Add(face);
        }
        Assert.Equal(2, faces.Count); // the researched face differs from the other
    }

    /// <summary>
    /// Each string holds one or more rows without the outer brackets, and joining them with commas
    /// gives one valid array. Extra rows go last.
    /// </summary>
    private static string AdornRows(params string[] extra) => "[" + string.Join(",", new[]
    {
        """{"ID":1,"Group":100,"Level":0,"NormalUnlockCost":100,"Name":"一号理发椅"},{"ID":2,"Group":100,"Level":1,"Name":"一号理发椅"}""",
        """{"ID":3,"Group":200,"Level":0,"NormalUnlockCost":500,"Name":"二号理发椅"},{"ID":4,"Group":200,"Level":1,"NormalUnlockCost":900,"Name":"二号理发椅"}""",
        """{"ID":5,"Group":2500,"Level":0,"NormalUnlockCost":5000},{"ID":6,"Group":2500,"Level":1,"PrayAllNum":3,"PrayADNum":2}""",
    }.Concat(extra)) + "]";

    /// <summary>
    /// Gold and silver are separate columns, so a step can ask for both at once. The gains sit on
    /// the level-1 row, with different numbers for the step (3) and the total (7) so that a mix-up
    /// would show.
    /// </summary>
    private static string AdornStepRows(int gold, long silver, int prestigeClaim, int letterClaim) => AdornRows(
        $$"""{"ID":10,"Group":{{Group}},"Level":0,"Name":"水晶吊灯","UnlockCost":{{gold}},"NormalUnlockCost":{{silver}},"PrestigeClaim":{{prestigeClaim}},"LetterClaim":{{letterClaim}},"ShopType":"1,2"}""",
        $$"""{"ID":11,"Group":{{Group}},"Level":1,"Name":"水晶吊灯","PrestigeAddition":3,"PrestigeAllVal":7,"SpeedAddition":5,"TipAddition":2,"SpeedAdditionAllVal":5,"TipAdditionAllVal":2,"ShopType":"1,2"}""");

    /// <summary>
    /// A step with both prices needs both: 30 gold and 800 silver pass, while 29 gold or 799 silver
    /// is refused and takes nothing. Gold then fills the main price and silver moves beside it.
    /// Unlike hair styles, an unmet claim leaves the list price readable. Large amounts are
    /// shortened even in English: 123456 / 10000 = 12.3456, shown as "12.346万".
    /// </summary>
    [Theory]
    // step: gold, silver, prestige claim, letter claim | balances: silver, gold, prestige, letter 1 received
    // → list price, detail prices (gold or only, silver beside), requirement text, Enable shown, silver and gold after a tap
    [InlineData(30, 0, -1, -1, 0, 30, 0, false, "30", "30", "", "Prestige needed: -1", true, 0, 0)]
    [InlineData(30, 0, -1, -1, 900, 29, 0, false, "30", "30", "", "Prestige needed: -1", false, 900, 29)]
    [InlineData(0, 800, -1, -1, 800, 0, 0, false, "800", "800", "", "Prestige needed: -1", true, 0, 0)]
    [InlineData(0, 800, -1, -1, 799, 99, 0, false, "800", "800", "", "Prestige needed: -1", false, 799, 99)]
    [InlineData(30, 800, -1, -1, 800, 30, 0, false, "30", "30", "800", "Prestige needed: -1", true, 0, 0)]
    [InlineData(30, 800, -1, -1, 800, 29, 0, false, "30", "30", "800", "Prestige needed: -1", false, 800, 29)]
    [InlineData(30, 800, -1, -1, 799, 30, 0, false, "30", "30", "800", "Prestige needed: -1", false, 799, 30)]
    [InlineData(0, 0, -1, -1, 0, 0, 0, false, "", "", "", "Prestige needed: -1", true, 0, 0)]
    [InlineData(0, 800, 15, -1, 800, 0, 15, false, "800", "800", "", "Prestige needed: 15", true, 0, 0)]
    [InlineData(0, 800, 15, -1, 800, 0, 14, false, "800", "800", "", "Prestige needed: 15", false, 800, 0)]
    [InlineData(0, 800, -1, 1, 800, 0, 0, true, "800", "800", "", "Needs the letter: A Regular's Thank-You", true, 0, 0)]
    [InlineData(0, 800, -1, 1, 800, 0, 0, false, "800", "800", "", "Needs the letter: A Regular's Thank-You", false, 800, 0)]
    [InlineData(0, 123456, -1, -1, 123456, 0, 0, false, "12.346万", "12.346万", "", "Prestige needed: -1", true, 0, 0)]
    public void A_decoration_step_shows_every_price_it_asks_and_charges_exactly_them(
        int gold, long silver, int prestigeClaim, int letterClaim,
        long silverBalance, long goldBalance, long prestige, bool letterHad,
        string listPrice, string price, string silverBeside, string requirement, bool enabled, long silverAfter, long goldAfter)
    {
        Boot(adorn: AdornStepRows(gold, silver, prestigeClaim, letterClaim));
        if (letterHad) Beans.SetHadLetter(1);
        Balances(silverBalance, goldBalance, prestige);
        var row = UiDriver.Window<AdornPanel>().AdornItems.Single(r => r.Adorn!.Group == Group);
        // The price sits in a parent that can be hidden as a whole; Text looks only at its own
        // object, so the parent is checked here.
        Assert.Equal(listPrice, row.CostInfo!.transform.parent!.gameObject.activeSelf ? Text(row.CostInfo) : "");

        var info = _game!.Open<AdornInfoPanel>(DataManager.Instance!.GetAdorn(Group, 0));
        Assert.Equal(price, Text(info.ConfirmInfo!));
        Assert.Equal(silverBeside, Text(info.ConfirmInfoSilver!));
        Assert.Equal(requirement, Text(info.UnlockTxt!));
        Assert.Equal(enabled, info.ConfirmEnable!.gameObject.activeSelf);
        Assert.Equal(!enabled, info.ConfirmDisable!.activeSelf);
        Assert.Equal(!enabled, info.UnlockInfo!.activeSelf);

        // Called directly, so the refused cases also reach the purchase code and must leave money
        // and level alone.
        info.Buy();
        Assert.Equal(silverAfter, Beans.GetPlayerSilver());
        Assert.Equal(goldAfter, Beans.GetPlayerGold());
        Assert.Equal(enabled ? 1 : 0, Beans.GetAdornLv(Group));
        // The gain is the level-1 total of 7, not the step's 3: a player with 15 prestige ends at
        // 22.
        Assert.Equal(enabled ? prestige + 7 : prestige, Beans.GetPlayerPrestige());
    }

    [Fact]
    public void The_detail_shows_what_the_step_gives_and_the_list_the_totals_in_the_players_language()
    {
        Boot(adorn: AdornStepRows(0, 100, -1, -1));
        var row = UiDriver.Window<AdornPanel>().AdornItems.Single(r => r.Adorn!.Group == Group);
        Assert.Equal("<color=#3A6690>Crystal Chandelier </Color><color=#3A6690>Lv.</color><color=#B24536>0</color>", row.NameLV!.text);
        // The list shows totals for the current level; the level-0 row lists none, so both read 0.
        Assert.Equal("Cutting speed + 0%\nTips per minute + 0", row.Attri_1!.text);

        var info = _game!.Open<AdornInfoPanel>(DataManager.Instance!.GetAdorn(Group, 0));
        var lines = info.Addtion.Where(a => a.gameObject.activeSelf).Select(Text).ToArray();
        // These are the level-1 row's step values, so prestige reads 3 and not the total of 7.
        Assert.Equal(new[] { "Prestige + 3", "Cutting speed + 5%", "Tips per minute + 2" }, lines);
        Assert.Equal("Unlock", UiDriver.Shown(info.ConfirmTxt));
        Assert.Contains("Crystal Chandelier", info.NameLv!.text);
        // The level stands alone between two colour tags, hence the angle brackets; it is the
        // level the purchase leads to.
        Assert.Contains(">1<", info.NameLv.text);
        Assert.Equal("1", info.level!.text); // the badge names the level of the title, not the 0 of an unbought one
    }

    [Fact]
    public void A_new_language_shows_the_rows_composed_texts_again()
    {
        Boot(adorn: AdornStepRows(0, 100, -1, -1));
        var row = UiDriver.Window<AdornPanel>().AdornItems.Single(r => r.Adorn!.Group == Group);
        // No frame is stepped after this, so the rows must compose their texts again within the
        // assignment. The order of the parts changes too: English puts "Lv." before the number,
        // Chinese puts its word after it.
        BeanBaseManager.Language = (int)SystemLanguage.ChineseSimplified;
        Assert.Equal("<color=#3A6690>水晶吊灯</Color><color=#B24536>0</color><color=#3A6690>级</color>", row.NameLV!.text);
        Assert.StartsWith("提高理发效率+ 0%", row.Attri_1!.text);
    }

    /// <summary>
    /// With 0 the row falls back to the product of the machine's level-1 row, at level 1 with 3
    /// uses. With 1 it shows that product at level 0 with 2 uses. Group 7 is in no product row, so
    /// the line stays empty.
    /// </summary>
    [Theory]
    // the machine's level-0 row names a product group (0 none) → the list's product line (a level-1 product line when it names none)
    [InlineData(0, "Level 1 Hair Tonic: 3 uses")]
    [InlineData(1, "Level 0 Hair Tonic: 2 uses")]
    [InlineData(7, "")]
    public void A_machine_row_names_the_product_it_makes(int levelZeroProduct, string line)
    {
        const string products = """
            [{"ID":1,"Group":1,"Level":0,"Name":"生发液","UseNum":2},{"ID":2,"Group":1,"Level":1,"Name":"生发液","UseNum":3}]
            """;
        Boot(adorn: AdornRows(
            $$"""{"ID":10,"Group":{{Group}},"Level":0,"Name":"生发液机","NormalUnlockCost":100,"ItemGroup":{{levelZeroProduct}},"ShopType":"8"}""",
            $$"""{"ID":11,"Group":{{Group}},"Level":1,"Name":"生发液机","ItemGroup":1,"ShopType":"8"}"""), product: products);
        var row = UiDriver.Window<AdornPanel>().AdornItems.Single(r => r.Adorn!.Group == Group);
        Assert.Equal(line, row.Attri_1!.text);
        // Checks both directions: the unknown group must be reported as an error, and the other
        // two cases must not report it.
        Assert.Equal(levelZeroProduct == 7, _game!.Errors.Any(e => e.Contains("product 7")));
    }
}
