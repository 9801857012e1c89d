/*
 * Checks the listener list of UIEvent, with and without an argument, when listeners change the
 * list, fire the event again or throw during a call. Each listener writes to a local list, whose
 * order shows who ran and when.
 */
namespace Salon.Engine.Tests.UI;

public class UIEventTests
{
    [Fact]
    public void Listeners_run_in_order_and_changes_made_while_firing_apply_from_the_next_call()
    {
        var e = new UIEvent();
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        Action b = () => calls.Add("b");
        // The running call still reaches b although it has just been removed, and does not reach
        // late, which gives a, b.
        e.AddListener(() => { calls.Add("a"); e.RemoveListener(b); e.AddListener(late); });
        e.AddListener(b);
        e.Invoke();
        Assert.Equal(new[] { "a", "b" }, calls);
        calls.Clear();
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Empty(calls);
    }

    [Fact]
    public void A_listener_that_fires_the_same_event_again_does_not_cut_the_outer_call_short()
    {
        var e = new UIEvent<int>();
        var calls = new List<string>();
        // The n == 0 test ends the recursion: the inner call runs both listeners with 1 before the
        // outer one goes on to "second 0".
        e.AddListener(n => { calls.Add($"first {n}"); if (n == 0) e.Invoke(1); });
        e.AddListener(n => calls.Add($"second {n}"));
        e.Invoke(0);
        Assert.Equal(new[] { "first 0", "first 1", "second 1", "second 0" }, calls);
    }

    [Fact]
    public void A_listener_with_an_argument_that_throws_is_logged_and_the_next_one_still_gets_the_argument()
    {
        var e = new UIEvent<int>();
        var calls = new List<int>();
        var errors = new List<string>();
        Action<LogLevel, string> listen = (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        e.AddListener(_ => throw new InvalidOperationException("boom"));
        e.AddListener(calls.Add);
        Log.Written += listen;
        // The finally takes the handler off the shared log even when Invoke throws, so it hears
        // nothing from later tests.
        try { e.Invoke(7); }
        finally { Log.Written -= listen; }
        Assert.Equal(new[] { 7 }, calls);
        Assert.Contains(errors, t => t.Contains("boom"));
    }
}
