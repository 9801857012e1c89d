using Salon.Engine;
using static Salon.Game.Tests.Art.ShippedArt;

namespace Salon.Game.Tests.Art;

/// <summary>The character puppets stand on their feet at the object's position, about 1.6 tall, and sit lower.</summary>
public class PuppetPoseTests
{
    public static TheoryData<string> People()
    {
        var names = new TheoryData<string>();
        foreach (var n in new[] { "Hairstylist", "Cashier", "Cleaner", "Waiter", "Guard", "XiaoFan", "Promoter", "XiaoAi",
                                  "Director", "Postman", "Receptionist", "Thief", "Gangster", "Billionaire", "HairMaster",
                                  "Entrepreneur", "Beautician", "Masseur", "NailArtist", "Balloon" })
            names.Add(n);
        foreach (var row in Table("Customer").Where(r => Str(r, "HairChose") != "-1")) names.Add("Guest" + Int(row, "Group"));
        return names;
    }

    [Theory]
    [MemberData(nameof(People))]
    public void A_character_stands_on_the_floor_about_a_person_tall_and_sits_lower(string name)
    {
        Log.ToStdout = false;
        Resources.Root = Root;
        Resources.ClearCache();
        var world = World.Reset();
        SceneManager.RegisterScene("Pose", _ => Array.Empty<object>());
        world.Boot("Pose");
        var puppet = new GameObject(name).AddComponent<Puppet>();
        Assert.True(puppet.Load("Puppets/" + name));

        puppet.Play("daiji", true);
        world.Step(1f / 60f);
        var standing = puppet.bounds;
        Assert.InRange(standing.min.Y, -0.1f, 0.05f);          // feet at the position the path-finding moves
        // the floor puts hp bars 1.6 to 1.8 and the pointing hand 1.8 to 2 above the feet: the head must end there
        Assert.InRange(standing.max.Y, 1.45f, 1.75f);
        Assert.InRange(standing.max.X - standing.min.X, 0.6f, 1.6f);

        if (!puppet.HasAnimation("zuozhe")) return;
        puppet.Play("zuozhe", true);
        world.Step(1f / 60f);
        Assert.True(puppet.bounds.max.Y < standing.max.Y - 0.1f, "sitting keeps the head where it was");
    }
}
