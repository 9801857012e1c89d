/*
 * Gathers picture paths from the data tables, the layout JSON and a fixed list, and passes them to
 * ShippedArt.Unresolved, which loads them through Resources. That returns the paths that gave no
 * sprite plus any warnings logged on the way, so an empty list means success and a failure names
 * the culprits together. The SVG test goes round Resources and rasterises the files on disk, so it
 * also covers pictures that nothing names. LayoutSeats turns the layout's differently keyed
 * sections into one sequence, which LayoutTests uses too.
 */
using Newtonsoft.Json.Linq;
using Salon.Engine;
using static Salon.Game.Tests.Art.ShippedArt;

namespace Salon.Game.Tests.Art;

/// <summary>Every picture the tables, the layout and the code name resolves to a sprite that loads.</summary>
public class ArtPathTests
{
    /// <summary>
    /// Builds one path per Adorn row: an Icon of a\b with Level 0 or 1 gives a/b/1, and with Level
    /// 3 gives a/b/3. The table may write backslashes, while resource paths use forward slashes.
    /// </summary>
    [Fact]
    public void Every_decoration_has_a_picture_at_every_level_including_the_card_of_level_0()
    {
        // the card of an unowned decoration shows level 1
        var paths = Table("Adorn").Select(r => Str(r, "Icon").Replace('\\', '/') + "/" + Math.Max(1, Int(r, "Level")));
        Assert.Empty(Unresolved(paths));
    }

    [Fact]
    public void Portraits_heads_products_letters_and_resources_named_by_the_tables_resolve()
    {
        // The tables store pictures in different ways: some columns hold a whole path, others only
        // a name or number that needs a folder in front. The prefixes here must match those the
        // game uses, or the test checks the wrong files.
        var paths = new List<string>();
        paths.AddRange(Table("Customer").Select(r => Str(r, "Icon")));
        var staff = Table("Employee");
        paths.AddRange(staff.Select(r => Str(r, "Icon").Replace('\\', '/')));
        paths.AddRange(staff.Select(r => "Textures/UI/Head/" + Str(r, "DialogHead")));
        // A product has one picture per level, so Icon x at Level 2 becomes Textures/Product/x_2.
        paths.AddRange(Table("Product").Select(r => $"Textures/Product/{Str(r, "Icon")}_{Int(r, "Level")}"));
        paths.AddRange(Table("Letter").Select(r => "Textures/Mail/" + Int(r, "ID")));
        paths.AddRange(Table("Resource").Select(r => Str(r, "Path")));
        Assert.Empty(Unresolved(paths));
    }

    [Fact]
    public void Every_hair_group_has_its_worn_hair_and_its_icon_by_group_over_100()
    {
        // Integer division drops the last two digits, so groups 300 and 301 both give index 3, and
        // Distinct keeps it once. Each index needs two pictures, one under Worn and one under
        // Icon.
        var indexes = Table("Hair").Select(r => Int(r, "Group") / 100).Distinct().ToList();
        Assert.Empty(Unresolved(indexes.SelectMany(n => new[] { $"Textures/Hair/Worn/{n}", $"Textures/Hair/Icon/{n}" })));
    }

    [Theory]
    [InlineData("Silver")]
    [InlineData("Gold")]
    [InlineData("Prestige")]
    public void The_currency_icons_are_resource_rows(string key)
    {
        // SingleOrDefault gives null for a missing key, which the next assertion reports, and
        // throws when two rows share the key.
        var row = Table("Resource").SingleOrDefault(r => Str(r, "Key") == key);
        Assert.NotNull(row);
        Assert.Empty(Unresolved(new[] { Str(row!, "Path") }));
    }

