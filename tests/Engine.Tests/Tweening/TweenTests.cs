/*
 * Checks the life of single tweens: starting, delaying, looping, pausing, completing, being killed
 * and being reused from a pool. Each test makes its own TweenWorld, creates tweens, steps time by
 * hand and reads the driven value or the order of callbacks. Nothing advances between steps, but
 * calls such as Kill and Restart act at once. The world also collects logged warnings and errors
 * in Problems, so tests can tell a silent stop from a reported one. Most steps are binary
 * fractions of a second, which lets many values be compared exactly.
 */
using System.Collections;

namespace Salon.Engine.Tests.Tweening;

public class TweenTests
{
    [Fact]
    public void Tweens_on_one_target_run_side_by_side_and_complete_in_creation_order()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        var order = new List<string>();
        // Y is created before X, so the expected order cannot be mistaken for sorting by axis.
        t.TweenLocalMoveY(4, 1).SetEase(Ease.Linear).OnComplete(() => order.Add("y"));
        t.TweenLocalMoveX(2, 1).SetEase(Ease.Linear).OnComplete(() => order.Add("x"));
        t.TweenScale(3, 1).OnComplete(() => order.Add("scale"));

        w.Step(0.5f);
        Assert.Equal(new Vector3(1, 2, 0), t.localPosition);
        w.Step(0.5f);

        Assert.Equal(new[] { "y", "x", "scale" }, order);
        Assert.Equal(new Vector3(2, 4, 0), t.localPosition);
        Assert.Equal(new Vector3(3), t.localScale);
        // Completed tweens leave the manager without being killed by hand.
        Assert.Equal(0, w.Manager.ActiveCount);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tweens_without_callbacks_or_errors()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        var calls = new List<string>();
        var tween = t.TweenMoveX(10, 1)
            .OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        var other = TweenWorld.NewObject("other");
        other.TweenMoveX(10, 1);
        w.Step(0.25f);
        // Drops the update logged by the first step, so that the log holds only what happens after
        // the target is destroyed.
        calls.Clear();

        EngineObject.Destroy(t.gameObject);
        // Brings the total to 1.25 s, past the end of both tweens. The other object reaching 10
        // shows that losing one target does not disturb its neighbours.
        w.Step(0.25f, 4);

