using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Salon.Engine.MonoGame;

/// <summary>
/// Large GPU pages that small textures share, packed as they are first drawn, so sprites of different
/// textures still go out in one draw call. Each slot has a border of its own edge pixels, so filtering
/// at a sprite's edge reads what clamping would have read, never a neighbour.
/// </summary>
internal sealed class AtlasPages
{
    /// <summary>
    /// Side of a page. Pages are made as they fill and, under a software renderer, live in process memory
    /// whether used or not, so they are small enough that the last one is never mostly empty for long.
    /// </summary>
    public const int PageSize = AtlasLayout<XnaTexture>.PageSize;
    /// <summary>Textures with a longer side than this keep a texture of their own, exactly their size.</summary>
    public const int MaxSide = 512;
    /// <summary>Pixels of repeated edge around each slot.</summary>
    public const int Border = 2;

    private readonly AtlasLayout<XnaTexture> _layout;

    public AtlasPages(GraphicsDevice device)
        => _layout = new AtlasLayout<XnaTexture>(() => new XnaTexture(device, PageSize, PageSize, false, SurfaceFormat.Color), page => page.Dispose());

    public int PageCount => _layout.PageCount;

    /// <summary>Pixels of the pages that slots (with their borders) hold now.</summary>
    public long UsedPixels => _layout.UsedPixels;

    public static bool Fits(int width, int height) => width <= MaxSide && height <= MaxSide;

    /// <summary>Room for a texture of this size: its page and the pixel rectangle it occupies (border excluded).</summary>
    public (XnaTexture page, Xna.Rectangle slot) Place(int width, int height)
    {
        var (page, cell) = _layout.Place(width + 2 * Border, height + 2 * Border);
        return (page, new Xna.Rectangle(cell.X + Border, cell.Y + Border, width, height));
    }

    /// <summary>Gives a slot back; later textures take its room, and a page left empty goes back to the device.</summary>
    public void Free(XnaTexture page, Xna.Rectangle slot)
        => _layout.Free(page, new Xna.Rectangle(slot.X - Border, slot.Y - Border, slot.Width + 2 * Border, slot.Height + 2 * Border));

    /// <inheritdoc cref="AtlasLayout{TPage}.Sparsest"/>
    public XnaTexture? Sparsest(double fill) => _layout.Sparsest(fill);

    public void Dispose() => _layout.Dispose();
}

/// <summary>
/// Where cells go on square pages: rows ("shelves") of cells of about one height, so a short picture never
/// sits in a row made tall by another and leaves most of it idle. A cell goes to the row whose height
/// fits it most closely on any page, else to a new row on the first page with room, else to a new page.
/// Cells given back are taken again by pictures of about their size, a row's trailing given-back cells
/// are taken off its end, and a page with no cell left goes back at once. Pages are whatever the caller
/// makes (GPU textures in the game), so the layout itself needs no device.
/// </summary>
internal sealed class AtlasLayout<TPage> where TPage : class
{
    public const int PageSize = 1024;

    /// <summary>
    /// How much taller than a cell a row may be and still take it: a quarter of the cell, at least a few
    /// pixels (the zoom ladder's copies differ by √2 in size, so one ladder step never shares a row with the next).
    /// </summary>
    private static int RowSlack(int height) => Math.Max(4, height / 4);

    private sealed class Row(int y, int height)
    {
        public readonly int y = y;
        public int height = height;
        /// <summary>Where the next cell in this row starts.</summary>
        public int end;
    }

    private sealed class Page(TPage texture)
    {
        public readonly TPage texture = texture;
        public readonly List<Row> rows = new();
        /// <summary>Where the next row starts.</summary>
        public int top;
        public long used;
        /// <summary>The room each cell handed out holds, by its top left corner (a cell taken from a larger given-back one keeps all of it).</summary>
        public readonly Dictionary<(int x, int y), Xna.Rectangle> taken = new();
        public readonly List<Xna.Rectangle> free = new();
    }

    private readonly Func<TPage> _newPage;
    private readonly Action<TPage> _disposePage;
    private readonly List<Page> _pages = new();

    public AtlasLayout(Func<TPage> newPage, Action<TPage> disposePage)
    {
        _newPage = newPage;
        _disposePage = disposePage;
    }

    public int PageCount => _pages.Count;

    public long UsedPixels { get; private set; }

