namespace Salon.Engine;

/// <summary>
/// Moves the main camera to the live virtual camera of highest priority, in the layout phase (after
/// LateUpdate and tweens, right before drawing), so drags, focus tweens and zooms of a frame all
/// show in that frame.
/// </summary>
public sealed class CameraBrain : IWorldService
{
    private readonly List<VirtualCamera> _cameras = new();
    private int _next;

    public void Attach(World world) => world.AddPhase(FramePhase.Layout, Apply);

    internal void Register(VirtualCamera v)
    {
        v.sequence = _next++;
        _cameras.Add(v);
    }

    internal void Unregister(VirtualCamera v) => _cameras.Remove(v);

    /// <summary>The virtual camera in charge now, or null.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var v in _cameras)
            {
                if (v.IsDestroyed || !v.isActiveAndEnabled) continue;
                if (best is null || v.priority > best.priority || (v.priority == best.priority && v.sequence > best.sequence)) best = v;
            }
            return best;
        }
    }

    /// <summary>Puts the main camera where the live virtual camera says; also callable at once (tests, scene set-up).</summary>
    public void Apply()
    {
        var v = Live;
        var cam = Camera.main;
        if (v is null || cam is null) return;
        cam.orthographicSize = v.orthographicSize;
        var p = v.transform.position;
        var half = new Vector2(v.orthographicSize * cam.aspect, v.orthographicSize);
        var confiner = v.GetComponent<CameraConfiner2D>();
        var c = confiner is not null && confiner.enabled ? confiner.Confine(new Vector2(p.X, p.Y), half) : new Vector2(p.X, p.Y);
        cam.transform.position = new Vector3(c, p.Z);
    }
}
