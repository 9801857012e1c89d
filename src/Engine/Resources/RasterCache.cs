using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Salon.Engine;

/// <summary>
/// Keeps rasterised vector art on disk between runs, so a later start reads pixels instead of
/// parsing and drawing every SVG again. An entry is named by a hash of the picture's text and the
/// scale, so an edited picture simply misses; a damaged entry is a miss and is written again.
/// </summary>
public sealed class RasterCache
{
    private static readonly byte[] Magic = "RST1"u8.ToArray();

    public RasterCache(string folder) => Folder = folder;

    public string Folder { get; }

    public Texture2D? TryLoad(string svgText, float scale)
    {
        var file = FileFor(svgText, scale);
        if (!File.Exists(file)) return null;
        try
        {
            using var stream = File.OpenRead(file);
            Span<byte> head = stackalloc byte[12];
            stream.ReadExactly(head);
            if (!head[..4].SequenceEqual(Magic)) return null;
            int w = BitConverter.ToInt32(head[4..8]), h = BitConverter.ToInt32(head[8..12]);
            if (w <= 0 || h <= 0 || (long)w * h > 64L * 1024 * 1024) return null;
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

    /// <summary>Writes an entry through a temporary file, so a run stopped half-way leaves no torn entry.</summary>
    public void Store(string svgText, float scale, Texture2D texture)
    {
        var file = FileFor(svgText, scale);
        var temp = file + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = File.Create(temp))
            {
                stream.Write(Magic);
                stream.Write(BitConverter.GetBytes(texture.width));
                stream.Write(BitConverter.GetBytes(texture.height));
                using var zip = new ZLibStream(stream, CompressionLevel.Fastest);
                zip.Write(texture.pixels);
            }
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Rasterised art could not be kept in {Folder}: {ex.Message}");
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private string FileFor(string svgText, float scale)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(svgText + "|" + scale.ToString("R", System.Globalization.CultureInfo.InvariantCulture)));
        return Path.Combine(Folder, Convert.ToHexString(hash, 0, 16) + ".rst");
    }
}
