/*
 * Checks where path and jump tweens put a transform, both on the way and at the end. Each test
 * steps its own TweenWorld by hand and compares the position or rotation with geometry worked out
 * separately. Points on the way get a small tolerance, while end points are mostly compared
 * exactly, because a tween must land on its target and not merely near it.
 */
namespace Salon.Engine.Tests.Tweening;

public class PathAndJumpTests
{
    private static readonly Vector3 Target = new(3, 7, 0);

    /// <summary>
    /// A cubic way point is a triple with the end point first, then the control point near the
    /// start, then the one near the end. The order matters to the curve formula in the flight test,
    /// which reads the end from path[0].
    /// </summary>
    private static Vector3[] FlightTo(Vector3 start, Vector3 end) => new[] { end, start + new Vector3(-2, 1, 0), end + new Vector3(1, -2, 0) };

    [Fact]
    public void A_Bezier_flight_ends_exactly_on_its_way_point_and_passes_its_curve()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        t.position = new Vector3(-1.3f, 0.7f, 0);
        var start = t.position;
        var path = FlightTo(start, Target);
        var arrived = false;
        t.TweenPath(path, 0.5f, PathType.CubicBezier).SetEase(Ease.Linear).OnComplete(() => arrived = true);

        var seen = new List<Vector3>();
        // 29 frames of 1/60 s make about 0.483 s, so these samples fall before the 0.5 s end. The
        // 0.1 s step after them overshoots it, and the position must still stop on the target.
        for (int i = 0; i < 29; i++) { w.Step(1f / 60); seen.Add(t.position); }
        w.Step(0.1f);

        Assert.True(arrived);
        Assert.Equal(Target, t.position);
        // Every point on the way lies on the curve: close to some parameter of the cubic.
        foreach (var p in seen)
        {
            float best = float.MaxValue;
            for (int k = 0; k <= 400; k++)
            {
                float u = k / 400f, v = 1 - u;
                // The cubic Bezier formula: u = 0 gives the start and u = 1 gives path[0].
                var q = v * v * v * start + 3 * v * v * u * path[1] + 3 * v * u * u * path[2] + u * u * u * path[0];
                best = MathF.Min(best, Vector3.Distance(p, q));
            }
            Assert.True(best < 0.02f, $"{p} is {best} off the curve");
        }
    }

    [Fact]
    public void A_linear_path_moves_at_an_even_speed_through_its_points()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        // legs of length 1 and 3: a quarter of the time reaches the first point
        t.TweenLocalPath(new[] { new Vector3(1, 0, 0), new Vector3(1, 3, 0) }, 1, PathType.Linear).SetEase(Ease.Linear);
        w.Step(0.25f);
        AssertNear(new Vector3(1, 0, 0), t.localPosition);
        // Three quarters of the total length 4 is 3: one unit along the first leg, then two up the
        // second.
        w.Step(0.5f);
        AssertNear(new Vector3(1, 2, 0), t.localPosition);
        w.Step(0.25f);
        Assert.Equal(new Vector3(1, 3, 0), t.localPosition);
    }

    [Theory]
    // travelling straight right; the look axis ends up pointing right
    [InlineData(0f, 1f, -90f)]
    [InlineData(1f, 0f, 0f)]
    public void Look_at_turns_the_chosen_axis_along_the_travel(float axisX, float axisY, float degrees)
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        t.TweenPath(new[] { new Vector3(5, 0, 0) }, 1).SetLookAt(0.01f, new Vector3(axisX, axisY, 0));
        w.Step(0.5f);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, t.rotation)) > 0.9999f, $"{t.rotation}");
        var right = Vector3.Transform(new Vector3(axisX, axisY, 0), t.rotation);
        AssertNear(Vector3.UnitX, right);
    }

    [Fact]
    public void A_Bezier_path_with_an_incomplete_triple_warns_and_keeps_the_whole_ones()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        // The first three points make one whole triple ending on Target; the fourth has no control
        // points and must not move the end.
        t.TweenPath(new[] { Target, Vector3.Zero, Target, new Vector3(9, 9, 9) }, 0.5f, PathType.CubicBezier);
        w.Step(0.5f);
        Assert.Equal(Target, t.position);
        Assert.Single(w.Problems);
    }

    [Fact]
    public void A_jump_hops_its_height_and_lands_exactly_on_its_end()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        t.position = new Vector3(2, 1, 0);
        // Relative to (2, 1, 0) the end is (1.7, 1, 0). Two hops in 1 s take 0.5 s each and rise
        // 0.5 above the ground line.
        t.TweenJump(new Vector3(-0.3f, 0, 0), 0.5f, 2, 1).SetRelative().SetEase(Ease.Linear);

        w.Step(0.25f); // top of the first hop
        Assert.Equal(1.5f, t.position.Y, 4);
        Assert.Equal(2 - 0.075f, t.position.X, 4);
        w.Step(0.25f); // touching down between the hops
        Assert.Equal(1f, t.position.Y, 4);
        // A quarter into the second hop the parabola gives 4 * 0.25 * 0.75 * 0.5 = 0.375 above the
        // ground.
        w.Step(0.125f);
        Assert.Equal(1.375f, t.position.Y, 4);
        w.Step(0.375f);
        Assert.Equal(new Vector3(1.7f, 1, 0), t.position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
