namespace Salon.Engine;

/// <summary>Pixels in memory (RGBA, 8 bits each, straight alpha, top row first). The backend uploads them once.</summary>
public sealed class Texture2D : EngineObject
{
    public Texture2D(int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive");
        this.width = width;
        this.height = height;
        this.pixels = pixels ?? new byte[width * height * 4];
        if (this.pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size", nameof(pixels));
    }

    public int width { get; }
    public int height { get; }
    public byte[] pixels { get; }

    /// <summary>Bumped when the pixels change so the backend re-uploads.</summary>
    public int version { get; private set; }

    /// <summary>The backend's GPU copy.</summary>
    public object? native { get; set; }

    public void Apply() => version++;

    /// <summary>A 1×1 white texture for flat colour quads.</summary>
    public static Texture2D whiteTexture { get; } = MakeWhite();

    private static Texture2D MakeWhite()
    {
        var t = new Texture2D(1, 1, new byte[] { 255, 255, 255, 255 }) { name = "white" };
        return t;
    }
}

/// <summary>A region of a texture with a pivot and a size in world units.</summary>
public sealed class Sprite : EngineObject
{
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
        this.border = border;
    }

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
        => new(texture, rect, pivot, pixelsPerUnit, border) { name = texture.name };

    public Texture2D texture { get; }
    /// <summary>Pixel rectangle in the texture, origin top-left.</summary>
    public Rect rect { get; }
    /// <summary>Normalised pivot, (0,0) lower-left, (0.5,0.5) centre.</summary>
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    /// <summary>Slicing border in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>Texture coordinates (0..1) of the rect: u0, v0 top-left; u1, v1 bottom-right.</summary>
    public (float u0, float v0, float u1, float v1) uv =>
        (rect.x / texture.width, rect.y / texture.height, (rect.x + rect.width) / texture.width, (rect.y + rect.height) / texture.height);
}
