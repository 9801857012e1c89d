using System.Globalization;
using System.Text;

namespace Salon.Engine.MonoGame;

/// <summary>
/// One log line on where the window's memory goes: the managed heap, the C heap (rasteriser, GL driver,
/// sound library), the rasteriser's caches, pixels still held on the CPU, the vector pictures behind
/// them, atlas pages and large textures (process memory too under a software renderer), glyph pages
/// and sound. Written every half minute and when the window closes; the memory bench reads it.
/// </summary>
public sealed class MemoryReport
{
    /// <summary>The start of the line, which the memory bench looks for.</summary>
    public const string Prefix = "Memory: ";
    private const double Period = 30;
    private double _last;

    internal void Frame(double seconds, MonoGraphics graphics)
    {
        if (seconds - _last < Period) return;
        _last = seconds;
        Log.Info(Line(graphics));
    }

    internal static string Line(MonoGraphics graphics)
    {
        var b = new StringBuilder(Prefix);
        if (ProcessMemory.Read(Environment.ProcessId) is { } p)
            b.Append($"resident {Mb(p.resident)} (peak {Mb(p.peak)}; {Mb(p.anonymous)} own, {Mb(p.files)} mapped files, {Mb(p.shared)} shared); ");
        var gc = GC.GetGCMemoryInfo();
        b.Append($"managed heap {Mb(gc.HeapSizeBytes)} (committed {Mb(gc.TotalCommittedBytes)}); ");
        if (NativeHeap.Usage() is var (inUse, freeKept)) b.Append($"C heap {Mb(inUse)} in use, {Mb(freeKept)} freed and kept; ");
        b.Append($"rasteriser caches {Mb(ImageLoader.RasteriserCacheBytes)}; ");

        int textures = 0, holding = 0;
        long pixelBytes = 0, vectorBytes = 0;
        var pictures = new HashSet<string>(ReferenceEqualityComparer.Instance);
        foreach (var t in Texture2D.Live.Items)
        {
            textures++;
            if (t.HoldsPixels) { holding++; pixelBytes += t.ByteCount; }
            // Copies at other scales share their picture's text.
            if (t.vector is { } v && pictures.Add(v.svgText)) vectorBytes += 2L * v.svgText.Length;
        }
        b.Append($"textures on the CPU {Mb(pixelBytes)} ({holding} of {textures}); vector pictures {Mb(vectorBytes)} ({pictures.Count}); ");

        var store = graphics.Textures;
        long pageBytes = 4L * store.AtlasPageCount * AtlasPages.PageSize * AtlasPages.PageSize;
        long pagePixels = (long)store.AtlasPageCount * AtlasPages.PageSize * AtlasPages.PageSize;
        b.Append($"atlas pages {Mb(pageBytes)} ({store.AtlasPageCount}, {(pagePixels > 0 ? 100.0 * store.AtlasUsedPixels / pagePixels : 0):F0}% filled, {store.AtlasLetGo} let go undrawn, {store.AtlasRepacked} moved off sparse pages); ");
        var (own, ownBytes) = store.OwnTextures();
        b.Append($"large textures {Mb(ownBytes)} ({own}); ");
        var scales = graphics.Scales;
        b.Append($"copies at drawn scales {Mb(scales.Bytes)} ({scales.Made} made, {scales.Dropped} let go); ");
        var (glyphPages, glyphBytes) = graphics.Fonts.GlyphPages();
        b.Append($"glyph pages {Mb(glyphBytes)} ({glyphPages}); ");

        int clips = 0;
        long sampleBytes = 0, playableBytes = 0;
        foreach (var c in AudioClip.Live.Items)
        {
            clips++;
            sampleBytes += 4L * c.samples.Length;
            if (c.native is Microsoft.Xna.Framework.Audio.SoundEffect { IsDisposed: false }) playableBytes += 2L * c.samples.Length;
        }
        b.Append($"audio {Mb(sampleBytes)} samples and {Mb(playableBytes)} playable copies ({clips} clips)");
        return b.ToString();
    }

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F1", CultureInfo.InvariantCulture) + " MB";
}
