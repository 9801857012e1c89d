namespace Salon.Engine.Tests.UI;

/// <summary>
/// A test world with a 1080×1920 window and one canvas: one canvas unit is one window pixel,
/// the canvas centre is window point (540, 960). Widgets are built with small helpers.
/// </summary>
public sealed class UiFixture
{
    public TestWorld T { get; }
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.rectTransform!;
    public InputState Pointer { get; } = new();

    public UiFixture(int width = 1080, int height = 1920)
    {
        Salon.Engine.Screen.width = width;
        Salon.Engine.Screen.height = height;
        T = new TestWorld();
        Input.State = Pointer;
        var go = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        Canvas = go.GetComponent<Canvas>()!;
    }

    /// <summary>A rectangle under <paramref name="parent"/> (the canvas by default), centred at a canvas point.</summary>
    public RectTransform Rect(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent ?? Root, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = center;
        return rt;
    }

    public T Add<T>(string name, Vector2 center, Vector2 size, Transform? parent = null) where T : Component
        => Rect(name, center, size, parent).gameObject.AddComponent<T>();

    /// <summary>Window point of a canvas point (canvas units are pixels here).</summary>
    public static Vector2 Screen(Vector2 canvasPoint) => canvasPoint + new Vector2(540, 960);

    /// <summary>One frame with the finger pressed and one with it released, at canvas points.</summary>
    public void Tap(Vector2 at) => Tap(at, at);

    public void Tap(Vector2 downAt, Vector2 upAt)
    {
        Pointer.Press(Screen(downAt));
        Frame();
        Pointer.Release(Screen(upAt));
        Frame();
    }

    public void Frame(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            T.Step();
            Pointer.NextFrame();
        }
    }

    /// <summary>Presses at a canvas point, then moves the finger by <paramref name="step"/> each frame, <paramref name="steps"/> times; the finger stays down.</summary>
    public void PressAndMove(Vector2 from, Vector2 step, int steps)
    {
        Pointer.Press(Screen(from));
        Frame();
        for (int k = 1; k <= steps; k++) MoveTo(from + step * k);
    }

    public void MoveTo(Vector2 canvasPoint)
    {
        Pointer.Move(Screen(canvasPoint));
        Frame();
    }
}
