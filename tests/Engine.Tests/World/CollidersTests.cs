/*
 * Checks 2D colliders: which pairs count as touching, when enter and exit are heard, and what
 * point and circle queries find. Tests build colliders with Make, then move, resize or switch them
 * and step a TestWorld, after which ContactLog holds "enter" or "exit" with the other collider's
 * tag. As the tests show, a contact needs a trigger on at least one side and a listener on at
 * least one side. Physics.ContactCount gives the number of pairs held, which lets a test see that
 * unheard overlaps are not paired at all.
 */
using Salon.Engine;

namespace Salon.Engine.Tests;

public class CollidersTests
{
    /// <summary>
    /// The object is put in place before its collider is added, so the collider never exists at the
    /// origin first. Size or radius keeps its default until the caller sets it.
    /// </summary>
    private static T Make<T>(string name, Vector3 at, string tag = "Untagged", bool trigger = false) where T : Collider2D
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        var c = go.AddComponent<T>();
        c.isTrigger = trigger;
        return c;
    }

    [Fact]
    public void Trigger_enter_carries_the_other_collider_and_its_tag_once_per_contact()
    {
        var tw = new TestWorld();
        var area = Make<BoxCollider2D>("area", Vector3.Zero, trigger: true);
        // The box now reaches to x = 1, while the coin at 5 with radius 0.3 is far outside.
        area.size = new Vector2(2, 2);
        var log = area.gameObject.AddComponent<ContactLog>();
        var coin = Make<CircleCollider2D>("coin", new Vector3(5, 0, 0), "coin");
        coin.radius = 0.3f;
        var coinLog = coin.gameObject.AddComponent<ContactLog>();
        tw.Step();
        Assert.Empty(log.events);

        coin.transform.position = new Vector3(1.2f, 0, 0); // circle reaches into the box
        // The coin's left edge is at 1.2 - 0.3 = 0.9, inside the side at 1. Three steps of lasting
        // contact must still give a single enter.
        tw.Step(3);
        Assert.Equal(new[] { "enter coin" }, log.events);
        // Both sides hear the contact, each with the tag of the other; the area was made with the
        // default tag.
        Assert.Equal(new[] { "enter Untagged" }, coinLog.events);

        coin.transform.position = new Vector3(3, 0, 0);
        tw.Step();
        Assert.Equal(new[] { "enter coin", "exit coin" }, log.events);
    }

    [Fact]
    public void A_trigger_enabled_while_already_overlapping_hears_enter_also_after_a_close_and_open_in_one_frame()
    {
        var tw = new TestWorld();
        var area = Make<BoxCollider2D>("area", Vector3.Zero, trigger: true);
        area.enabled = false;
        var log = area.gameObject.AddComponent<ContactLog>();
        Make<CircleCollider2D>("coin", new Vector3(0.2f, 0, 0), "coin");
        tw.Step(2);
        Assert.Empty(log.events);

        area.enabled = true;
        tw.Step();
        Assert.Equal(new[] { "enter coin" }, log.events);

        // No step runs in between, so comparing the state before and after would show no change.
        // The old contact must still end and a new one begin.
        area.enabled = false;
        area.enabled = true;
        tw.Step();
        Assert.Equal(new[] { "enter coin", "exit coin", "enter coin" }, log.events);
    }

    [Fact]
    public void Two_plain_colliders_do_not_report_and_inactive_objects_do_not_count()
    {
        var tw = new TestWorld();
        // All three boxes share the origin, so overlap is given: a and b stay silent because
        // neither is a trigger, the third because its object is inactive.
        var a = Make<BoxCollider2D>("a", Vector3.Zero);
        var log = a.gameObject.AddComponent<ContactLog>();
        Make<BoxCollider2D>("b", Vector3.Zero);
        var hidden = Make<BoxCollider2D>("hidden", Vector3.Zero, "coin", trigger: true);
        hidden.gameObject.SetActive(false);
        tw.Step(2);
        Assert.Empty(log.events);
        hidden.gameObject.SetActive(true);
        tw.Step();
        Assert.Equal(new[] { "enter coin" }, log.events);
    }

    [Fact]
    public void Offset_size_and_the_object_scale_and_rotation_shape_the_box()
    {
        // Constructing the world is enough here; OverlapPoint answers from the current transform
        // and shape without a step.
        new TestWorld();
        var box = Make<BoxCollider2D>("box", new Vector3(10, 0, 0));
        box.offset = new Vector2(1, 0);
        box.size = new Vector2(2, 1);
        // The centre is 10 + 1 = 11, so the box covers x from 10 to 12 and y from -0.5 to 0.5.
        Assert.True(box.OverlapPoint(new Vector2(11.9f, 0.4f)));
        Assert.False(box.OverlapPoint(new Vector2(9.9f, 0)));
        box.transform.localScale = new Vector3(-1, 1, 1); // mirrored: the offset goes left
        // Mirrored, the centre moves to 9 and the box covers x from 8 to 10.
        Assert.True(box.OverlapPoint(new Vector2(8.2f, 0)));
        box.transform.localScale = Vector3.One;
        box.transform.localEulerAngles = new Vector3(0, 0, 90); // turned: the offset goes up
        // Turned by 90 degrees, the centre is (10, 1) and the box covers x from 9.5 to 10.5 and y
        // from 0 to 2, so its bounds are 2 high instead of 1.
        Assert.True(box.OverlapPoint(new Vector2(10, 1.9f)));
        Assert.False(box.OverlapPoint(new Vector2(11.5f, 0)));
        Assert.Equal(2f, box.bounds.size.Y, 3);
    }

    /// <summary>
    /// Partial overlap is enough: with radius 1.0 the circle "near", which spans 0.75 to 1.25, is
    /// found although it sticks out. "edge" at 1.9 needs the radius of 2.0, and 0.1 reaches
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(2.0f, new[] { "near", "edge" })]
    [InlineData(1.0f, new[] { "near" })]
    [InlineData(0.1f, new string[0])]
    public void Radius_queries_find_colliders_whose_shape_reaches_into_the_circle(float radius, string[] expected)
    {
        new TestWorld();
        Make<CircleCollider2D>("near", new Vector3(1, 0, 0)).radius = 0.25f;       // 0.75 from the centre
        var edge = Make<BoxCollider2D>("edge", new Vector3(0, 2.4f, 0));           // nearest side 1.9 away
        edge.size = Vector2.One;
        // Lies in the same place as "near" but is disabled, so it must be missing from each
        // result.
        Make<CircleCollider2D>("off", new Vector3(1, 0, 0)).enabled = false;
        Assert.Equal(expected, Physics2D.OverlapCircleAll(Vector2.Zero, radius).Select(c => c.name));
    }

    /// <summary>
    /// Looked up at each use, so it follows the world that the running test has made current.
    /// </summary>
    private static Physics2DWorld Physics => World.Current.Service<Physics2DWorld>();

    [Fact]
    public void A_pile_of_coins_is_not_paired_and_a_collector_walking_in_hears_each_coin_once_in_the_order_thrown()
    {
        var tw = new TestWorld();
        var coins = new List<CircleCollider2D>();
        for (int i = 0; i < 30; i++)
        {
            // Centres stay within 0.29 across and 0.04 up while the radius is 0.45, so all 30
            // coins overlap one another. Pairing them would make 30 * 29 / 2 = 435 contacts; with
            // no listener among them, the count must be 0.
            var coin = Make<CircleCollider2D>("coin" + i, new Vector3(0.01f * i, 0.02f * (i % 3), 0), "coin" + i, trigger: true);
            coin.radius = 0.45f;
            coins.Add(coin);
        }
        // The collector starts far off, cells away from the pile, and its open area is a trigger.
        var area = Make<BoxCollider2D>("collector", new Vector3(40, -25, 0), trigger: true);
        area.size = new Vector2(1.2f, 1.2f);
        var log = area.gameObject.AddComponent<ContactLog>();
        tw.Step(3);
        Assert.Empty(log.events);
        Assert.Equal(0, Physics.ContactCount);

        // The area now covers x from -0.5 to 0.7 and holds each coin's centre. The enters must
        // come in the order the coins were made, not in one that depends on how the search visits
        // them.
        area.transform.position = new Vector3(0.1f, 0, 0);
        tw.Step(2);
        Assert.Equal(Enumerable.Range(0, 30).Select(i => "enter coin" + i), log.events);
        Assert.Equal(30, Physics.ContactCount);

        // Destroying a touching coin ends its contact like moving away does: the listener hears an
        // exit and the count falls by one.
        EngineObject.Destroy(coins[7].gameObject);
        tw.Step(2);
        Assert.Equal("exit coin7", log.events[^1]);
        Assert.Equal(29, Physics.ContactCount);
    }

    /// <summary>Sets up two objects that must come to touch within two frames; answers what the listener heard.</summary>
    public static TheoryData<string> PairingCases => new()
    {
        "a collector's area opened over a coin",
        "a listening body stepping on a coin",
        "a listening coin under a plain box",
        "a coin's trigger enabled under a listening body",
        "a coin's object shown under a listening body",
        "a listener added to a body already on a coin",
        "an area grown over a coin without moving",
        "a coin carried in by its parent",
        "a coin at the far corner of a huge listening area",
        "a listening coin at the far corner of a huge plain trigger",
        "a copy of a coin laid beside it under a listening area",
    };

    /// <summary>
    /// Each case first builds a scene without a contact, with a step where the earlier state has to
    /// be settled, then makes the one change that should bring the pair about. The shared ending
    /// allows two steps and wants exactly one enter, so a missed pair and a double report both
    /// fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(PairingCases))]
    public void Pairs_still_happen_where_one_side_listens(string setup)
    {
        var tw = new TestWorld();
        var coin = Make<CircleCollider2D>("coin", new Vector3(0.2f, 0, 0), "coin", trigger: true);
        coin.radius = 0.45f;
        ContactLog log;
        switch (setup)
        {
            case "a collector's area opened over a coin":
            {
                var area = Make<BoxCollider2D>("area", Vector3.Zero, trigger: true);
                area.enabled = false;
                log = area.gameObject.AddComponent<ContactLog>();
                // The step lets the world see the area while it is closed, so opening it is the
                // only news.
                tw.Step();
                area.enabled = true;
                break;
            }
            case "a listening body stepping on a coin":
            {
                var body = Make<BoxCollider2D>("body", new Vector3(9, 0, 0));
                log = body.gameObject.AddComponent<ContactLog>();
                tw.Step();
                body.transform.position = Vector3.Zero;
                break;
            }
            case "a listening coin under a plain box":
                // The box neither listens nor is a trigger; the coin is both, so the pair has to
                // be found from the coin's side.
                Make<BoxCollider2D>("box", new Vector3(0.5f, 0, 0));
                log = coin.gameObject.AddComponent<ContactLog>();
                break;
            case "a coin's trigger enabled under a listening body":
            {
                coin.enabled = false;
                log = Make<BoxCollider2D>("body", Vector3.Zero).gameObject.AddComponent<ContactLog>();
                tw.Step();
                coin.enabled = true;
                break;
            }
            case "a coin's object shown under a listening body":
            {
                // Here the whole object is hidden, not just its collider disabled as in the case
                // before.
                coin.gameObject.SetActive(false);
                log = Make<BoxCollider2D>("body", Vector3.Zero).gameObject.AddComponent<ContactLog>();
                tw.Step();
                coin.gameObject.SetActive(true);
                break;
            }
            case "a listener added to a body already on a coin":
            {
                var body = Make<BoxCollider2D>("body", Vector3.Zero);
                // The overlap lasts two steps with nobody listening. Adding the listener then has
                // to be enough, though neither collider moves or changes.
                tw.Step(2);
                log = body.gameObject.AddComponent<ContactLog>();
                break;
            }
            case "an area grown over a coin without moving":
            {
                var area = Make<BoxCollider2D>("area", new Vector3(-3, 0, 0), trigger: true);
                area.size = new Vector2(1, 1);
                log = area.gameObject.AddComponent<ContactLog>();
                tw.Step();
                Assert.Empty(log.events);
                // The area grows from x = -3.5 to -2.5 into -7 to 1 and so reaches the coin, whose
                // left edge is at -0.25. Its transform stays the same, so a check for movement
                // alone would miss this.
                area.size = new Vector2(8, 1);
                break;
            }
            case "a coin carried in by its parent":
            {
                var holder = new GameObject("holder");
                holder.transform.position = new Vector3(30, 30, 0);
                // With false the coin keeps its local position and jumps to (30.2, 30) with the
                // holder.
                coin.transform.SetParent(holder.transform, false);
                log = Make<BoxCollider2D>("body", Vector3.Zero).gameObject.AddComponent<ContactLog>();
                tw.Step();
                Assert.Empty(log.events);
                // Only the parent moves; the coin's local position stays (0.2, 0), yet its world
                // position is back over the body.
                holder.transform.position = Vector3.Zero;
                break;
            }
            case "a coin at the far corner of a huge listening area":
            {
                // The centre at -99.5 plus half of 200 puts the top right corner at (0.5, 0.5), so
                // the coin at (0.3, 0.3) sits just inside it, about 140 units from the centre.
                var area = Make<BoxCollider2D>("area", new Vector3(-99.5f, -99.5f, 0), trigger: true);
                area.size = new Vector2(200, 200);
                log = area.gameObject.AddComponent<ContactLog>();
                coin.transform.position = new Vector3(0.3f, 0.3f, 0);
                break;
            }
            case "a listening coin at the far corner of a huge plain trigger":
            {
                // The mirror image of the case above: the area starts at (-0.5, -0.5), and this
                // time the small coin listens and the huge trigger does not.
                var area = Make<BoxCollider2D>("area", new Vector3(99.5f, 99.5f, 0), trigger: true);
                area.size = new Vector2(200, 200);
                log = coin.gameObject.AddComponent<ContactLog>();
                break;
            }
            case "a copy of a coin laid beside it under a listening area":
            {
                // The copy lies in the same grid cells as its original, which the area does not reach.
                coin.transform.position = new Vector3(-0.4f, 0, 0);
                var area = Make<BoxCollider2D>("area", new Vector3(0.8f, 0, 0), trigger: true);
                // The area covers x from 0.7 to 0.9, while the coin at -0.4 ends at 0.05.
                area.size = new Vector2(0.2f, 0.2f);
                log = area.gameObject.AddComponent<ContactLog>();
                tw.Step();
                Assert.Empty(log.events);
                var copy = EngineObject.Instantiate(coin.gameObject);
                // With the same radius of 0.45 the copy reaches x = 0.85, into the area. It must
                // be paired in its own right, though its original was not.
                copy.transform.position = new Vector3(0.4f, 0, 0);
                break;
            }
            default:
                // A name without a setup fails the test, and the throw lets the compiler see log
                // as assigned on the paths that go on.
                throw new ArgumentException("no setup " + setup);
        }
        tw.Step(2);
        Assert.Single(log.events);
        Assert.StartsWith("enter ", log.events[0]);
    }

    [Fact]
    public void Two_listeners_that_touch_each_hear_the_other_once()
    {
        var tw = new TestWorld();
        var a = Make<BoxCollider2D>("a", Vector3.Zero, "first", trigger: true);
        var b = Make<CircleCollider2D>("b", new Vector3(0.5f, 0, 0), "second", trigger: true);
        var logA = a.gameObject.AddComponent<ContactLog>();
        var logB = b.gameObject.AddComponent<ContactLog>();
        tw.Step(3);
        Assert.Equal(new[] { "enter second" }, logA.events);
        Assert.Equal(new[] { "enter first" }, logB.events);
        // Both sides listen, but the pair is held once and reported to each, so the count is 1 and
        // not 2.
        Assert.Equal(1, Physics.ContactCount);
    }
}
