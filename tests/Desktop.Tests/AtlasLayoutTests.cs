using Salon.Engine.MonoGame;
using Xna = Microsoft.Xna.Framework;

namespace Salon.Desktop.Tests;

public class AtlasLayoutTests
{
    private const int Side = AtlasLayout<object>.PageSize;

    /// <summary>A layout whose pages are plain objects, counting those made and given back.</summary>
    private sealed class Pages
    {
        public readonly List<object> live = new();
        public int made, disposed;
        public readonly AtlasLayout<object> layout;

        public Pages() => layout = new AtlasLayout<object>(() =>
        {
            made++;
            var page = new object();
            live.Add(page);
            return page;
        }, page =>
        {
            disposed++;
            Assert.True(live.Remove(page), "a page was given back twice or was never made");
        });
    }

    [Fact]
    public void Cells_placed_and_freed_at_random_never_overlap_and_every_page_goes_back_once_empty()
    {
        var pages = new Pages();
        var random = new Random(26);
        var held = new List<(object page, Xna.Rectangle cell)>();
        // Sizes as the zoom ladder makes them (√2 apart) and odd ones between.
        int[] sides = { 8, 11, 16, 23, 32, 45, 64, 90, 128, 181, 256, 362, 516, 37, 70, 150 };
        for (int round = 0; round < 4000; round++)
        {
            if (held.Count > 0 && random.Next(3) == 0)
            {
                int i = random.Next(held.Count);
                pages.layout.Free(held[i].page, held[i].cell);
                if (random.Next(10) == 0) pages.layout.Free(held[i].page, held[i].cell); // given back twice: the second is ignored
                held.RemoveAt(i);
                continue;
            }
            int w = sides[random.Next(sides.Length)], h = sides[random.Next(sides.Length)];
            var (page, cell) = pages.layout.Place(w, h);
            Assert.Equal((w, h), (cell.Width, cell.Height));
            Assert.True(cell.X >= 0 && cell.Y >= 0 && cell.Right <= Side && cell.Bottom <= Side, $"{cell} leaves its page");
            Assert.Contains(page, pages.live);
            foreach (var (other, taken) in held)
                Assert.False(ReferenceEquals(other, page) && taken.Intersects(cell), $"{cell} overlaps {taken}");
            held.Add((page, cell));
        }
        Assert.Equal(pages.layout.PageCount, pages.live.Count);
        Assert.True(pages.layout.UsedPixels >= held.Sum(c => (long)c.cell.Width * c.cell.Height));

        foreach (var (page, cell) in held) pages.layout.Free(page, cell);
        Assert.Empty(pages.live);
        Assert.Equal(pages.made, pages.disposed);
        Assert.Equal(0, pages.layout.UsedPixels);
    }

    [Fact]
    public void Short_pictures_drawn_between_tall_ones_take_rows_of_their_own_so_all_fit_one_page()
    {
        // 12 of 250 × 250 fill three rows of four; 300 of 30 × 30 fill the 274 pixels left below them only
        // if none sits in a tall row (in one shared row each would leave 220 pixels idle above it).
        var pages = new Pages();
        for (int i = 0; i < 300; i++)
        {
            if (i % 25 == 0) pages.layout.Place(250, 250);
            pages.layout.Place(30, 30);
        }
        Assert.Equal(1, pages.made);
        Assert.Equal(12 * 250 * 250 + 300 * 30 * 30, pages.layout.UsedPixels);
    }

    [Fact]
    public void Room_given_back_at_a_rows_end_takes_a_picture_of_another_width()
    {
        var pages = new Pages();
        // Three rows of ten 100 × 100 cells, then rows of four 250 × 100 down to the page's last 24 pixels.
        var cells = Enumerable.Range(0, 10 * 3).Select(_ => pages.layout.Place(100, 100)).ToList();
        while (pages.made == 1) cells.Add(pages.layout.Place(250, 100));
        var second = cells[^1];
        cells.RemoveAt(cells.Count - 1);
        pages.layout.Free(second.page, second.cell);
        Assert.Single(pages.live); // the emptied second page went back

        // The last row's two last cells go, the one before the end first; a 500-wide cell takes their room.
        var rowEnd = cells.TakeLast(2).ToList();
        Assert.Equal(new[] { 500, 750 }, rowEnd.Select(c => c.cell.X));
        foreach (var (page, cell) in rowEnd) pages.layout.Free(page, cell);
        var wide = pages.layout.Place(500, 100);
        Assert.Equal(2, pages.made);
        Assert.Same(cells[0].page, wide.page);
        Assert.Equal(rowEnd[0].cell.Location, wide.cell.Location);
    }

    [Fact]
    public void Once_the_pages_are_less_than_half_full_the_one_holding_least_is_named_for_emptying()
    {
        var pages = new Pages();
        // Three pages of 128 × 128 cells (64 a page); then most of the first two pages' cells go.
        var cells = Enumerable.Range(0, 3 * 64).Select(_ => pages.layout.Place(128, 128)).ToList();
        Assert.Equal(3, pages.made);
        Assert.Null(pages.layout.Sparsest(0.5));
        foreach (var (page, cell) in cells.Where((c, i) => i < 128 && i % 8 != 0 && !(i >= 64 && i % 8 == 1))) pages.layout.Free(page, cell);
        // Page one keeps 8 cells, page two 16, page three all 64: 88 of 192.
        Assert.Same(cells[0].page, pages.layout.Sparsest(0.5));
        Assert.Null(pages.layout.Sparsest(0.4));

        // Page one emptied goes back; 80 of 128 cells left is more than half full.
        foreach (var (page, cell) in cells.Where((c, i) => i < 64 && i % 8 == 0)) pages.layout.Free(page, cell);
        Assert.Equal(2, pages.live.Count);
        Assert.Null(pages.layout.Sparsest(0.5));
        Assert.Same(cells[64].page, pages.layout.Sparsest(0.7));
    }
}
