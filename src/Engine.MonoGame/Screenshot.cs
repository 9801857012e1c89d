using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Salon.Engine.MonoGame;

/// <summary>Writes the back buffer as a PNG and says how many colours it holds (a blank frame has one or two).</summary>
public static class Screenshot
{
    /// <summary>Fewer distinct colours than this means nothing was drawn.</summary>
    public const int MinimumColours = 8;

    public static byte[] ReadBackBuffer(GraphicsDevice device, out int width, out int height)
    {
        width = device.PresentationParameters.BackBufferWidth;
        height = device.PresentationParameters.BackBufferHeight;
        var data = new Xna.Color[width * height];
        device.GetBackBufferData(data);
        var rgba = new byte[data.Length * 4];
        for (int i = 0; i < data.Length; i++)
        {
            rgba[i * 4] = data[i].R;
            rgba[i * 4 + 1] = data[i].G;
            rgba[i * 4 + 2] = data[i].B;
            rgba[i * 4 + 3] = 255;
        }
        return rgba;
    }

    /// <summary>Distinct opaque colours, counted up to <paramref name="stopAt"/>.</summary>
    public static int CountColours(byte[] rgba, int stopAt = int.MaxValue)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i + 2 < rgba.Length; i += 4)
        {
            seen.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
            if (seen.Count >= stopAt) break;
        }
        return seen.Count;
    }

    /// <summary>Writes the PNG; answers false (and logs why) when it could not be written or is blank.</summary>
    public static bool Save(string path, int width, int height, byte[] rgba)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, ImageLoader.EncodePng(width, height, rgba));
            int colours = CountColours(rgba);
            if (colours < MinimumColours)
            {
                Log.Error($"Screenshot {full} ({width}x{height}) is blank: only {colours} colours");
                return false;
            }
            Log.Info($"Screenshot written: {full} ({width}x{height}, {colours} colours)");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot {path} could not be written: {ex.Message}");
            return false;
        }
    }
}
