namespace Salon.Engine;

/// <summary>
/// Taps on scene objects: a press on the frontmost collider under the pointer raises
/// <see cref="IMouseDownHandler"/> on its object; the release raises <see cref="IMouseUpHandler"/>
/// there and, when the pointer is still over that same collider, <see cref="IMouseUpAsButtonHandler"/>.
/// Taps are delivered even while the pointer is over the UI; handlers that must ignore those ask
/// <see cref="IsPointerOverUI"/> themselves.
/// </summary>
public sealed class ColliderTaps : IWorldService
{
    private Collider2D? _pressed;
    private readonly List<Component> _handlers = new();

    /// <summary>Replaces the "is the pointer over the UI" test (tools, tests); null asks the world's event system.</summary>
    public static Func<bool>? PointerOverUI { get; set; }

    /// <summary>Whether the pointer is over a UI element now; false in a world without UI.</summary>
    public static bool IsPointerOverUI()
    {
        if (PointerOverUI is { } f) return Guard.Try(f, "pointer over UI");
        return World.Current.HasService<EventSystem>() && EventSystem.current.IsPointerOverGameObject();
    }

    /// <summary>
    /// Picks, among the colliders under the pointer, one that takes the tap before the frontmost
    /// (a hint waiting for a tap on one object); null leaves the frontmost.
    /// </summary>
    public Func<Collider2D, bool>? Prefers { get; set; }

    /// <summary>The collider the current press began on, if any.</summary>
    public Collider2D? pressed => _pressed;

    public void Attach(World world) => world.AddPhase(FramePhase.Input, Step);

    private void Step()
    {
        var s = Input.State;
        if (!s.buttonDown && !s.buttonUp) return;
        var cam = Camera.main;
        Collider2D? hit = null;
        if (cam is not null)
        {
            var p = cam.ScreenToWorldPoint(new Vector3(s.mousePosition, 0)).XY();
            hit = HitAt(p);
        }
        if (s.buttonDown)
        {
            _pressed = hit;
            if (hit is not null) Raise(hit, h => (h as IMouseDownHandler)?.OnMouseDown());
        }
        if (s.buttonUp)
        {
            var was = _pressed;
            _pressed = null;
            if (was is null || was.IsDestroyed) return;
            Raise(was, h => (h as IMouseUpHandler)?.OnMouseUp());
            if (ReferenceEquals(hit, was)) Raise(was, h => (h as IMouseUpAsButtonHandler)?.OnMouseUpAsButton());
        }
    }

    private Collider2D? HitAt(Vector2 point)
    {
        if (Prefers is { } prefers)
            foreach (var c in Physics2D.OverlapPointAll(point))
                if (Guard.Try(() => prefers(c), "preferred tap")) return c;
        return Physics2D.OverlapPoint(point);
    }

    private void Raise(Collider2D c, Action<Component> call)
    {
        if (c.IsDestroyed) return;
        c.gameObject.GetComponents(_handlers);
        foreach (var h in _handlers.ToArray())
        {
            if (h.IsDestroyed || (h is Behaviour b && !b.isActiveAndEnabled)) continue;
            Guard.Run(call, h, h);
        }
    }
}
