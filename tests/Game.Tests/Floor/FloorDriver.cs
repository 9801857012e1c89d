using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>Plays the floor through the real input path: presses and releases of the pointer at screen points.</summary>
public static class FloorDriver
{
    public static Vector2 ScreenOf(Vector3 world)
    {
        var cam = Camera.main ?? throw new InvalidOperationException("no main camera");
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A tap at a world point: press on one frame, release on the next.</summary>
    public static void TapWorld(this GameHarness h, Vector3 world) => h.TapScreen(ScreenOf(world));

    /// <summary>A tap at a screen point: press on one frame, release on the next.</summary>
    public static void TapScreen(this GameHarness h, Vector2 at)
    {
        h.Pointer.Press(at);
        h.Step();
        h.Pointer.Release(at);
        h.Step();
    }

    public static void Tap(this GameHarness h, Component c) => h.TapWorld(c.transform.position);

    public static T Only<T>() where T : Component
        => EngineObject.FindObjectsOfType<T>().Single();

    /// <summary>Gone from the floor: destroyed, or hidden on the shelf for the next guest of its kind.</summary>
    public static bool OffTheFloor(this Tourist t) => !t || !t.gameObject.activeInHierarchy;

    public static Tourist[] Guests() => EngineObject.FindObjectsOfType<Tourist>().ToArray();

    public static HaircutServer Barber() => (HaircutServer)GameContext.ctx!.barberServer!;

    public static Service Chair(string group) => Barber().services.Single(s => s.serviceId == group);

    /// <summary>Buys the first chair the way a player does on a new salon: a tap on its placeholder, then on the decoration window's button.</summary>
    public static void OpenFirstChair(this GameHarness h)
    {
        h.Step(2);
        var dummy = Chair("100").dummy ?? throw new InvalidOperationException("the first chair has no placeholder");
        h.Tap(dummy);
        h.StepSeconds(UiDriver.PopIn);
        var window = UiDriver.Window<AdornInfoPanel>();
        if (!window.IsShow) throw new InvalidOperationException("the placeholder's tap did not open the decoration window");
        h.TapUi(window.ConfirmEnable!);
        h.StepSeconds(UiDriver.PopIn);
    }
}