    /// <summary>
    /// Paths that no table or layout entry supplies, so they are listed by hand. A picture newly
    /// named in code must be added here to be covered. Each entry runs as its own test case.
    /// </summary>
    public static TheoryData<string> FixedPictures => new()
    {
        // placeholders the windows show for what is not known yet
        "Textures/UI/Custom/ui_keren_weijiesuo", "Textures/Hair/Icon/0", "Textures/Hair/Worn/0", "Textures/UI/Head/qiantai",
        // the pointing fingers
        "Textures/UI/Finger/Normal", "Textures/UI/Finger/Down", "Textures/UI/Finger/Bang",
        // floor pick-ups, litter, bubbles and bars
        "Textures/Floor/coin", "Textures/Floor/coin_gold", "Textures/Floor/prestige", "Textures/Floor/litter_0",
        "Textures/Floor/litter_1", "Textures/Floor/litter_2", "Textures/Floor/litter_3", "Textures/Floor/bubble",
        "Textures/Floor/bubble_tap", "Textures/Floor/bubble_work", "Textures/Floor/cargo", "Textures/Floor/letter",
        "Textures/Floor/bar_bg", "Textures/Floor/bar_fill", "Textures/Floor/hp_bg", "Textures/Floor/hp_fill",
        "Textures/Floor/countdown_bg", "Textures/Floor/shelf_empty", "Textures/Floor/lock", "Textures/Floor/dummy",
        "Textures/Floor/ingredient_2700", "Textures/Floor/ingredient_2800", "Textures/Floor/ingredient_2900",
        "Textures/Floor/ingredient_3000", "Textures/UI/Skin/exclaim",
        // the UI skin
        "Textures/UI/Skin/window", "Textures/UI/Skin/title", "Textures/UI/Skin/panel", "Textures/UI/Skin/card",
        "Textures/UI/Skin/button_green", "Textures/UI/Skin/button_orange", "Textures/UI/Skin/button_grey",
        "Textures/UI/Skin/button_close", "Textures/UI/Skin/tab_on", "Textures/UI/Skin/tab_off",
        "Textures/UI/Skin/red_dot", "Textures/UI/Skin/lock", "Textures/UI/Skin/bar_bg", "Textures/UI/Skin/bar_fill",
        "Textures/UI/Skin/item_frame", "Textures/UI/Skin/dialog", "Textures/UI/Skin/upgrade",
        "Textures/UI/Skin/no_upgrade", "Textures/UI/Skin/logo", "Textures/UI/Skin/loading_bg",
        "Textures/UI/Skin/loading_fill", "Textures/UI/Skin/background",
        // the two papers a letter is read on
        "Textures/UI/Mail/xinjian", "Textures/UI/Mail/miji",
        // the HUD buttons and the six ad-boost icons
        "Textures/UI/Hud/TaskIcon", "Textures/UI/Hud/EmployeeIcon", "Textures/UI/Hud/SettingIcon", "Textures/UI/Hud/Custom",
        "Textures/UI/Hud/AdvertiseIcon", "Textures/UI/Hud/Advertise", "Textures/UI/Hud/AdvertiseClick",
        "Textures/UI/Hud/AdornIcon", "Textures/UI/Hud/HairIcon", "Textures/UI/Hud/MainTask", "Textures/UI/Hud/BigIcon",
        "Textures/UI/Hud/MuchRich", "Textures/UI/Hud/XianShi", "Textures/UI/Hud/GaoFeng", "Textures/UI/Hud/MeiRong",
        "Textures/UI/Hud/FangSong", "Textures/UI/Hud/WuWei",
        // the flyer levels' pictures, reached and not yet reached
        "Textures/UI/Advertise/1", "Textures/UI/Advertise/2", "Textures/UI/Advertise/3", "Textures/UI/Advertise/4",
        "Textures/UI/Advertise/locked_1", "Textures/UI/Advertise/locked_2", "Textures/UI/Advertise/locked_3",
        "Textures/UI/Advertise/locked_4",
    };

    [Theory]
    [MemberData(nameof(FixedPictures))]
    public void A_fixed_picture_resolves(string path) => Assert.Empty(Unresolved(new[] { path }));

