/*
 * Checks that awaited results and posted work come back through the frame pump and never inside
 * the call that caused them. The tests make a TestWorld, complete a source or post a callback,
 * look for what must not have happened yet, then call Step and look again. Frames move only when a
 * test calls Step, so the order of completing, checking and stepping is the thing under test.
 */
namespace Salon.Engine.Tests.Runtime;

public class MainThreadTests
{
    private sealed class Joiner : MonoBehaviour
    {
        public readonly List<string> Journal = new();
        public async void Join(CompletionSource<int> a, CompletionSource<int> b)
        {
            var results = await Task.WhenAll(a.Task, b.Task);
            // Frame and thread are written down here, at the point of resumption, so the test can
            // compare both with its own.
            Journal.Add($"joined {results.Sum()} at {Time.frameCount} on {Environment.CurrentManagedThreadId}");
        }
    }

    [Fact]
    public void A_join_of_two_completion_sources_goes_on_at_a_later_frame_never_inside_the_completing_call()
    {
        var w = new TestWorld();
        w.Step();
        var j = new GameObject("j").AddComponent<Joiner>();
        var a = new CompletionSource<int>();
        var b = new CompletionSource<int>();
        j.Join(a, b);
        a.SetResult(1);
        w.Step();
        // One source was set before the last step and left the join waiting; this one completes
        // it, yet the journal must stay empty until the next step.
        b.SetResult(2);
        Assert.Empty(j.Journal);
        Assert.True(b.IsSet);
        Assert.False(b.TrySetResult(5));
        // Read before the step, so a completion in frame n must be journalled in frame n + 1, with
        // the sum 1 + 2 = 3.
        int completedIn = Time.frameCount;
        w.Step();
        Assert.Equal(new[] { $"joined 3 at {completedIn + 1} on {Environment.CurrentManagedThreadId}" }, j.Journal);
    }

    [Fact]
    public void A_cancelled_or_failed_source_reaches_its_awaiter_on_a_later_frame_too()
    {
        var w = new TestWorld();
        var cancelled = new CompletionSource<int>();
        var failed = new CompletionSource<int>();
        Assert.True(cancelled.TrySetCanceled());
        Assert.True(failed.TrySetException(new InvalidOperationException("lost")));
        Assert.False(failed.TrySetResult(1));
        // The source has accepted the cancellation and refuses another outcome, but its task shows
        // nothing until a step publishes it.
        Assert.False(cancelled.Task.IsCompleted);
        w.Step();
        Assert.True(cancelled.Task.IsCanceled);
        Assert.Equal("lost", failed.Task.Exception!.InnerException!.Message);
    }

    [Fact]
    public void Work_posted_during_a_frame_or_from_another_thread_runs_at_a_later_pump_and_errors_are_contained()
    {
        var w = new TestWorld();
        var ran = new List<string>();
        var ctx = w.World.MainThread;
        // Posted ahead of the others, so their entries in the list prove that the pump went on
        // after the exception.
        ctx.Post(_ => throw new InvalidOperationException("bad continuation"), null);
        ctx.Post(_ => { ran.Add("first"); ctx.Post(_ => ran.Add("posted while pumping"), null); }, null);
        var other = new Thread(() => ctx.Post(_ => ran.Add("from pool"), null));
        other.Start();
        // Waiting for the thread fixes the order: its callback is queued behind "first" and before
        // the step.
        other.Join();
        Assert.Empty(ran);
        w.Step();
        Assert.Equal(new[] { "first", "from pool" }, ran);
        w.Step();
        Assert.Equal(new[] { "first", "from pool", "posted while pumping" }, ran);
        Assert.Equal(0, ctx.Pending);
    }
}
