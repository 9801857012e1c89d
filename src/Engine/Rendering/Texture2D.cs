namespace Salon.Engine;

/// <summary>
/// Pixels (RGBA, 8 bits each, straight alpha, top row first). The backend uploads them once.
/// A texture read from a file knows how to read its pixels again: it reads them only when first
/// asked, and gives them back once the backend holds its own copy, so art that is loaded but
/// never drawn, or already drawn, is not kept twice.
/// </summary>
public sealed class Texture2D : EngineObject
{
    private byte[]? _pixels;
    private Func<byte[]>? _source;

    /// <summary>Every texture still alive, for the memory report.</summary>
    internal static readonly LiveObjects<Texture2D> Live = new();

    public Texture2D(int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive");
        this.width = width;
        this.height = height;
        _pixels = pixels ?? new byte[width * height * 4];
        if (_pixels.Length != ByteCount) throw new ArgumentException("Pixel buffer does not match the size", nameof(pixels));
        Live.Add(this);
    }

    /// <summary>A texture whose pixels come from <paramref name="source"/> when first needed (and again after a release).</summary>
    internal Texture2D(int width, int height, Func<byte[]> source, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive");
        this.width = width;
        this.height = height;
        _source = source;
        if (pixels is not null && pixels.Length == ByteCount) _pixels = pixels;
        Live.Add(this);
    }

    public int width { get; }
    public int height { get; }

    internal int ByteCount => width * height * 4;

    public byte[] pixels => _pixels ??= ReadSource();

    /// <summary>True when the pixels can be read again, so the texture may let go of them.</summary>
    internal bool CanReleasePixels => _source is not null;

    /// <summary>Whether the pixels are in memory now.</summary>
    internal bool HoldsPixels => _pixels is not null;

    /// <summary>Lets go of the pixels when they can be read again; they come back when next asked for.</summary>
    internal void ReleasePixels()
    {
        if (_source is not null) _pixels = null;
    }

    private byte[] ReadSource()
    {
        byte[]? read = null;
        try
        {
            read = _source?.Invoke();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or InvalidDataException)
        {
            Log.Error($"Texture {name}: its pixels could not be read again ({ex.Message}); it shows transparent");
        }
        if (read is not null && read.Length == ByteCount) return read;
        if (read is not null) Log.Error($"Texture {name}: its pixels came back at another size; it shows transparent");
        return new byte[ByteCount];
    }

    /// <summary>Bumped when the pixels change so the backend re-uploads.</summary>
    public int version { get; private set; }

    /// <summary>For vector art, the picture behind the pixels: the backend rasterises it again at the scale it is drawn.</summary>
    public VectorSource? vector { get; set; }

    /// <summary>The backend's GPU copy.</summary>
    public object? native { get; set; }

    /// <summary>The pixels were changed by code: they are now the only copy, so they stay, and the backend uploads them again.</summary>
    public void Apply()
    {
        _pixels ??= ReadSource();
        _source = null;
        version++;
    }

    /// <summary>A 1×1 white texture for flat colour quads.</summary>
    public static Texture2D whiteTexture { get; } = MakeWhite();

    private static Texture2D MakeWhite()
    {
        var t = new Texture2D(1, 1, new byte[] { 255, 255, 255, 255 }) { name = "white" };
        return t;
    }
}
