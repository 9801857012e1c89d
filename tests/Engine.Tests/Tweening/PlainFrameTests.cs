namespace Salon.Engine.Tests.Tweening;

/// <summary>
/// Frames where a tween only advances inside its loop take a short path. A tween with an OnUpdate listener always
/// takes the full step, so each case runs twice side by side, with and without a listener, and the two must agree.
/// </summary>
public class PlainFrameTests
{
    private static readonly Vector3[] Flight = { new(4, 4, 0), new(1, 2, 0), new(3, 5, 0) };

    /// <summary>Builds the tweens of one case on a transform; every tweener made gets <c>listen</c> as its OnUpdate.</summary>
    public delegate void Build(Transform t, Action? listen);

    public static TheoryData<string, Build> Cases => new()
    {
        { "yoyo move", (t, l) => Listen(t.TweenMove(new Vector3(3, 5, 0), 0.7f).SetLoops(-1, LoopType.Yoyo), l) },
        { "one axis, sine", (t, l) => Listen(t.TweenLocalMoveY(3, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo), l) },
        { "scale overshoot", (t, l) => Listen(t.TweenScale(1.2f, 0.5f).SetEase(Ease.OutBack).SetLoops(-1), l) },
        { "incremental jump", (t, l) => Listen(t.TweenJump(new Vector3(1, 0, 0), 0.5f, 2, 0.7f).SetRelative().SetLoops(-1, LoopType.Incremental), l) },
        { "path with look-at", (t, l) => Listen(t.TweenPath(Flight, 0.6f, PathType.CubicBezier).SetLookAt(0.05f).SetLoops(-1, LoopType.Yoyo), l) },
        { "path under a parent", (t, l) => Listen(t.TweenPath(Flight, 0.6f).SetLookAt(0.02f, Vector3.UnitX).SetLoops(3), l) },
        { "sequence, restarting", (t, l) => Flyer(t, l).SetLoops(-1) },
        { "sequence, yoyo", (t, l) => Flyer(t, l).SetLoops(-1, LoopType.Yoyo) },
        {
            // a child's own loops turn inside one frame of its sequence, also while the sequence runs backwards
            "child with loops and delay", (t, l) => Tweens.Sequence()
                .Append(Listen(t.TweenLocalMoveX(2, 0.15f).SetLoops(3, LoopType.Yoyo).SetDelay(0.1f), l))
                .Join(Listen(t.TweenScale(0.5f, 0.2f).SetLoops(2, LoopType.Incremental), l))
                .SetLoops(4, LoopType.Yoyo)
        },
    };

    private static Tweener Listen(Tweener t, Action? listen) => listen is null ? t : t.OnUpdate(listen);

    private static Sequence Flyer(Transform t, Action? listen) => Tweens.Sequence()
        .Append(Listen(t.TweenLocalMoveX(2, 0.3f), listen))
        .Join(Listen(t.TweenScale(0.9f, 0.05f), listen))
        .AppendCallback(() => { })
        .Append(Listen(t.TweenPath(Flight, 0.5f, PathType.CubicBezier).SetLookAt(0.01f), listen))
        .AppendInterval(0.1f);

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_short_path_shows_what_the_full_step_shows(string name, Build build)
    {
        using var w = new TweenWorld();
        var parent = TweenWorld.NewObject("parent");
        parent.position = new Vector3(1, -2, 0);
        parent.localScale = new Vector3(2, 2, 1);
        var plain = TweenWorld.NewObject("plain");
        var full = TweenWorld.NewObject("full");
        if (name.Contains("parent"))
        {
            plain.SetParent(parent, false);
            full.SetParent(parent, false);
        }
        build(plain, null);
        build(full, () => { });

        // uneven frames: some cross a loop or the end of a child, some land exactly on one
        float[] frames = { 1f / 60, 1f / 30, 0.0125f, 0.25f, 1f / 60, 0.1f, 1f / 120 };
        for (int i = 0; i < 240; i++)
        {
            w.Step(frames[i % frames.Length]);
            AssertSame(full, plain, $"{name}, frame {i}");
        }
        Assert.Empty(w.Problems);
    }

