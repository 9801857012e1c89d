/*
 * Checks how a press and a release become down, up and tap calls on colliders in the world. Scene
 * sets up a small screen with a main camera, Tappable places a box whose ContactLog notes the
 * calls, and Tap plays the press and the release over two steps. Further tests cover which of two
 * overlapping boxes wins, pointers over the UI, and a handler that throws. Screen size and
 * Input.State are shared between tests, so Dispose puts the size back and installs a new input
 * state.
 */
using Salon.Engine;

namespace Salon.Engine.Tests;

public class ColliderTapsTests : IDisposable
{
    /// <summary>
    /// Read by the field initializer, before the test body gets to change the screen size.
    /// </summary>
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
        // From z = -10 the camera has the boxes of the Fronts cases, at z from -5 to 1, in front
        // of it, so a smaller z is nearer.
        cam.transform.position = new Vector3(0, 0, -10);
        return (tw, cam);
    }

    /// <summary>
    /// The box is 2 units wide, so in Scene it reaches 10 pixels to each side of its centre.
    /// </summary>
    private static ContactLog Tappable(string name, Vector3 at, int order = 0, bool withRenderer = true)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        if (withRenderer) go.AddComponent<SpriteRenderer>().sortingOrder = order;
        return go.AddComponent<ContactLog>();
    }

    /// <summary>
    /// Press and release fall in separate steps, and NextFrame closes each one so the press is not
    /// seen as new again in the second.
    /// </summary>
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
        // 40 pixels are 4 units, well past the box's side at 1. The pressed collider still hears
        // the release, but no tap.
        Tap(tw, Centre, Centre + new Vector2(40, 0));
        Assert.Equal(new[] { "down", "up" }, seat.events);
        seat.events.Clear();
        Tap(tw, Centre + new Vector2(40, 0), Centre);
        Assert.Empty(seat.events);
    }

    /// <summary>
    /// Each row gives place and order of a, then of b. The first three rows tie on the stronger
    /// rules so that the next one decides: order, then z, then y. The last sets order 2 at z = 1
    /// against z = -5, and order wins.
    /// </summary>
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
        // Two pixels right of the centre is x = 0.2, inside a (-1 to 1) as well as b (-0.5 to
        // 1.5), so both compete for the tap.
        Tap(tw, Centre + new Vector2(2, 0), Centre + new Vector2(2, 0));
        // Three events are down, up and tap; the loser must get none of them, not just miss the
        // tap.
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
        // The fixture's window is 1920 pixels high for 20 units, so a unit is 96 pixels and the
        // tap at the centre meets both the seat and the 20-pixel panel.
        var ui = new Salon.Engine.Tests.UI.UiFixture();
        var cam = new GameObject("cam") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.orthographicSize = 10;
        cam.transform.position = new Vector3(0, 0, -10);
        var seat = Tappable("seat", Vector3.Zero);
        bool overUiAtTap = false;
        // The question is asked inside the tap handler, so the answer is the one game code would
        // get at that moment.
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
        // Added after Thrower, so this log shows that the handlers behind the failing one still
        // get the down, and later the up and the tap.
        var after = seat.gameObject.AddComponent<ContactLog>();
        Tap(tw, Centre, Centre);
        Assert.Equal(3, after.events.Count);
    }

    private sealed class Thrower : MonoBehaviour, IMouseDownHandler
    {
        public void OnMouseDown() => throw new InvalidOperationException("handler fault");
    }
}
