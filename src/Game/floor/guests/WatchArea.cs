/*
 * Converts a box collider into world corners once, on wake, and draws points from those stored
 * corners, so moving the object later does not shift the area.
 */
using Salon.Engine;

namespace Vantro.Floor;

/// <summary>A box area of the scene that gives uniformly random points (spawn, exit, wander, litter areas).</summary>
public sealed class WatchArea : MonoBehaviour
{
    public BoxCollider2D areaCollider2d = null!;
    public Vector2[] worldPoints = new Vector2[4];

    protected override void Awake()
    {
        areaCollider2d ??= GetComponent<BoxCollider2D>()!;
        if (areaCollider2d is null) return;
        var o = areaCollider2d.offset;
        var h = areaCollider2d.size / 2;
        var corners = new[] { new Vector2(-h.X, h.Y), new Vector2(h.X, h.Y), new Vector2(h.X, -h.Y), new Vector2(-h.X, -h.Y) };
        for (int i = 0; i < 4; i++)
        {
            var w = transform.TransformPoint(new Vector3(o + corners[i], 0));
            worldPoints[i] = new Vector2(w.X, w.Y);
        }
        areaCollider2d.enabled = false;
    }

    public Vector2 RandomPos()
    {
        // Corners run clockwise from top left: an unscaled, unrotated 4 by 2 box at the origin
        // gives x from -2 to 2, y from -1 to 1.
        float x = Rng.Range(worldPoints[0].X, worldPoints[1].X);
        float y = Rng.Range(worldPoints[2].Y, worldPoints[0].Y);
        return new Vector2(x, y);
    }
}
