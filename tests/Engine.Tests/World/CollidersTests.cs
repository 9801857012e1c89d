using Salon.Engine;

namespace Salon.Engine.Tests;

/// <summary>Records what the physics tells one object.</summary>
internal sealed class ContactLog : MonoBehaviour, ITriggerEnter2D, ITriggerExit2D, IMouseDownHandler, IMouseUpAsButtonHandler, IMouseUpHandler
{
    public readonly List<string> events = new();
    public void OnTriggerEnter2D(Collider2D other) => events.Add("enter " + other.tag);
    public void OnTriggerExit2D(Collider2D other) => events.Add("exit " + other.name);
    public void OnMouseDown() => events.Add("down");
    public void OnMouseUp() => events.Add("up");
    public void OnMouseUpAsButton() => events.Add("tap");
}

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

public class ColliderTapsTests : IDisposable
{
    private readonly (int w, int h) _screen = (Screen.width, Screen.height);

    public void Dispose()
    {
        (Screen.width, Screen.height) = _screen;
        Input.State = new InputState();
    }

    private static (TestWorld tw, Camera cam) Scene()
    {
        var tw = new TestWorld();
        Screen.width = 100;
        Screen.height = 200;
        Input.State = new InputState();
        var cam = new GameObject("cam") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.orthographicSize = 10; // 1 pixel = 0.1 unit, screen centre = world origin
        cam.transform.position = new Vector3(0, 0, -10);
        return (tw, cam);
    }

    private static ContactLog Tappable(string name, Vector3 at, int order = 0, bool withRenderer = true)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        if (withRenderer) go.AddComponent<SpriteRenderer>().sortingOrder = order;
        return go.AddComponent<ContactLog>();
    }

    private static void Tap(TestWorld tw, Vector2 down, Vector2 up)
    {
        Input.State.Press(down);
        tw.Step();
        Input.State.NextFrame();
        Input.State.Release(up);
        tw.Step();
        Input.State.NextFrame();
    }

    private static readonly Vector2 Centre = new(50, 100);

    [Fact]
    public void Press_and_release_over_the_same_collider_is_a_tap()
    {
        var (tw, _) = Scene();
        var seat = Tappable("seat", Vector3.Zero);
        Tap(tw, Centre, Centre + new Vector2(5, 0)); // moved half a unit, still on it
        Assert.Equal(new[] { "down", "up", "tap" }, seat.events);
    }

    [Fact]
    public void Release_elsewhere_is_no_tap_and_a_press_elsewhere_released_here_neither()
    {
        var (tw, _) = Scene();
        var seat = Tappable("seat", Vector3.Zero);
        Tap(tw, Centre, Centre + new Vector2(40, 0));
        Assert.Equal(new[] { "down", "up" }, seat.events);
        seat.events.Clear();
        Tap(tw, Centre + new Vector2(40, 0), Centre);
        Assert.Empty(seat.events);
    }

    public static TheoryData<string, Vector3, int, Vector3, int, string> Fronts => new()
    {
        { "higher order wins", new Vector3(0, 0, 0), 1, new Vector3(0.5f, 0, 0), 0, "a" },
        { "nearer z wins", new Vector3(0, 0, -1), 0, new Vector3(0.5f, 0, 0), 0, "a" },
        { "lower y wins", new Vector3(0, -0.5f, 0), 0, new Vector3(0.5f, 0, 0), 0, "a" },
        { "order beats z", new Vector3(0, 0, 1), 2, new Vector3(0.5f, 0, -5), 0, "a" },
    };

    [Theory, MemberData(nameof(Fronts))]
    public void Only_the_frontmost_collider_under_the_pointer_gets_the_tap(string _, Vector3 aAt, int aOrder, Vector3 bAt, int bOrder, string winner)
    {
        var (tw, _) = Scene();
        // created in both orders, so creation order can't decide
        var b = Tappable("b", bAt, bOrder);
        var a = Tappable("a", aAt, aOrder);
        Tap(tw, Centre + new Vector2(2, 0), Centre + new Vector2(2, 0));
        Assert.Equal(winner == "a" ? 3 : 0, a.events.Count);
        Assert.Equal(winner == "b" ? 3 : 0, b.events.Count);
    }

    [Fact]
    public void Taps_arrive_while_the_pointer_is_over_the_UI_and_handlers_can_ask()
    {
        var (tw, _) = Scene();
        var seat = Tappable("seat", Vector3.Zero);
        ColliderTaps.PointerOverUI = () => true;
        try
        {
            Tap(tw, Centre, Centre);
            Assert.Equal(3, seat.events.Count);
            Assert.True(ColliderTaps.IsPointerOverUI());
        }
        finally { ColliderTaps.PointerOverUI = null; }
        Assert.False(ColliderTaps.IsPointerOverUI());
    }

    [Fact]
    public void Without_a_hook_the_UI_event_system_answers_and_the_tap_still_arrives()
    {
        var ui = new Salon.Engine.Tests.UI.UiFixture();
        var cam = new GameObject("cam") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.orthographicSize = 10;
        cam.transform.position = new Vector3(0, 0, -10);
        var seat = Tappable("seat", Vector3.Zero);
        bool overUiAtTap = false;
        seat.gameObject.AddComponent<UiAsker>().asked = v => overUiAtTap = v;
        ui.Add<Image>("Panel", Vector2.Zero, new Vector2(20, 20)); // over the middle of the screen
        ui.Tap(Vector2.Zero);
        Assert.Equal(new[] { "down", "up", "tap" }, seat.events);
        Assert.True(overUiAtTap);
    }

    private sealed class UiAsker : MonoBehaviour, IMouseUpAsButtonHandler
    {
        public Action<bool>? asked;
        public void OnMouseUpAsButton() => asked?.Invoke(ColliderTaps.IsPointerOverUI());
    }

    [Fact]
    public void A_failing_handler_does_not_stop_the_others()
    {
        var (tw, _) = Scene();
        var seat = Tappable("seat", Vector3.Zero);
        seat.gameObject.AddComponent<Thrower>();
        var after = seat.gameObject.AddComponent<ContactLog>();
        Tap(tw, Centre, Centre);
        Assert.Equal(3, after.events.Count);
    }

    private sealed class Thrower : MonoBehaviour, IMouseDownHandler
    {
        public void OnMouseDown() => throw new InvalidOperationException("handler fault");
    }
}
