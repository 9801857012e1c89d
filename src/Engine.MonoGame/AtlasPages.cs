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
    /// <summary>
    /// Side of a page. Pages are made as they fill and, under a software renderer, live in process memory
    /// whether used or not, so they are small enough that the last one is never mostly empty for long.
    /// </summary>
    public const int PageSize = 1024;
    /// <summary>Textures with a longer side than this keep a texture of their own, exactly their size.</summary>
    public const int MaxSide = 512;
    /// <summary>Pixels of repeated edge around each slot.</summary>
    public const int Border = 2;

    private readonly GraphicsDevice _device;
    private readonly List<XnaTexture> _pages = new();
    private int _shelfX, _shelfY, _shelfHeight;
    // Slots given back, with their borders: a texture that fits one takes it before the shelves grow.
    private readonly List<(XnaTexture page, Xna.Rectangle cell)> _free = new();

    public AtlasPages(GraphicsDevice device) => _device = device;

    public int PageCount => _pages.Count;

    public static bool Fits(int width, int height) => width <= MaxSide && height <= MaxSide;

    /// <summary>Room for a texture of this size: its page and the pixel rectangle it occupies (border excluded).</summary>
    public (XnaTexture page, Xna.Rectangle slot) Place(int width, int height)
    {
        int cw = width + 2 * Border, ch = height + 2 * Border;
        if (TakeFree(cw, ch) is { } reused) return reused;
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

    /// <summary>Gives a slot back; a texture of the same size or smaller takes it later.</summary>
    public void Free(XnaTexture page, Xna.Rectangle slot)
        => _free.Add((page, new Xna.Rectangle(slot.X - Border, slot.Y - Border, slot.Width + 2 * Border, slot.Height + 2 * Border)));

    public int FreeSlots => _free.Count;

    /// <summary>The smallest given-back cell that holds the size, taken whole (the zoom ladder's copies come back at the sizes they went).</summary>
    private (XnaTexture page, Xna.Rectangle slot)? TakeFree(int cw, int ch)
    {
        int best = -1;
        long bestArea = long.MaxValue;
        for (int i = 0; i < _free.Count; i++)
        {
            var c = _free[i].cell;
            if (c.Width < cw || c.Height < ch) continue;
            long area = (long)c.Width * c.Height;
            if (area > 2L * cw * ch) continue; // a small picture in a large cell would leave most of it idle
            if (area < bestArea) { best = i; bestArea = area; }
        }
        if (best < 0) return null;
        var (page, cell) = _free[best];
        _free.RemoveAt(best);
        return (page, new Xna.Rectangle(cell.X + Border, cell.Y + Border, cw - 2 * Border, ch - 2 * Border));
    }

    private void NewPage()
    {
        _pages.Add(new XnaTexture(_device, PageSize, PageSize, false, SurfaceFormat.Color));
        _shelfX = _shelfY = _shelfHeight = 0;
    }

    public void Dispose()
    {
        foreach (var p in _pages) p.Dispose();
        _pages.Clear();
    }
}
