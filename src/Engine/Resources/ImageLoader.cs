using SkiaSharp;
using Svg.Skia;

namespace Salon.Engine;

/// <summary>Turns .svg (rasterised once) and .png files into sprites.</summary>
public static class ImageLoader
{
    /// <summary>Loads an image file; an SVG is rasterised at <paramref name="svgScale"/> pixels per unit of its own size.</summary>
    public static Sprite LoadSprite(string file, string name, float svgScale, float artPixelsPerUnit)
    {
        Texture2D tex;
        float ppu;
        if (file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
        {
            tex = Load(new VectorSource(File.ReadAllText(file), svgScale), drawnSoon: false);
            ppu = artPixelsPerUnit * svgScale;
        }
        else
        {
            tex = LoadPng(file);
            ppu = artPixelsPerUnit;
        }
        tex.name = name;
        return Sprite.Create(tex, new Rect(0, 0, tex.width, tex.height), new Vector2(0.5f, 0.5f), ppu);
    }

    /// <summary>Bytes the rasteriser keeps in its own caches (resources and glyphs), for the memory report.</summary>
    internal static long RasteriserCacheBytes => SKGraphics.GetResourceCacheTotalBytesUsed() + SKGraphics.GetFontCacheUsed();

    /// <summary>Where rasterised art is kept between runs; none (rasterise every run) unless the host sets one.</summary>
    public static RasterCache? Cache { get; set; }

    /// <summary>Rasterised art kept in memory across boots of one process; none unless the host sets one.</summary>
    public static RasterMemo? Memo { get; set; }

    /// <summary>The picture's pixels at its scale, from the art cache when it holds them; the texture remembers the picture.</summary>
    public static Texture2D Rasterise(VectorSource source) => Load(source, drawnSoon: true);

    /// <summary>
    /// The picture at its scale when it is already rasterised (in memory or in the art cache), its pixels
    /// read only when drawn; null when asking for it would rasterise it now.
    /// </summary>
    public static Texture2D? TryRasterised(VectorSource source)
    {
        var tex = LoadSvg(source.svgText, source.scale, Cache, drawnSoon: true, onlyRasterised: true);
        if (tex is not null) tex.vector = source;
        return tex;
    }

    private static Texture2D Load(VectorSource source, bool drawnSoon)
    {
        var tex = LoadSvg(source.svgText, source.scale, Cache, drawnSoon)!;
        tex.vector = source;
        return tex;
    }

    /// <summary>
    /// Vector art whose pixels wait on disk until drawn: a kept rasterisation is read by its header alone;
    /// a new one is kept and then let go, unless it is <paramref name="drawnSoon"/> (it then goes once uploaded).
    /// Without a cache the pixels stay, as drawing again costs far more.
    /// </summary>
    private static Texture2D? LoadSvg(string svgText, float scale, RasterCache? cache, bool drawnSoon, bool onlyRasterised = false)
    {
        if (Memo?.TryGet(svgText, scale) is { } kept) return kept;
        byte[] ReadBack() => (cache?.TryLoad(svgText, scale) ?? RasteriseSvg(svgText, scale)).pixels;
        if (cache?.TryReadSize(svgText, scale) is var (width, height)) return new Texture2D(width, height, ReadBack);
        if (onlyRasterised) return null;
        // Kept straight from the native bitmap: a first run draws every picture, and a managed copy of each would only be swept up again.
        using var drawn = Rasterise(svgText, scale);
        Memo?.Keep(svgText, scale, drawn.Width, drawn.Height, drawn.GetPixelSpan());
        if (cache is not null && cache.Store(svgText, scale, drawn.Width, drawn.Height, drawn.GetPixelSpan()))
            return new Texture2D(drawn.Width, drawn.Height, ReadBack, drawnSoon ? drawn.Bytes : null);
        return new Texture2D(drawn.Width, drawn.Height, drawn.Bytes);
    }

    /// <summary>A picture file read by its header now and decoded when first drawn.</summary>
    private static Texture2D LoadPng(string file)
    {
        using var codec = SKCodec.Create(file) ?? throw new FormatException("image did not decode");
        return new Texture2D(codec.Info.Width, codec.Info.Height, () => DecodePng(File.ReadAllBytes(file)).pixels);
    }

    public static Texture2D RasteriseSvg(string svgText, float scale)
    {
        using var bitmap = Rasterise(svgText, scale);
        return new Texture2D(bitmap.Width, bitmap.Height, bitmap.Bytes);
    }

    /// <summary>The picture drawn into a native bitmap, straight alpha; the caller disposes it.</summary>
    private static SKBitmap Rasterise(string svgText, float scale)
    {
        using var svg = new SKSvg();
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svgText));
        var picture = svg.Load(stream) ?? throw new FormatException("SVG did not parse");
        var bounds = picture.CullRect;
        // Whole pixels that the picture fills edge to edge: a part-covered last column would show as a
        // seam where tiles meet, so the picture is stretched by under half a pixel instead.
        int w = Math.Max(1, (int)MathF.Round(bounds.Width * scale));
        int h = Math.Max(1, (int)MathF.Round(bounds.Height * scale));
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(bounds.Width > 0 ? w / bounds.Width : scale, bounds.Height > 0 ? h / bounds.Height : scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        return bitmap;
    }

    /// <summary>Decodes straight to unpremultiplied RGBA, the layout textures keep (decoding first and converting after would premultiply).</summary>
    public static Texture2D DecodePng(byte[] data)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(data)) ?? throw new FormatException("image did not decode");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = SKBitmap.Decode(codec, info) ?? throw new FormatException("image could not be converted");
        return new Texture2D(bitmap.Width, bitmap.Height, bitmap.Bytes);
    }

    /// <summary>Writes RGBA pixels (top row first) as PNG.</summary>
    public static byte[] EncodePng(int width, int height, byte[] rgba)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
