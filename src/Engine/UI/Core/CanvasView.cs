namespace Salon.Engine;

/// <summary>
/// What the canvas is drawn through: the window size and the view's centre and half height in
/// world units. Screen points map to world points with it, both ways.
/// </summary>
public readonly struct CanvasView
{
    public readonly Vector2 center;
    /// <summary>Half the view height in world units.</summary>
    public readonly float orthographicSize;
    public readonly int screenWidth, screenHeight;

    public CanvasView(Vector2 center, float orthographicSize, int screenWidth, int screenHeight)
    {
        this.center = center;
        this.orthographicSize = orthographicSize <= 0 ? 1 : orthographicSize;
        this.screenWidth = Math.Max(1, screenWidth);
        this.screenHeight = Math.Max(1, screenHeight);
    }

    /// <summary>World units per window pixel.</summary>
    public float unitsPerPixel => 2 * orthographicSize / screenHeight;

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        float u = unitsPerPixel;
        return new Vector3(center.X + (screen.X - screenWidth * 0.5f) * u, center.Y + (screen.Y - screenHeight * 0.5f) * u, 0);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        float u = unitsPerPixel;
        return new Vector2((world.X - center.X) / u + screenWidth * 0.5f, (world.Y - center.Y) / u + screenHeight * 0.5f);
    }

    public Matrix4x4 worldToClip
    {
        get
        {
            // As the world camera: depth flattened, the draw order is the tree's.
            float hh = orthographicSize, hw = hh * screenWidth / screenHeight;
            return Matrix4x4.CreateTranslation(-center.X, -center.Y, 0) * Matrix4x4.CreateScale(1f / hw, 1f / hh, 0f);
        }
    }
}
