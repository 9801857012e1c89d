using Salon.Engine;

namespace Salon.Engine.Tests;

public class CollidersTests
{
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
        area.size = new Vector2(2, 2);
        var log = area.gameObject.AddComponent<ContactLog>();
        var coin = Make<CircleCollider2D>("coin", new Vector3(5, 0, 0), "coin");
        coin.radius = 0.3f;
        var coinLog = coin.gameObject.AddComponent<ContactLog>();
        tw.Step();
        Assert.Empty(log.events);

        coin.transform.position = new Vector3(1.2f, 0, 0); // circle reaches into the box
        tw.Step(3);
        Assert.Equal(new[] { "enter coin" }, log.events);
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

        area.enabled = false;
        area.enabled = true;
        tw.Step();
        Assert.Equal(new[] { "enter coin", "exit coin", "enter coin" }, log.events);
    }

    [Fact]
    public void Two_plain_colliders_do_not_report_and_inactive_objects_do_not_count()
    {
        var tw = new TestWorld();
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
        new TestWorld();
        var box = Make<BoxCollider2D>("box", new Vector3(10, 0, 0));
        box.offset = new Vector2(1, 0);
        box.size = new Vector2(2, 1);
        Assert.True(box.OverlapPoint(new Vector2(11.9f, 0.4f)));
        Assert.False(box.OverlapPoint(new Vector2(9.9f, 0)));
        box.transform.localScale = new Vector3(-1, 1, 1); // mirrored: the offset goes left
        Assert.True(box.OverlapPoint(new Vector2(8.2f, 0)));
        box.transform.localScale = Vector3.One;
        box.transform.localEulerAngles = new Vector3(0, 0, 90); // turned: the offset goes up
        Assert.True(box.OverlapPoint(new Vector2(10, 1.9f)));
        Assert.False(box.OverlapPoint(new Vector2(11.5f, 0)));
        Assert.Equal(2f, box.bounds.size.Y, 3);
    }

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
        Make<CircleCollider2D>("off", new Vector3(1, 0, 0)).enabled = false;
        Assert.Equal(expected, Physics2D.OverlapCircleAll(Vector2.Zero, radius).Select(c => c.name));
    }
}