    private static void AssertSame(Transform expected, Transform actual, string where)
    {
        const float Tolerance = 1e-4f;
        Assert.True(Vector3.Distance(expected.localPosition, actual.localPosition) < Tolerance, $"{where}: position {actual.localPosition}, full step {expected.localPosition}");
        Assert.True(Vector3.Distance(expected.localScale, actual.localScale) < Tolerance, $"{where}: scale {actual.localScale}, full step {expected.localScale}");
        Assert.True(MathF.Abs(Quaternion.Dot(expected.localRotation, actual.localRotation)) > 1 - Tolerance, $"{where}: rotation {actual.localRotation}, full step {expected.localRotation}");
    }

    [Theory]
    [InlineData(LoopType.Restart)]
    [InlineData(LoopType.Yoyo)]
    public void A_child_reaching_its_exact_end_completes_and_the_callback_there_fires_once_a_pass(LoopType type)
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        var log = new List<string>();
        Tweens.Sequence()
            .Append(t.TweenLocalMoveX(4, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("child")))
            .AppendCallback(() => log.Add("end"))
            .AppendInterval(0.25f)
            .SetLoops(2, type);

        w.Step(0.25f, 2);
        Assert.Equal(4, t.localPosition.X);
        Assert.Equal(new[] { "child", "end" }, log);
        w.Step(0.25f, 2); // the first pass ends, the second begins
        Assert.Equal(type == LoopType.Restart ? 2f : 4f, t.localPosition.X, 4);
        w.Step(0.25f, 2);
        Assert.Equal(type == LoopType.Restart ? 4f : 0f, t.localPosition.X, 4);
        // callbacks fire forwards only: a yoyo's backward pass leaves the child short of its end and passes the callback by
        Assert.Equal(type == LoopType.Restart ? new[] { "child", "end", "child", "end" } : new[] { "child", "end" }, log);
    }

    [Fact]
    public void Pausing_or_killing_mid_loop_holds_the_value_and_a_new_target_is_watched_from_then_on()
    {
        using var w = new TweenWorld();
        var paused = TweenWorld.NewObject("paused");
        var killed = TweenWorld.NewObject("killed");
        var retargeted = TweenWorld.NewObject("retargeted");
        var owner = TweenWorld.NewObject("owner");
        var kills = 0;
        var p = paused.TweenLocalMoveX(4, 1).SetEase(Ease.Linear).SetLoops(-1);
        var k = killed.TweenLocalMoveX(4, 1).SetEase(Ease.Linear).SetLoops(-1).OnKill(() => kills++);
        var r = retargeted.TweenLocalMoveX(4, 1).SetEase(Ease.Linear).SetLoops(-1);
        w.Step(0.25f, 2); // each is well inside its loop: the short path has them

        p.Pause();
        k.Kill();
        r.SetTarget(owner);
        EngineObject.DestroyImmediate(owner.gameObject);
        w.Step(0.25f);

        Assert.Equal(2, paused.localPosition.X);
        Assert.Equal(2, killed.localPosition.X);
        Assert.Equal(1, kills);
        Assert.False(r.IsActive());
        p.Play();
        w.Step(0.25f);
        Assert.Equal(3, paused.localPosition.X);
        Assert.Empty(w.Problems);
    }

    [Fact]
    public void A_throwing_setter_in_the_middle_steps_the_tweens_around_it_once()
    {
        using var w = new TweenWorld();
        var before = TweenWorld.NewObject("before");
        var after = TweenWorld.NewObject("after");
        before.TweenLocalMoveX(1, 1).SetEase(Ease.Linear);
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1, 1);
        after.TweenLocalMoveX(1, 1).SetEase(Ease.Linear);

        w.Step(0.25f, 2);

        Assert.False(bad.IsActive());
        Assert.Equal(0.5f, before.localPosition.X);
        Assert.Equal(0.5f, after.localPosition.X);
        Assert.Single(w.Problems);
    }
}