        Assert.Empty(calls);
        Assert.False(tween.IsActive());
        Assert.Empty(w.Problems);
        Assert.Equal(10, other.position.X);
    }

    [Fact]
    public void A_sequence_whose_child_lost_its_target_stops_silently()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        var calls = new List<string>();
        var s = Tweens.Sequence()
            .Append(t.TweenScale(0.9f, 0.5f))
            .AppendCallback(() => calls.Add("callback"))
            .OnComplete(() => calls.Add("complete"));
        w.Step(0.25f);

        EngineObject.DestroyImmediate(t.gameObject);
        // Enough time to reach the callback and the end had the sequence lived on. One lost child
        // stops it whole, without running its callbacks or logging a problem.
        w.Step(0.5f, 2);

        Assert.Empty(calls);
        Assert.False(s.IsActive());
        Assert.Empty(w.Problems);
    }

    [Fact]
    public void Tweens_run_while_the_target_is_inactive()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        t.gameObject.SetActive(false);
        t.TweenLocalMoveX(8, 1).SetEase(Ease.Linear);
        w.Step(0.5f);
        Assert.Equal(4, t.localPosition.X);
    }

    [Fact]
    public void A_delayed_tween_starts_from_the_value_it_finds_when_the_delay_ends()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        var started = 0;
        // The relative end is worked out when the delay ends, not here. With the object moved to
        // 10 by then, the tween runs from 10 to 60 and is at 10 + 50 * 0.5 = 35 halfway.
        t.TweenLocalMoveY(50, 1).SetRelative().SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => started++);

        w.Step(0.25f);
        Assert.Equal(0, started);
        t.localPosition = new Vector3(0, 10, 0);
        // This lands exactly on the end of the delay: the tween has started, but with no play time
        // yet the value is still 10.
        w.Step(0.25f);
        Assert.Equal(1, started);
        Assert.Equal(10, t.localPosition.Y);

        w.Step(0.5f);
        Assert.Equal(1, started);
        Assert.Equal(35, t.localPosition.Y);
        w.Step(0.5f);
        Assert.Equal(60, t.localPosition.Y);
    }

    [Theory]
    // from 0 to 10 over 1 s, two loops, linear: value at 1.25 s and at the end
    [InlineData(LoopType.Restart, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 7.5f, 0f)]
    [InlineData(LoopType.Incremental, 12.5f, 20f)]
    public void Loops_restart_go_back_or_add_up(LoopType type, float afterOneAndAQuarter, float atEnd)
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        var completed = 0;
        t.TweenLocalMoveX(10, 1).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completed++);

        // The second step crosses the loop boundary inside one frame, so the 0.25 s left over must
        // carry into the second loop. Incremental then adds to the first loop's end: 10 + 2.5 =
        // 12.5.
        w.Step(0.5f);
        w.Step(0.75f);
        Assert.Equal(afterOneAndAQuarter, t.localPosition.X, 4);
        Assert.Equal(0, completed);
        w.Step(1f);
        Assert.Equal(atEnd, t.localPosition.X);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Endless_loops_keep_going_and_Complete_leaves_them_running()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        var tween = t.TweenLocalMoveX(10, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // After 2.5 s the yoyo is halfway through its third loop, which runs forwards again, hence
        // 5 now and 7.5 a quarter of a second later.
        w.Step(0.5f, 5);
        Assert.Equal(5, t.localPosition.X, 4);
        // An endless tween has no end to jump to, so the call must neither move nor stop it.
        tween.Complete();
        Assert.True(tween.IsPlaying());
        w.Step(0.25f);
        Assert.Equal(7.5f, t.localPosition.X, 4);
    }

    [Fact]
    public void Endless_loops_stay_exact_after_thousands_of_loops()
    {
        using var w = new TweenWorld();
        var climber = TweenWorld.NewObject("climber");
        var pulser = TweenWorld.NewObject("pulser");
        // Each loop adds 1, so a loop lost or counted twice shows up directly in the position.
        climber.TweenLocalMoveX(1, 0.25f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        var calls = 0;
        Tweens.Sequence()
            .Append(pulser.TweenLocalMoveY(2, 0.125f).SetEase(Ease.Linear))
            .AppendInterval(0.125f)
            .AppendCallback(() => calls++)
            .SetLoops(-1);

        // 12000 frames of 0.0625 s are 750 s, or 3000 loops of 0.25 s. One more frame is a quarter
        // loop for the climber, 3000.25, and half of the pulser's 0.125 s move, 1.
        w.Step(0.0625f, 12000);
        w.Step(0.0625f);

        Assert.Equal(3000.25f, climber.localPosition.X, 2);
        Assert.Equal(1f, pulser.localPosition.Y, 4);
        // One call for each finished pass; the pass just begun has not reached its callback.
        Assert.Equal(3000, calls);
    }

    [Theory]
    [InlineData(false, 5f, "kill")]
    [InlineData(true, 10f, "complete,kill")]
    public void Kill_stops_where_it_is_or_jumps_to_the_end_first(bool complete, float value, string calls)
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        var log = new List<string>();
        var tween = t.TweenLocalMoveX(10, 1).SetEase(Ease.Linear)
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        w.Step(0.5f);

        // With true, the tween jumps to its end and fires OnComplete before OnKill; with false it
        // stays at 5 and fires OnKill only. The step after it would expose a tween that kept
        // running.
        tween.Kill(complete);
        w.Step(0.5f);

        Assert.Equal(value, t.localPosition.X);
        Assert.Equal(calls, string.Join(",", log));
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Kill_by_target_or_id_kills_only_those_root_tweens()
    {
        using var w = new TweenWorld();
        var a = TweenWorld.NewObject("a");
        var b = TweenWorld.NewObject("b");
        // The fade's target is this component and not the transform it shares an object with, so
        // killing by transform leaves the fade alone.
        var tint = a.gameObject.AddComponent<Tint>();
        var moveA = a.TweenMoveX(1, 1);
        var scaleA = a.TweenScale(2, 1);
        var fadeA = tint.TweenFade(0, 1);
        var moveB = b.TweenMoveX(1, 1).SetId("hud");
        float value = 0;
        // This tween has only its id to be found by, and shares it with moveB so that one call
        // kills both.
        var custom = Tweens.To(() => value, v => value = v, 1, 1).SetId("hud");

        Assert.Equal(2, a.KillTweens());
        Assert.Equal(2, Tweens.Kill("hud"));

        Assert.False(moveA.IsActive());
        Assert.False(scaleA.IsActive());
        Assert.True(fadeA.IsActive());
        Assert.False(moveB.IsActive());
        Assert.False(custom.IsActive());
        Assert.Equal(0, w.Manager.Kill(null)); // no key kills nothing, not everything
        Assert.True(fadeA.IsActive());
        // The fade is the one tween left.
        Assert.Equal(1, Tweens.KillAll());
    }

    [Fact]
    public void Kill_by_target_with_complete_leaves_the_end_value()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        t.TweenLocalMoveX(3, 1);
        t.TweenScale(0.4f, 1);
        w.Step(0.25f);
        // Both tweens are only a quarter through, so exact end values prove the jump to the end.
        Tweens.Kill(t, complete: true);
        Assert.Equal(3, t.localPosition.X);
        Assert.Equal(new Vector3(0.4f), t.localScale);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_duration_or_delay_counts_as_none(float bad)
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        var done = false;
        // Taken as zero, both values let the tween start, reach 3 and complete in the first frame.
        // Taken literally, an infinite delay would never end and NaN would spoil the position.
        t.TweenLocalMoveX(3, bad).SetDelay(bad).OnComplete(() => done = true);
        w.Step(1f / 60);
        Assert.True(done);
        Assert.Equal(3, t.localPosition.X);
    }

    [Fact]
    public void Unscaled_tweens_ignore_the_time_scale()
    {
        using var w = new TweenWorld();
        var scaled = TweenWorld.NewObject("scaled");
        var unscaled = TweenWorld.NewObject("unscaled");
        scaled.TweenLocalMoveX(1, 1).SetEase(Ease.Linear);
        unscaled.TweenLocalMoveX(1, 1).SetEase(Ease.Linear).SetUpdate(true);
        // At scale 0 the scaled tween gets no time at all, while the one set to unscaled updates
        // still gets the full 0.5 s.
        Time.timeScale = 0;
        w.Step(0.5f);
        Assert.Equal(0, scaled.localPosition.X);
        Assert.Equal(0.5f, unscaled.localPosition.X);
    }

    [Fact]
    public void Pause_holds_the_value_Play_resumes_and_Restart_goes_back_to_the_start()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        var tween = t.TweenLocalMoveX(4, 1).SetEase(Ease.Linear);
        w.Step(0.25f);
        tween.Pause();
        // This half second must not be counted later: after Play, 0.25 s more gives 2, not 4.
        w.Step(0.5f);
        Assert.Equal(1, t.localPosition.X);
        Assert.False(tween.IsPlaying());

        tween.Play();
        w.Step(0.25f);
        Assert.Equal(2, t.localPosition.X);

        // Writes the start value back at once, without waiting for a step, and the tween goes on
        // playing from there.
        tween.Restart();
        Assert.Equal(0, t.localPosition.X);
        w.Step(0.25f);
        Assert.Equal(1, t.localPosition.X);
    }

    [Fact]
    public void A_tween_kept_alive_after_completing_can_be_restarted()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        var completed = 0;
        // Without auto-kill the tween stays active once complete, which is what allows the
        // restart. The second run fires OnComplete again, hence the count of 2.
        var tween = t.TweenLocalMoveX(4, 0.5f).SetAutoKill(false).OnComplete(() => completed++);
        w.Step(0.5f);
        Assert.True(tween.IsActive());
        Assert.True(tween.IsComplete());
        tween.Restart();
        w.Step(0.5f);
        Assert.Equal(2, completed);
        Assert.Equal(4, t.localPosition.X);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_go_on()
    {
        using var w = new TweenWorld();
        var a = TweenWorld.NewObject("a");
        var b = TweenWorld.NewObject("b");
        var reached = false;
        // The failing tween is created first, so its callback throws before the other one's has
        // run in the same frame.
        a.TweenMoveX(1, 0.5f).OnComplete(() => throw new InvalidOperationException("boom"));
        b.TweenMoveX(1, 0.5f).OnComplete(() => reached = true);
        w.Step(0.5f);
        Assert.True(reached);
        Assert.Contains(w.Problems, p => p.Contains("boom"));
    }

    [Fact]
    public void A_throwing_setter_ends_only_its_own_tween()
    {
        using var w = new TweenWorld();
        var b = TweenWorld.NewObject("b");
        // Created before the healthy tween, so the exception comes up while that one still waits
        // for its turn. The failure ends the bad tween and is logged once.
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1, 1);
        b.TweenMoveX(1, 1).SetEase(Ease.Linear);
        w.Step(0.5f);
        Assert.False(bad.IsActive());
        Assert.Equal(0.5f, b.position.X);
        Assert.Single(w.Problems);
    }

    [Fact]
    public void Getter_and_setter_tweens_drive_any_value()
    {
        using var w = new TweenWorld();
        float f = 0;
        int n = 0;
        var v2 = Vector2.Zero;
        var v3 = Vector3.One;
        var c = Color.black;
        // One tween for each value type, all linear, so half the time gives the halfway value of
        // each.
        Tweens.To(() => f, x => f = x, 2, 1).SetEase(Ease.Linear);
        Tweens.To(() => n, x => n = x, 7, 1).SetEase(Ease.Linear);
        Tweens.To(() => v2, x => v2 = x, new Vector2(4, -4), 1).SetEase(Ease.Linear);
        Tweens.To(() => v3, x => v3 = x, new Vector3(3, 3, 3), 1).SetEase(Ease.Linear);
        Tweens.To(() => c, x => c = x, Color.white, 1).SetEase(Ease.Linear);
        w.Step(0.5f);
        Assert.Equal(1, f);
        Assert.Equal(4, n); // 3.5 rounds to even
        Assert.Equal(new Vector2(2, -2), v2);
        Assert.Equal(new Vector3(2), v3);
        // Black and white both have alpha 1, so alpha stays at 1 while the other channels move.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), c);
        w.Step(0.5f);
        Assert.Equal(7, n);
    }

    [Fact]
    public void Fades_fill_camera_size_and_anchored_position_reach_their_ends()
    {
        using var w = new TweenWorld();
        var go = new GameObject("ui");
        var tint = go.AddComponent<Tint>();
        var panel = go.AddComponent<Panel>();
        var audio = go.AddComponent<AudioSource>();
        // Starts silent so that the fade to 1 has a distance to cover.
        audio.volume = 0;
        panel.anchoredPosition = new Vector2(5, 6);

        tint.TweenFade(0.2f, 1);
        panel.TweenFade(0, 1);
        // Aims past the range on purpose: Panel clamps the fill to 0..1, so it ends on 1.
        panel.TweenFillAmount(3, 1);
        panel.TweenOrthoSize(12, 1);
        panel.TweenAnchorPosY(-100, 1);
        audio.TweenFade(1, 1);
        w.Step(1);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.2f), tint.color);
        Assert.Equal(0, panel.alpha);
        Assert.Equal(1, panel.fillAmount);
        Assert.Equal(12, panel.orthographicSize);
        Assert.Equal(new Vector2(5, -100), panel.anchoredPosition);
        Assert.Equal(1, audio.volume);
    }

    [Fact]
    public void A_colour_fade_leaves_the_colour_channels_to_a_colour_tween_running_beside_it()
    {
        using var w = new TweenWorld();
        var tint = new GameObject("ui").AddComponent<Tint>();
        // Both tweens drive the same colour property. Halfway, red is 0.2 + 0.8 / 2 = 0.6; a fade
        // that wrote back the whole colour it started from would hold red at 0.2.
        tint.TweenColor(new Color(1, 1, 1, 1), 1).SetEase(Ease.Linear);
        tint.TweenFade(0, 1).SetEase(Ease.Linear);
        w.Step(0.5f);
        var c = tint.color;
        Assert.Equal(new[] { 0.6f, 0.7f, 0.8f, 0.5f }, new[] { c.r, c.g, c.b, c.a }, (x, y) => MathF.Abs(x - y) < 1e-5f);
    }

    /// <summary>
    /// Runs a coroutine that waits for a tween and notes the frame in which it resumes.
    /// </summary>
    private sealed class Waiter : MonoBehaviour
    {
        /// <summary>
        /// Must be set before WaitFor is started, since the routine uses it without a null check.
        /// </summary>
        public Tween? Tween;
        /// <summary>
        /// Stays at -1 until the routine has resumed.
        /// </summary>
        public int ResumedAtFrame = -1;

        public IEnumerator WaitFor()
        {
            yield return Tween!.WaitForCompletion();
            ResumedAtFrame = Time.frameCount;
        }
    }

    [Fact]
    public void A_routine_waiting_for_completion_resumes_after_the_tween_completes()
    {
        using var w = new TweenWorld();
        var t = TweenWorld.NewObject();
        var waiter = t.gameObject.AddComponent<Waiter>();
        waiter.Tween = t.TweenMoveX(1, 0.5f);
        waiter.StartCoroutine(waiter.WaitFor());
        w.Step(0.25f, 2);
        int completedFrame = Time.frameCount;
        // The tween completed in this frame, but the waiting routine has not gone on yet; it does
        // so in the next one.
        Assert.Equal(-1, waiter.ResumedAtFrame);
        w.Step(0.25f);
        Assert.Equal(completedFrame + 1, waiter.ResumedAtFrame);
    }

    /// <summary>
    /// Covers a tween object's second life: what was set in the first, and waits handed out then,
    /// must not reach into it.
    /// </summary>
    [Fact]
    public void Recycled_tweens_are_reused_clean_and_old_waits_end()
    {
        using var w = new TweenWorld();
        Tweens.Init(recycleAllByDefault: true);
        var t = TweenWorld.NewObject();
        var oldCalls = 0;
        // Ease, loops, delay and callback all differ from the defaults, so a setting left behind
        // by recycling would show in the second tween.
        var first = t.TweenMoveX(1, 0.25f).SetEase(Ease.InBack).SetLoops(3).SetDelay(1).OnComplete(() => oldCalls++);
        // Taken during the first life. It has to end with that life, even though the same object
        // is soon playing again.
        var wait = first.WaitForCompletion();
        first.Kill();
        w.Step(0.25f);
        Assert.Equal(1, w.Manager.PooledTweeners);

        var second = t.TweenLocalMoveY(4, 1);
        Assert.Same(first, second);
        Assert.False(wait.keepWaiting);
        Assert.Equal(Tweens.defaultEaseType, second.ease);
        Assert.Equal(1, second.Duration());
        // One second finishes the new tween only if the old delay of 1 s and the three loops are
        // gone.
        w.Step(0.5f, 2);
        Assert.Equal(0, oldCalls);
        Assert.Equal(4, t.localPosition.Y);
        // The first tween was killed within its delay, so X was never moved.
        Assert.Equal(0, t.localPosition.X);
    }

    [Fact]
    public void Pools_grow_past_their_capacity()
    {
        using var w = new TweenWorld();
        Tweens.Init(true);
        // Room for two tweeners and one sequence, fewer than are made below; after completing, all
        // five and all three must still be in the pools.
        Tweens.SetTweensCapacity(2, 1);
        var t = TweenWorld.NewObject();
        // All five drive the same X and finish in the same frame. They are stepped in creation
        // order, so the last one, with i = 4, leaves its value.
        for (int i = 0; i < 5; i++) t.TweenMoveX(i, 0.25f);
        for (int i = 0; i < 3; i++) Tweens.Sequence().AppendInterval(0.25f);
        w.Step(0.25f);
        Assert.Equal(4, t.position.X);
        Assert.Equal(5, w.Manager.PooledTweeners);
        Assert.Equal(3, w.Manager.PooledSequences);
    }
}
