using Salon.Engine;

namespace Vantro.Progression;

/// <summary>
/// Hints that wait for their turn: held while something covers the floor or the overlay already
/// shows a frame or hint, then shown one at a time in the order they came, each once the camera has
/// gone to what it is about. A hint whose subject is no longer wanted by then (it left, or was
/// introduced another way) is dropped; one that finds the floor covered again waits at the head.
/// </summary>
public sealed class HeldHints
{
    /// <summary>The longest wait for the camera's glide to a hint's subject; a glide cut short by another one does not hold the hint.</summary>
    public const float FocusSeconds = 1.5f;

    private sealed record Entry(object Owner, Transform? Focus, Func<bool> Wanted, Action Show, string What);

    private readonly List<Entry> _held = new();
    private readonly Func<bool> _covered;
    private readonly Action<Transform, Action> _focus;
    private Entry? _focusing;
    private float _focusEnds;
    private bool _arrived;

    /// <param name="covered">Whether something lies over the floor now.</param>
    /// <param name="focus">Moves the camera to a transform and then runs the action (maybe never, when cut short).</param>
    public HeldHints(Func<bool> covered, Action<Transform, Action> focus)
    {
        _covered = covered;
        _focus = focus;
    }

    /// <summary>Hints held or on their way, the one whose camera glide runs included.</summary>
    public int Count => _held.Count + (_focusing is null ? 0 : 1);

    /// <summary>Whether a hint about this owner is held or on its way.</summary>
    public bool Holds(object owner) => ReferenceEquals(_focusing?.Owner, owner) || _held.Exists(e => ReferenceEquals(e.Owner, owner));

    /// <summary>
    /// Queues a hint about <paramref name="owner"/> (once: a second one about the same owner is
    /// ignored) and shows it at once when nothing is in its way.
    /// </summary>
    public void Hold(object owner, Transform? focus, Func<bool> wanted, Action show, string what)
    {
        if (Holds(owner)) return;
        _held.Add(new Entry(owner, focus, wanted, show, what));
        if (InTheWay) Log.Info($"The hint for {what} is held until nothing covers the floor and no other hint is up");
        Pump();
    }

    private static bool OverlayUp => GuideManager.Instance?.OverlayShown == true;

    private bool InTheWay => _covered() || OverlayUp;

    /// <summary>Shows the next held hint when its turn has come; the hub runs it every frame while any is held.</summary>
    public void Pump()
    {
        if (_focusing is { } moving)
        {
            if (!_arrived && Time.time < _focusEnds) return;
            _focusing = null;
            Present(moving);
        }
        while (_held.Count > 0 && _focusing is null && !InTheWay)
        {
            var next = _held[0];
            _held.RemoveAt(0);
            if (!Still(next)) continue;
            if (next.Focus is not { } target || !target)
            {
                next.Show();
                continue;
            }
            _focusing = next;
            _arrived = false;
            _focusEnds = Time.time + FocusSeconds;
            _focus(target, () =>
            {
                if (ReferenceEquals(_focusing, next)) _arrived = true;
            });
            // Without a camera to glide, the hint comes at once.
            if (!_arrived) return;
            _focusing = null;
            Present(next);
        }
    }

    private void Present(Entry e)
    {
        if (!Still(e)) return;
        if (InTheWay)
        {
            _held.Insert(0, e);
            return;
        }
        e.Show();
    }

    private static bool Still(Entry e)
    {
        if (e.Wanted()) return true;
        Log.Info($"The held hint for {e.What} is dropped: it is no longer wanted");
        return false;
    }
}
