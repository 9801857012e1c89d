/*
 * Checks how sequences place their children and callbacks on one timeline, and how looping,
 * killing, delaying and nesting act on the whole. Each test builds a sequence, steps a TweenWorld
 * to chosen times and reads the transform or a log of callbacks. Building comes first: once a
 * sequence has started it takes no more children, and a tween that has started cannot be put into
 * one. Children belong to their sequence, so they are stopped through it and not by themselves.
 */
namespace Salon.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Appended_tweens_play_one_after_the_other_each_from_where_the_last_left_off()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        var done = 0;
        Tweens.Sequence()
            .Append(t.TweenScale(0.5f, 0.25f).SetEase(Ease.Linear))
            .Append(t.TweenScale(1f, 0.25f).SetEase(Ease.Linear))
            .OnComplete(() => done++);

        // Steps of half a child's duration show both midpoints. The second midpoint, 0.75, is only
        // right if the second tween reads its start value, 0.5, when its turn comes and not when
        // it is created.
        w.Step(0.125f);
        Assert.Equal(0.75f, t.localScale.X);
        w.Step(0.125f);
        Assert.Equal(0.5f, t.localScale.X);
        w.Step(0.125f);
        Assert.Equal(0.75f, t.localScale.X);
        Assert.Equal(0, done);
        w.Step(0.125f);
        Assert.Equal(1f, t.localScale.X);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Join_Insert_intervals_and_callbacks_land_on_their_times()
    {
        using var w = new TweenWorld();
        var a = TweenWorld.NewObject("a");
        var b = TweenWorld.NewObject("b");
        var log = new List<string>();
        // Stamps an entry with the time of the frame that fired it, not its place on the timeline:
        // "first" sits at 0 but is logged at 0.25. Invariant formatting keeps the decimal point
        // the same under any culture.
        void Mark(string what) => log.Add(FormattableString.Invariant($"{what}@{Time.time}"));
        // Join starts b together with a at 0, the interval runs from 0.5 to 0.75, and Insert
        // places its tween at 0.25 without moving what was appended. The callback at 1.5 lies past
        // all of these and so stretches the duration to 1.5.
        var s = Tweens.Sequence()
            .AppendCallback(() => Mark("first"))
            .Append(a.TweenLocalMoveX(1, 0.5f).SetEase(Ease.Linear))
            .Join(b.TweenLocalMoveX(1, 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => Mark("after-interval"))
            .Insert(0.25f, b.TweenLocalMoveY(1, 0.25f).SetEase(Ease.Linear))
            .InsertCallback(1.5f, () => Mark("late"))
            .OnComplete(() => Mark("complete"));
        Assert.Equal(1.5f, s.Duration());

        w.Step(0.25f);
        Assert.Equal(new[] { "first@0.25" }, log);
        Assert.Equal(0.5f, a.localPosition.X);
        Assert.Equal(new Vector3(1, 0, 0), b.localPosition);
        w.Step(0.25f);
        Assert.Equal(new Vector3(1, 1, 0), b.localPosition);
        w.Step(0.25f);
        Assert.Equal(new[] { "first@0.25", "after-interval@0.75" }, log);
        w.Step(0.75f);
        Assert.Equal(new[] { "first@0.25", "after-interval@0.75", "late@1.5", "complete@1.5" }, log);
    }

    [Fact]
    public void A_pop_in_with_out_back_overshoots_and_settles_exactly_on_one()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        t.localScale = new Vector3(0.4f);
        var shown = false;
        Tweens.Sequence().Append(t.TweenScale(1, 0.15f).SetEase(Ease.OutBack).OnComplete(() => shown = true));
        float peak = 0;
        // Ten frames of 0.015 s add up to about the 0.15 s duration. Rounding may leave the last
        // one just short, so one more step follows the loop before completion is checked.
        for (int i = 0; i < 10 && !shown; i++)
        {
            w.Step(0.015f);
            peak = MathF.Max(peak, t.localScale.X);
        }
        w.Step(0.015f);
        Assert.True(shown);
        Assert.True(peak > 1.01f, $"peak {peak}");
        Assert.Equal(new Vector3(1), t.localScale);
    }

    [Theory]
    // two loops of a sequence moving 0 -> 4 then a callback: position at the end, callback count
    [InlineData(LoopType.Restart, 4f)]
    [InlineData(LoopType.Yoyo, 0f)]
    public void Looping_sequences_rewind_or_reverse_their_children(LoopType type, float end)
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        var calls = 0;
        Tweens.Sequence()
            .Append(t.TweenLocalMoveX(4, 1).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(2, type);

        // The two steps reach 1.25 s, a quarter into the second loop: a restart is at 1 on its way
        // up, a yoyo at 4 - 1 = 3 on its way down.
        w.Step(0.5f);
        w.Step(0.75f);
        Assert.Equal(type == LoopType.Restart ? 1f : 3f, t.localPosition.X, 4);
        Assert.Equal(1, calls);
        w.Step(1f);
        Assert.Equal(end, t.localPosition.X);
        // The yoyo's second pass runs backwards over the callback without firing it, so its count
        // stays at 1.
        Assert.Equal(type == LoopType.Restart ? 2 : 1, calls);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_children_and_a_child_alone_cannot_be_killed()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        var child = t.TweenLocalMoveX(4, 1).SetEase(Ease.Linear);
        var s = Tweens.Sequence().Append(child);
        w.Step(0.25f);

        // Killing the child alone is refused and logged as a problem. Killing by target returns 0
        // because it counts root tweens only, and the child is not one.
        child.Kill();
        Assert.True(child.IsActive());
        Assert.Single(w.Problems);
        Assert.Equal(0, Tweens.Kill(t));

        s.Kill();
        w.Step(0.25f);
        Assert.False(child.IsActive());
        // Still the value from the first step, 4 * 0.25: the kill neither rewinds nor completes
        // the child.
        Assert.Equal(1, t.localPosition.X);
    }

    [Fact]
    public void A_callback_that_kills_its_own_sequence_ends_it_on_the_spot()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        var log = new List<string>();
        // Declared before it is built because the first callback refers to it. That callback runs
        // only during a step, when the variable has been set.
        Sequence? s = null;
        s = Tweens.Sequence()
            .AppendCallback(() => { log.Add("first"); s!.Kill(); })
            .AppendCallback(() => log.Add("second"))
            .Append(t.TweenLocalMoveX(1, 0.5f))
            .OnUpdate(() => log.Add("update"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        // All of the timeline lies within these frames, yet nothing after the kill may run: no
        // second callback, no movement, no update and no completion. Only OnKill follows.
        w.Step(0.25f, 3);
        Assert.Equal(new[] { "first", "kill" }, log);
        Assert.Equal(0, t.localPosition.X);
    }

    [Fact]
    public void A_started_tween_cannot_join_and_a_started_sequence_cannot_grow()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        var running = t.TweenLocalMoveX(4, 1);
        var s = Tweens.Sequence().AppendInterval(1);
        w.Step(0.25f);

        // Both attempts are refused with one problem each and change nothing: the duration stays 1
        // and the running tween gets no parent.
        s.Append(t.TweenScale(2, 1));
        Tweens.Sequence().Append(running);

        Assert.Equal(2, w.Problems.Count);
        Assert.Equal(1, s.Duration());
        Assert.Null(running.parent);
    }

    [Fact]
    public void A_delayed_sequence_and_a_child_delay_both_shift_the_timeline()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        var s = Tweens.Sequence()
            .Append(t.TweenLocalMoveX(4, 1).SetEase(Ease.Linear).SetDelay(0.5f))
            .SetDelay(0.25f);
        // The child's delay counts towards the duration, 0.5 + 1, but the sequence's own delay of
        // 0.25 does not.
        Assert.Equal(1.5f, s.Duration());
        w.Step(0.5f);
        Assert.Equal(0, t.localPosition.X);
        // Movement begins at 0.25 + 0.5 = 0.75 s, so at 1 s the child is a quarter of the way to
        // 4.
        w.Step(0.5f);
        Assert.Equal(1, t.localPosition.X);
    }

    [Fact]
    public void Nested_sequences_play_inside_their_parent()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        var inner = Tweens.Sequence()
            .Append(t.TweenLocalMoveX(1, 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenLocalMoveY(1, 0.5f).SetEase(Ease.Linear));
        var done = false;
        Tweens.Sequence().AppendInterval(0.5f).Append(inner).OnComplete(() => done = true);
        // The inner sequence begins at 0.5, so 0.75 is halfway through its first child and 1.5 is
        // its end, where the outer one completes too.
        w.Step(0.75f);
        Assert.Equal(new Vector3(0.5f, 0, 0), t.localPosition);
        w.Step(0.75f);
        Assert.Equal(new Vector3(1, 1, 0), t.localPosition);
        Assert.True(done);
    }
}
