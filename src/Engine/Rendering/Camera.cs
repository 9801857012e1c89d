namespace Salon.Engine;

/// <summary>
/// An orthographic camera looking along +z. It sees <see cref="orthographicSize"/> world units above
/// and below its position, and as much sideways as the screen's aspect allows.
/// </summary>
public class Camera : Behaviour, IOrthoSizeTweenTarget
{
    public const string MainCameraTag = "MainCamera";
    private float _orthographicSize = 5f;

    public Camera()
    {
        World.Current.Service<WorldDrawLayer>().Register(this);
    }

    /// <summary>The camera tagged "MainCamera" that is active and enabled, else the first such camera.</summary>
    public static Camera? main => World.Current.Service<WorldDrawLayer>().MainCamera;

    public bool orthographic => true;

    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 1e-4f ? value : 1e-4f;
    }

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Cameras of higher depth are preferred as the main camera when none is tagged.</summary>
    public float depth { get; set; }

    public int pixelWidth => Math.Max(1, Screen.width);
    public int pixelHeight => Math.Max(1, Screen.height);
    public float aspect => pixelWidth / (float)pixelHeight;

    /// <summary>The world rectangle the camera sees.</summary>
    public Rect viewRect
    {
        get
        {
            var p = transform.position;
            float h = _orthographicSize, w = h * aspect;
            return new Rect(p.X - w, p.Y - h, 2 * w, 2 * h);
        }
    }

    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    public Matrix4x4 worldToCameraMatrix => Matrix4x4.Invert(cameraToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>Camera space to clip space (-1..1 both ways). Depth is flattened: the world layer sorts on its own.</summary>
    public Matrix4x4 projectionMatrix => Matrix4x4.CreateScale(1f / (_orthographicSize * aspect), 1f / _orthographicSize, 0f);

    public Matrix4x4 worldToClipMatrix => worldToCameraMatrix * projectionMatrix;

    /// <summary>World point to screen pixels (origin lower-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>Screen pixels to a world point; the given z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
        => ViewportToWorldPoint(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z));

    /// <summary>World point to viewport coordinates (0..1 across the view).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, worldToCameraMatrix);
        return new Vector3(
            c.X / (2f * _orthographicSize * aspect) + 0.5f,
            c.Y / (2f * _orthographicSize) + 0.5f,
            c.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var c = new Vector3(
            (viewport.X - 0.5f) * 2f * _orthographicSize * aspect,
            (viewport.Y - 0.5f) * 2f * _orthographicSize,
            viewport.Z);
        return Vector3.Transform(c, cameraToWorldMatrix);
    }

    internal override void OnComponentDestroyed()
    {
        base.OnComponentDestroyed();
        World.Current.Service<WorldDrawLayer>().Unregister(this);
    }
}
