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
            var text = File.ReadAllText(file);
            tex = Rasterise(new VectorSource(text, svgScale));
            ppu = artPixelsPerUnit * svgScale;
        }
        else
        {
            tex = DecodePng(File.ReadAllBytes(file));
            ppu = artPixelsPerUnit;
        }
        tex.name = name;
        return Sprite.Create(tex, new Rect(0, 0, tex.width, tex.height), new Vector2(0.5f, 0.5f), ppu);
    }

    /// <summary>Where rasterised art is kept between runs; none (rasterise every run) unless the host sets one.</summary>
    public static RasterCache? Cache { get; set; }

    /// <summary>The picture's pixels at its scale, from the art cache when it holds them; the texture remembers the picture.</summary>
    public static Texture2D Rasterise(VectorSource source)
    {
        var tex = Cache?.TryLoad(source.svgText, source.scale) ?? RasteriseAndKeep(source.svgText, source.scale);
        tex.vector = source;
        return tex;
    }

    private static Texture2D RasteriseAndKeep(string svgText, float scale)
    {
        var tex = RasteriseSvg(svgText, scale);
        Cache?.Store(svgText, scale, tex);
        return tex;
    }

    public static Texture2D RasteriseSvg(string svgText, float scale)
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
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(bounds.Width > 0 ? w / bounds.Width : scale, bounds.Height > 0 ? h / bounds.Height : scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        return new Texture2D(w, h, bitmap.Bytes);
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
