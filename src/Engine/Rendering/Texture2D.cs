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

    /// <summary>For vector art, the picture behind the pixels: the backend rasterises it again at the scale it is drawn.</summary>
    public VectorSource? vector { get; set; }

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
