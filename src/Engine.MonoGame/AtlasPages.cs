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

    public AtlasPages(GraphicsDevice device) => _device = device;

    public int PageCount => _pages.Count;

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

    public void Dispose()
    {
        foreach (var p in _pages) p.Dispose();
        _pages.Clear();
    }
}
