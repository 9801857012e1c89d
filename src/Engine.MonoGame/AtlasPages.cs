using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Salon.Engine.MonoGame;

/// <summary>
/// Large GPU pages that small textures share, packed in shelves as they are first drawn, so sprites of
/// different textures still go out in one draw call. Each slot has a border of its own edge pixels,
/// so filtering at a sprite's edge reads what clamping would have read, never a neighbour.
/// </summary>
internal sealed class AtlasPages
{
    public const int PageSize = 2048;
    /// <summary>Textures with a longer side than this keep a texture of their own.</summary>
    public const int MaxSide = 640;
    private const int Border = 2;

    private readonly GraphicsDevice _device;
    private readonly List<XnaTexture> _pages = new();
    private int _shelfX, _shelfY, _shelfHeight;

    public AtlasPages(GraphicsDevice device) => _device = device;

    public static bool Fits(int width, int height) => width <= MaxSide && height <= MaxSide;

    /// <summary>Room for a texture of this size: its page and the pixel rectangle it occupies (border excluded).</summary>
    public (XnaTexture page, Xna.Rectangle slot) Place(int width, int height)
    {
        int cw = width + 2 * Border, ch = height + 2 * Border;
        if (_pages.Count > 0 && _shelfX + cw > PageSize)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_pages.Count == 0 || _shelfY + ch > PageSize) NewPage();
        var slot = new Xna.Rectangle(_shelfX + Border, _shelfY + Border, width, height);
        _shelfX += cw;
        _shelfHeight = Math.Max(_shelfHeight, ch);
        return (_pages[^1], slot);
    }

    private void NewPage()
    {
        _pages.Add(new XnaTexture(_device, PageSize, PageSize, false, SurfaceFormat.Color));
        _shelfX = _shelfY = _shelfHeight = 0;
    }

    /// <summary>Writes premultiplied pixels into a slot, with its border of repeated edge pixels.</summary>
    public static void Write(XnaTexture page, Xna.Rectangle slot, byte[] rgba)
    {
        var bordered = Bordered(rgba, slot.Width, slot.Height, Border);
        var area = new Xna.Rectangle(slot.X - Border, slot.Y - Border, slot.Width + 2 * Border, slot.Height + 2 * Border);
        page.SetData(0, area, bordered, 0, bordered.Length);
    }

    /// <summary>The pixels grown by a border on every side, each border pixel a copy of the nearest edge pixel.</summary>
    internal static byte[] Bordered(byte[] rgba, int width, int height, int border)
    {
        int bw = width + 2 * border, bh = height + 2 * border;
        var o = new byte[bw * bh * 4];
        for (int y = 0; y < bh; y++)
        {
            int sy = Math.Clamp(y - border, 0, height - 1), row = y * bw * 4;
            Buffer.BlockCopy(rgba, sy * width * 4, o, row + border * 4, width * 4);
            for (int x = 0; x < border; x++)
            {
                Buffer.BlockCopy(rgba, sy * width * 4, o, row + x * 4, 4);
                Buffer.BlockCopy(rgba, (sy * width + width - 1) * 4, o, row + (border + width + x) * 4, 4);
            }
        }
        return o;
    }

    public void Dispose()
    {
        foreach (var p in _pages) p.Dispose();
        _pages.Clear();
    }
}
