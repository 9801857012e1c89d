using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Salon.Engine;

/// <summary>
/// Keeps rasterised vector art on disk between runs, so a later start reads pixels instead of
/// parsing and drawing every SVG again. An entry is named by a hash of the picture's text and the
/// scale, so an edited picture simply misses; a damaged entry is a miss and is written again.
/// Entries rasterised when the game was built may sit in a second folder that is only read, so even
/// the very first start finds its art drawn.
/// </summary>
public sealed class RasterCache
{
    private static readonly byte[] Magic = "RST1"u8.ToArray();
    // An entry claiming more pixels than this is damaged, not art.
    private const long MaxPixels = 64L * 1024 * 1024;

    public RasterCache(string folder, string? shipped = null)
    {
        Folder = folder;
        Shipped = shipped;
    }

    public string Folder { get; }

    /// <summary>The entries made at build time, read when <see cref="Folder"/> has none; never written.</summary>
    public string? Shipped { get; }

    /// <summary>
    /// Rasterises every picture under <paramref name="folder"/> at <paramref name="scale"/> into the cache, on all
    /// cores, skipping those it holds already; answers how many were drawn. A picture that does not draw is left out (logged).
    /// </summary>
    public int Fill(string folder, float scale)
    {
        int drawn = 0;
        Parallel.ForEach(Directory.EnumerateFiles(folder, "*.svg", SearchOption.AllDirectories), file =>
        {
            var text = File.ReadAllText(file);
            if (TryReadSize(text, scale) is not null) return;
            try
            {
                var texture = ImageLoader.RasteriseSvg(text, scale);
                if (Store(text, scale, texture)) Interlocked.Increment(ref drawn);
            }
            catch (Exception ex) // the picture parser throws kinds of its own; the game logs the picture when it loads it
            {
                Log.Warning($"{file} was not rasterised ahead: {ex.GetType().Name}: {ex.Message}");
            }
        });
        return drawn;
    }

    public Texture2D? TryLoad(string svgText, float scale)
    {
        try
        {
            using var stream = OpenEntry(svgText, scale, out int w, out int h);
            if (stream is null) return null;
            var pixels = new byte[w * h * 4];
            using var unzip = new ZLibStream(stream, CompressionMode.Decompress);
            unzip.ReadExactly(pixels);
            return new Texture2D(w, h, pixels);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The size of a kept entry, read from its header alone; null when there is no sound entry.</summary>
    public (int width, int height)? TryReadSize(string svgText, float scale)
    {
        try
        {
            using var stream = OpenEntry(svgText, scale, out int w, out int h);
            return stream is null ? null : (w, h);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The entry's file, positioned after a sound header; null when it is missing or not an entry.</summary>
    private FileStream? OpenEntry(string svgText, float scale, out int width, out int height)
    {
        width = height = 0;
        var name = EntryName(svgText, scale);
        var file = Path.Combine(Folder, name);
        if (!File.Exists(file) && (Shipped is null || !File.Exists(file = Path.Combine(Shipped, name)))) return null;
        var stream = File.OpenRead(file);
        Span<byte> head = stackalloc byte[12];
        if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head[..4].SequenceEqual(Magic))
        {
            stream.Dispose();
            return null;
        }
        width = BitConverter.ToInt32(head[4..8]);
        height = BitConverter.ToInt32(head[8..12]);
        if (width <= 0 || height <= 0 || (long)width * height > MaxPixels)
        {
            stream.Dispose();
            return null;
        }
        return stream;
    }

    /// <summary>Writes an entry through a temporary file, so a run stopped half-way leaves no torn entry; false when it could not be kept.</summary>
    public bool Store(string svgText, float scale, Texture2D texture) => Store(svgText, scale, texture.width, texture.height, texture.pixels);

    /// <summary>Writes an entry from pixels anywhere in memory (a native bitmap's, say); false when it could not be kept.</summary>
    public bool Store(string svgText, float scale, int width, int height, ReadOnlySpan<byte> pixels)
    {
        var file = Path.Combine(Folder, EntryName(svgText, scale));
        var temp = file + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = File.Create(temp))
            {
                stream.Write(Magic);
                stream.Write(BitConverter.GetBytes(width));
                stream.Write(BitConverter.GetBytes(height));
                using var zip = new ZLibStream(stream, CompressionLevel.Fastest);
                zip.Write(pixels);
            }
            File.Move(temp, file, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Rasterised art could not be kept in {Folder}: {ex.Message}");
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }

    private static string EntryName(string svgText, float scale)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(svgText + "|" + scale.ToString("R", System.Globalization.CultureInfo.InvariantCulture)));
        return Convert.ToHexString(hash, 0, 16) + ".rst";
    }
}