    /// <summary>
    /// Collects the sprites placed directly, then adds the levelled pictures of each seat, machine
    /// and decoration. Repeated paths do no harm, since Unresolved loads each distinct path once.
    /// </summary>
    [Fact]
    public void Every_picture_the_layout_places_resolves_at_every_level_of_its_group()
    {
        var layout = Layout;
        var top = AdornTopLevels();
        var paths = new List<string>();
        // A floor entry's sprite is a list of paths, unlike walls and furniture, which hold a
        // single one.
        foreach (var t in layout["floor"]!) paths.AddRange(t["sprite"]!.Values<string>()!.Select(s => s!));
        paths.AddRange(layout["walls"]!.Concat(layout["furniture"]!).Select(w => Str(w, "sprite")));
        paths.Add(Str(layout["backYardLock"]!, "sprite"));
        // A station's mask is optional; stations without one are skipped.
        paths.AddRange(layout["stations"]!.Select(s => s["mask"]).Where(m => m is not null).Select(m => Str(m!, "sprite")));
        foreach (var (group, names) in LayoutSeats(layout))
        {
            // Checked before the lookup below, so an unknown group fails with its number instead
            // of a KeyNotFoundException.
            Assert.True(top.ContainsKey(group), $"the layout places group {group}, which the Adorn table lacks");
            // The levels run from 1 to the group's highest in the table: a top level of 3 asks for
            // /1, /2 and /3. A group whose only row is level 0 still needs its level 1 picture.
            for (int lv = 1; lv <= Math.Max(1, top[group]); lv++)
                paths.AddRange(names.Select(n => $"Textures/Scene/{n}/{lv}"));
        }
        Assert.Empty(Unresolved(paths));
    }

    [Fact]
    public void Every_sprite_file_is_a_well_formed_svg_of_positive_size()
    {
        // a file an artist replaces by hand must still parse: the loader reports a damaged one as missing
        var files = Directory.GetFiles(Path.Combine(Root, "Textures"), "*.svg", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "Demo" + Path.DirectorySeparatorChar));
        // Failures are collected rather than thrown, so one run names all the damaged files.
        var bad = new List<string>();
        foreach (var f in files)
        {
            try
            {
                // Rasterising proves more than parsing XML would: a file can be read without an
                // exception and still give a texture with no width or height, which the next line
                // catches.
                var tex = ImageLoader.RasteriseSvg(File.ReadAllText(f), 0.25f);
                if (tex.width < 1 || tex.height < 1) bad.Add(f);
            }
            catch (Exception e) { bad.Add($"{f}: {e.Message}"); }
        }
        Assert.Empty(bad);
    }

    /// <summary>Every (group, renderer picture names) the layout places: station seats, machines, well, mailbox, decorations.</summary>
    internal static IEnumerable<(int group, string[] names)> LayoutSeats(JObject layout)
    {
        // Empty names are dropped, as they would otherwise become paths such as Textures/Scene//1.
        static string[] Names(JToken t) => t["spriteNames"]!.Values<string>().Select(s => s!).Where(s => s.Length > 0).ToArray();
        // The group number is stored as serviceId for seats, the mailbox and decorations, but as
        // groupId for machines and the well. Repeated groups are passed on as they are:
        // LayoutTests relies on that to find a group placed twice, so do not make the sequence
        // distinct here.
        foreach (var st in layout["stations"]!)
            foreach (var seat in st["seats"]!)
                yield return (Int(seat, "serviceId"), Names(seat));
        foreach (var m in layout["machines"]!) yield return (Int(m, "groupId"), Names(m));
        yield return (Int(layout["well"]!, "groupId"), Names(layout["well"]!));
        yield return (Int(layout["mailbox"]!, "serviceId"), Names(layout["mailbox"]!));
        foreach (var d in layout["decorations"]!) yield return (Int(d, "serviceId"), Names(d));
    }
}
