/*
 * Reads puppet JSON files and compares them with the animation, skin and level names listed here
 * or derived from the tables and the layout. Most tests end in AssertPuppet, which checks the
 * wanted animations, then that each animation refers only to bones and parts the puppet has, and
 * last that its pictures load. The final test instead runs the files through the engine's own
 * PuppetData parser and expects no warning or error in the log.
 */
using Newtonsoft.Json.Linq;
using Salon.Engine;
using static Salon.Game.Tests.Art.ShippedArt;

namespace Salon.Game.Tests.Art;

/// <summary>Every puppet the game plays has the animations and skins the code names, and its pictures resolve.</summary>
public class PuppetTests
{
    private static readonly string[] Walker = { "daiji", "zoulu", "zuoxia", "zuozhe", "qili" };
    /// <summary>
    /// Static fields initialise in the order they are written, so Walker must stay above this one;
    /// otherwise Concat would receive null. A guest needs twelve animations: the five of a walker
    /// and seven more.
    /// </summary>
    private static readonly string[] Guest = Walker.Concat(new[] { "lifa", "lifazhong", "daiji_xin", "zoulu_xin", "zuoxia_xin", "zuozhe_xin", "qili_xin" }).ToArray();

    /// <summary>
    /// Each row pairs a file name under Puppets with the least it must contain; extra animations in
    /// the file are allowed. When code starts to play a new animation on one of these puppets, add
    /// it to the row.
    /// </summary>
    public static TheoryData<string, string[]> Characters => new()
    {
        { "Hairstylist", new[] { "daiji", "zoulu", "lifa", "lifazhong", "tiaowu" } },
        { "Cashier", Walker.Append("shouqian").ToArray() },
        { "Cleaner", Walker.Append("saodi").ToArray() },
        { "Waiter", Walker },
        { "Guard", Walker.Append("da").ToArray() },
        { "XiaoFan", Walker.Append("xiuli").ToArray() },
        { "Promoter", Walker.Append("xuanchuan").ToArray() },
        { "XiaoAi", Walker.Append("shuabao").ToArray() },
        { "Director", Walker.Append("shuashuai").ToArray() },
        { "Postman", Walker },
        { "Receptionist", Walker.Append("tukouhong").ToArray() },
        // the visitors are guests too: they walk, and the guest code may seat them
        { "Thief", Guest.Append("touqian").ToArray() },
        { "Gangster", Guest.Append("beida").ToArray() },
        { "Billionaire", Guest.Append("saqian").ToArray() },
        { "HairMaster", Guest.Append("tiaowu").ToArray() },
        { "Entrepreneur", Guest },
        { "Beautician", new[] { "daiji", "gongzuo" } },
        { "Masseur", new[] { "daiji", "gongzuo" } },
        { "NailArtist", new[] { "daiji", "gongzuo" } },
        { "Balloon", new[] { "chuaxian", "xuanchuan", "xiaoshi", "animation" } },
        { "HairEffect", new[] { "lifa", "zhanshi" } },
        { "ServerBubble", new[] { "chuxian", "daiji", "xiaoshi" } },
        { "Well", new[] { "daiji", "xuyuan" } },
        { "Unlock", new[] { "animation" } },
        { "Upgrade", new[] { "animation" } },
        { "SweepPuff", new[] { "animation" } },
        { "Rest", new[] { "animation" } },
        { "SeatWork", new[] { "animation" } },
    };

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_puppet_has_every_animation_the_code_plays_on_it(string puppet, string[] animations)
        => AssertPuppet("Puppets/" + puppet, animations);

    [Fact]
    public void Every_ordinary_customer_kind_has_its_own_guest_puppet()
    {
        // a kind that chooses hair styles is an ordinary guest; the five visitors choose none
        var groups = Table("Customer").Where(r => Str(r, "HairChose") != "-1").Select(r => Int(r, "Group")).ToList();
        // Without this, a table with no matching rows would pass, as the loop below would have
        // nothing to check.
        Assert.NotEmpty(groups);
        foreach (var g in groups) AssertPuppet($"Puppets/Guest{g}", Guest);
        // distinct at a glance: no two kinds wear the same body
        var bodies = groups.Select(g => Part(Json($"Puppets/Guest{g}"), "body")).ToList();
        Assert.Equal(bodies.Count, bodies.Distinct().Count());
    }

    [Fact]
    public void The_balloon_promoters_have_the_four_publicity_skins()
    {
        var skins = (JObject)Json("Puppets/Balloon")["skins"]!;
        Assert.All(new[] { "chuandan", "zhaopai", "dianshi", "wangluo" }, s => Assert.True(skins.ContainsKey(s), s));
        // A skin maps names to picture paths. A null value names no picture and is left out before
        // the paths are loaded.
        Assert.Empty(Unresolved(skins.Properties().SelectMany(p => ((JObject)p.Value).Properties())
            .Select(p => p.Value.Value<string>()).Where(v => v is not null)!));
    }