    /// <summary>A cell of this size (at most a page) and the page it is on.</summary>
    public (TPage page, Xna.Rectangle cell) Place(int width, int height)
    {
        if (width > PageSize || height > PageSize) throw new ArgumentOutOfRangeException(nameof(width), $"a {width}×{height} cell does not fit a {PageSize} page");
        var placed = TakeFree(width, height) ?? InRow(width, height) ?? InNewRow(width, height);
        if (placed is null)
        {
            var page = new Page(_newPage());
            _pages.Add(page);
            placed = (page, OpenRow(page, width, height));
        }
        var (on, room) = placed.Value;
        on.taken.Add((room.X, room.Y), room);
        on.used += (long)room.Width * room.Height;
        UsedPixels += (long)room.Width * room.Height;
        return (on.texture, new Xna.Rectangle(room.X, room.Y, width, height));
    }

    /// <summary>Gives a cell back (as <see cref="Place"/> gave it).</summary>
    public void Free(TPage texture, Xna.Rectangle cell)
    {
        var page = _pages.Find(p => ReferenceEquals(p.texture, texture));
        if (page is null || !page.taken.Remove((cell.X, cell.Y), out var room)) return;
        UsedPixels -= (long)room.Width * room.Height;
        page.used -= (long)room.Width * room.Height;
        if (page.taken.Count == 0)
        {
            _pages.Remove(page);
            _disposePage(page.texture);
            return;
        }
        page.free.Add(room);
        var row = page.rows.Find(r => r.y == room.Y)!;
        // The row's end moves back over given-back cells that now end it, so any picture of its height may follow;
        // an emptied last row gives its height back to the page.
        while (page.free.FindIndex(c => c.Y == row.y && c.Right == row.end) is var i and >= 0)
        {
            row.end = page.free[i].X;
            page.free.RemoveAt(i);
        }
        while (page.rows.Count > 0 && page.rows[^1] is { end: 0 } emptied)
        {
            page.rows.RemoveAt(page.rows.Count - 1);
            page.top = emptied.y;
        }
    }

    /// <summary>
    /// The page holding the fewest pixels, when the pages together are less than <paramref name="fill"/> full:
    /// its pictures, placed again, fit in the others' room and the page goes back. Null while there is one page.
    /// </summary>
    public TPage? Sparsest(double fill)
    {
        if (_pages.Count < 2 || UsedPixels >= fill * _pages.Count * PageSize * PageSize) return null;
        Page sparsest = _pages[0];
        foreach (var p in _pages)
            if (p.used < sparsest.used) sparsest = p;
        return sparsest.texture;
    }

    public void Dispose()
    {
        foreach (var p in _pages) _disposePage(p.texture);
        _pages.Clear();
        UsedPixels = 0;
    }

    /// <summary>The smallest given-back room that holds the size, taken whole (the zoom ladder's copies come back at the sizes they went).</summary>
    private (Page, Xna.Rectangle)? TakeFree(int width, int height)
    {
        Page? bestPage = null;
        int best = -1;
        long bestArea = long.MaxValue;
        foreach (var page in _pages)
            for (int i = 0; i < page.free.Count; i++)
            {
                var c = page.free[i];
                if (c.Width < width || c.Height < height) continue;
                long area = (long)c.Width * c.Height;
                if (area > 2L * width * height) continue; // a small picture in a large cell would leave most of it idle
                if (area < bestArea) { bestPage = page; best = i; bestArea = area; }
            }
        if (bestPage is null) return null;
        var cell = bestPage.free[best];
        bestPage.free.RemoveAt(best);
        return (bestPage, cell);
    }

    /// <summary>The end of the row, on any page, whose height fits the cell most closely; the last row of a page may grow down to take it.</summary>
    private (Page, Xna.Rectangle)? InRow(int width, int height)
    {
        Page? bestPage = null;
        Row? best = null;
        int bestWaste = int.MaxValue;
        foreach (var page in _pages)
            foreach (var row in page.rows)
            {
                if (row.end + width > PageSize) continue;
                bool last = row.y + row.height == page.top;
                int waste = row.height - height;
                if (waste < 0 && !(last && row.y + height <= PageSize && -waste <= RowSlack(height))) continue;
                if (waste > RowSlack(height)) continue;
                if (Math.Abs(waste) < bestWaste) { bestPage = page; best = row; bestWaste = Math.Abs(waste); }
            }
        if (bestPage is null || best is null) return null;
        if (best.height < height)
        {
            best.height = height;
            bestPage.top = best.y + height;
        }
        var cell = new Xna.Rectangle(best.end, best.y, width, height);
        best.end += width;
        return (bestPage, cell);
    }

    private (Page, Xna.Rectangle)? InNewRow(int width, int height)
    {
        foreach (var page in _pages)
            if (page.top + height <= PageSize) return (page, OpenRow(page, width, height));
        return null;
    }

    private static Xna.Rectangle OpenRow(Page page, int width, int height)
    {
        var row = new Row(page.top, height) { end = width };
        page.rows.Add(row);
        page.top += height;
        return new Xna.Rectangle(0, row.y, width, height);
    }
}
