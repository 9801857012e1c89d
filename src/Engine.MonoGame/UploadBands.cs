using Xna = Microsoft.Xna.Framework;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Salon.Engine.MonoGame;

/// <summary>
/// Turns a texture's straight-alpha pixels into what its GPU copy holds (premultiplied, grey when asked,
/// grown by a border of edge pixels) a band of rows at a time, so an upload needs one small scratch
/// buffer instead of whole copies of the picture that the collector must then sweep away.
/// </summary>
internal sealed class UploadBands
{
    private const int BandBytes = 256 * 1024;
    private byte[] _band = new byte[BandBytes];

    /// <summary>Writes the texture with its border into <paramref name="target"/>, the border's top left at (x, y).</summary>
    public void Write(XnaTexture target, int x, int y, Texture2D source, int border, bool grey)
    {
        int width = source.width, height = source.height;
        int rowBytes = (width + 2 * border) * 4;
        int rowsPerBand = Math.Max(1, BandBytes / rowBytes);
        if (_band.Length < rowsPerBand * rowBytes) _band = new byte[rowsPerBand * rowBytes]; // one row longer than a band
        var rgba = source.pixels;
        int allRows = height + 2 * border;
        for (int first = 0; first < allRows; first += rowsPerBand)
        {
            int rows = Math.Min(rowsPerBand, allRows - first);
            Fill(rgba, width, height, border, grey, first, rows, _band);
            target.SetData(0, new Xna.Rectangle(x, y + first, width + 2 * border, rows), _band, 0, rows * rowBytes);
        }
    }

    /// <summary>
    /// Rows <paramref name="firstRow"/> on of the bordered picture, premultiplied (grey by luma first when asked):
    /// every border pixel is a copy of the nearest edge pixel, so filtering at an edge reads what clamping would.
    /// </summary>
    internal static void Fill(byte[] rgba, int width, int height, int border, bool grey, int firstRow, int rows, byte[] output)
    {
        int borderedWidth = width + 2 * border;
        int o = 0;
        for (int row = 0; row < rows; row++)
        {
            int sourceRow = Math.Clamp(firstRow + row - border, 0, height - 1) * width;
            for (int x = 0; x < borderedWidth; x++, o += 4)
            {
                int i = (sourceRow + Math.Clamp(x - border, 0, width - 1)) * 4;
                int r = rgba[i], g = rgba[i + 1], b = rgba[i + 2], a = rgba[i + 3];
                if (grey) r = g = b = (r * 299 + g * 587 + b * 114 + 500) / 1000;
                output[o] = (byte)((r * a + 127) / 255);
                output[o + 1] = (byte)((g * a + 127) / 255);
                output[o + 2] = (byte)((b * a + 127) / 255);
                output[o + 3] = (byte)a;
            }
        }
    }
}