    [Fact]
    public void Every_animated_seat_has_an_idle_for_each_level_and_machines_and_the_well_their_work()
    {
        var top = AdornTopLevels();
        var layout = Layout;
        // Puts machines, the well and seats into one shape: group, puppet path and the work
        // animation's prefix. Seats have no work animation, hence null, and seats without a puppet
        // are skipped.
        var animated = layout["machines"]!.Select(m => (Int(m, "groupId"), Str(m, "puppet"), (string?)"shengchan"))
            .Append((Int(layout["well"]!, "groupId"), Str(layout["well"]!, "puppet"), (string?)"xuyuan"))
            .Concat(layout["stations"]!.SelectMany(s => s["seats"]!).Where(s => s["puppet"] is not null)
                .Select(s => (Int(s, "serviceId"), Str(s, "puppet"), (string?)null)));
        foreach (var (group, puppet, work) in animated)
        {
            // Animation names end in the level: a machine with top level 3 needs daiji1 to daiji3
            // and shengchan1 to shengchan3. A group whose top level is 0 is still checked for
            // level 1.
            var levels = Enumerable.Range(1, Math.Max(1, top[group]));
            var names = levels.Select(l => "daiji" + l).Concat(work is null ? Array.Empty<string>() : levels.Select(l => work + l));
            AssertPuppet(puppet, names.ToArray());
        }
    }

    [Fact]
    public void Every_puppet_file_loads_without_a_single_complaint()
    {
        var dir = Path.Combine(Root, "Puppets");
        // Complaints gathers the warnings and errors logged while the loop runs. A file may parse
        // to a non-null result and still log one, so both are checked.
        var log = Complaints(() =>
        {
            foreach (var f in Directory.GetFiles(dir, "*.json", SearchOption.AllDirectories))
            {
                if (f.Contains(Path.DirectorySeparatorChar + "Demo" + Path.DirectorySeparatorChar)) continue;
                // The relative path is passed as the name for the parser's messages, so that a
                // complaint can be traced to its file.
                Assert.NotNull(PuppetData.Parse(File.ReadAllText(f), Path.GetRelativePath(dir, f)));
            }
        });
        Assert.Empty(log);
    }

    /// <summary>
    /// Gives null when the part is missing or has no sprite, and takes the first part if several
    /// share the name.
    /// </summary>
    private static string? Part(JObject puppet, string name)
        => puppet["parts"]!.FirstOrDefault(p => Str(p, "name") == name)?["sprite"]?.Value<string>();

    /// <summary>
    /// Json already fails when the file is not shipped, so from here on the checks concern only its
    /// content.
    /// </summary>
    private static void AssertPuppet(string path, string[] animations)
    {
        var p = Json(path);
        var anims = (JObject)p["animations"]!;
        var missing = animations.Where(a => !anims.ContainsKey(a)).ToList();
        Assert.True(missing.Count == 0, $"{path} lacks {string.Join(", ", missing)}");
        // every bone and part an animation keys exists, and every picture it shows resolves
        var bones = p["bones"]!.Select(b => Str(b, "name")).ToHashSet();
        var parts = p["parts"]!.Select(b => Str(b, "name")).ToHashSet();
        // Starts with the pictures the parts show by themselves; those that animations switch to
        // are added below. Some entries may be null.
        var pictures = p["parts"]!.Select(x => x["sprite"]?.Value<string>()).ToList();
        foreach (var a in anims.Properties())
        {
            // An animation need not have a bones or parts section; a missing one counts as empty.
            foreach (var b in ((JObject?)a.Value["bones"])?.Properties() ?? Enumerable.Empty<JProperty>())
                Assert.True(bones.Contains(b.Name), $"{path} {a.Name} keys the missing bone {b.Name}");
            foreach (var pt in ((JObject?)a.Value["parts"])?.Properties() ?? Enumerable.Empty<JProperty>())
            {
                Assert.True(parts.Contains(pt.Name), $"{path} {a.Name} keys the missing part {pt.Name}");
                // A part's sprite track is a list of keys, each with its own sprite value, so one
                // part can bring in several pictures.
                pictures.AddRange(pt.Value["sprite"]?.Select(k => k["sprite"]?.Value<string>()) ?? Enumerable.Empty<string?>());
            }
        }
        // Parts and keys that name no picture are dropped here, since an empty path cannot be
        // looked up.
        Assert.Empty(Unresolved(pictures.Where(s => !string.IsNullOrEmpty(s))!));
    }
}
