namespace Salon.Engine;

/// <summary>
/// Where the view should be: a position (its transform) and an orthographic size. Each frame, after
/// tweens and before drawing, the live virtual camera of highest priority moves the main camera
/// there, kept inside its <see cref="CameraConfiner2D"/> if it has one.
/// </summary>
public sealed class VirtualCamera : Behaviour, IOrthoSizeTweenTarget
{
    private float _orthographicSize = 5f;

    public VirtualCamera()
    {
        World.Current.Service<CameraBrain>().Register(this);
    }

    [NonSerialized] internal int sequence;

    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 1e-4f && float.IsFinite(value) ? value : _orthographicSize;
    }

    /// <summary>The live camera with the highest priority drives the view (the newest on a tie).</summary>
    public int priority { get; set; } = 10;

    internal override void OnComponentDestroyed()
    {
        base.OnComponentDestroyed();
        World.Current.Service<CameraBrain>().Unregister(this);
    }
}
