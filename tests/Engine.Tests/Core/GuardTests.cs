/*
 * Checks that Guard.RunEach calls the listeners of a delegate one by one, so that one that throws
 * is logged as an error and does not keep the rest from running. Both overloads are covered, the
 * one that takes just a call and the one that also passes an argument.
 */
namespace Salon.Engine.Tests;

public class GuardTests
{
    private sealed class Listener
    {
        /// <summary>
        /// The log line is expected to contain this text, which is how the test knows that the
        /// failing target was named.
        /// </summary>
        public override string ToString() => "the failing listener";
        public void Fail(List<string> heard) => throw new InvalidOperationException("guard-test failure");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the listeners handed an argument
    public void Every_listener_hears_the_event_even_after_one_throws_and_the_failure_is_logged_with_its_target(bool withArgument)
    {
        Log.ToStdout = false;
        var heard = new List<string>();
        var errors = new List<string>();
        void OnWritten(LogLevel level, string text)
        {
            // Log.Written is shared, so only errors carrying this test's own message are kept.
            if (level == LogLevel.Error && text.Contains("guard-test failure")) lock (errors) errors.Add(text);
        }
        Action<List<string>>? listeners = h => h.Add("first");
        listeners += new Listener().Fail;
        listeners += h => h.Add("third");

        Log.Written += OnWritten;
        try
        {
            // The static lambda cannot capture heard, so the list has to travel through the
            // argument.
            if (withArgument) Guard.RunEach(listeners, heard, static (l, h) => l(h));
            else Guard.RunEach(listeners, l => l(heard));
        }
        finally { Log.Written -= OnWritten; }

        Assert.Equal(new[] { "first", "third" }, heard);
        Assert.Contains("the failing listener", Assert.Single(errors));
    }

    [Fact]
    public void An_event_nobody_listens_to_is_a_no_op()
    {
        Action? none = null;
        Guard.RunEach(none, l => l());
        Guard.RunEach(none, 1, static (l, _) => l());
    }
}
