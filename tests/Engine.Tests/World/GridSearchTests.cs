/*
 * Checks the jump-point search against plain A* on random 40 by 30 grids. Each seeded case
 * scatters walls, draws start and end pairs, runs both searches on the one grid and compares
 * whether a path was found and how long it is.
 */
using Salon.Engine;

namespace Salon.Engine.Tests;

public class GridSearchTests
{
    private static float Length(List<(int x, int y)> cells)
    {
        float sum = 0;
        for (int i = 1; i < cells.Count; i++)
            sum += MathF.Sqrt((cells[i].x - cells[i - 1].x) * (cells[i].x - cells[i - 1].x) + (cells[i].y - cells[i - 1].y) * (cells[i].y - cells[i - 1].y));
        return sum;
    }

    [Theory]
    [InlineData(1, 0.2)]
    [InlineData(2, 0.35)]
    [InlineData(3, 0.4)]
    public void Jump_points_find_paths_as_short_as_plain_search_and_only_legal_steps(int seed, double blocked)
    {
        var rng = new Random(seed);
        var g = new WalkableGrid(40, 30, 1, Vector2.Zero);
        for (int y = 0; y < 30; y++)
            for (int x = 0; x < 40; x++)
                if (rng.NextDouble() < blocked) g.SetWalkable(x, y, false);
        var search = new GridSearch(g);
        var jps = new List<(int x, int y)>();
        var astar = new List<(int x, int y)>();
        int compared = 0;
        for (int i = 0; i < 300; i++)
        {
            int sx = rng.Next(40), sy = rng.Next(30), ex = rng.Next(40), ey = rng.Next(30);
            if (!g.IsWalkable(sx, sy) || !g.IsWalkable(ex, ey)) continue;
            bool a = search.FindAStar(sx, sy, ex, ey, astar);
            bool j = search.FindJumpPoints(sx, sy, ex, ey, jps);
            Assert.Equal(a, j);
            // Two cells must be connected exactly when they share an island, so a missed path and
            // an invented one both fail here.
            Assert.Equal(g.IslandOf(sx, sy) == g.IslandOf(ex, ey), j);
            if (!j) continue;
            compared++;
            Assert.Equal((sx, sy), jps[0]);
            Assert.Equal((ex, ey), jps[^1]);
            for (int k = 1; k < jps.Count; k++)
                Assert.True(g.CanStep(jps[k - 1].x, jps[k - 1].y, jps[k].x - jps[k - 1].x, jps[k].y - jps[k - 1].y), $"illegal step at {k}");
            // A path of one cell has length 0, and the range 0 to 0 still holds.
            Assert.InRange(Length(jps), Length(astar) * 0.99f, Length(astar) * 1.01f);
        }
        // Without this the loop could skip its way to a pass with hardly a path compared.
        Assert.True(compared > 20, $"only {compared} connected pairs");
    }
}
