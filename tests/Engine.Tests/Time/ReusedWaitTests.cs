using System.Collections;

namespace Salon.Engine.Tests.Timing;

public class ReusedWaitTests
{
    private sealed class Host : MonoBehaviour { }

    private static IEnumerator Timed(float[] lengths, List<int> ends)
    {
        foreach (var s in lengths)
        {
            yield return new WaitForSeconds(s);
            ends.Add(Time.frameCount);
        }
    }

    private static IEnumerator Reused(float[] lengths, List<int> ends)
    {
        var wait = new WaitForSeconds(0);
        foreach (var s in lengths)
        {
            yield return wait.For(s);
            ends.Add(Time.frameCount);
        }
    }

    /// <summary>One wait set again for each length ends on the frame a new timed wait of that length does, a wait already over included.</summary>
    [Theory]
    [InlineData(new[] { 1f, 5f, 2.5f })]
    [InlineData(new[] { 0f, 0f, 1e-9f, -1f })]
    [InlineData(new[] { 1f / 60f, 2f / 60f, 0.999f, 1.001f })]
    [InlineData(new[] { 3.14159f, 0.01f, 4.99f, 0f, 1.5f })]
    public void A_reused_wait_ends_on_the_frame_a_new_timed_wait_ends(float[] lengths)
    {
        var w = new TestWorld();
        var host = new GameObject("host").AddComponent<Host>();
        w.Step(7); // a clock that is not on a whole second
        var timed = new List<int>();
        var reused = new List<int>();
        host.StartCoroutine(Timed(lengths, timed));
        host.StartCoroutine(Reused(lengths, reused));
        w.StepSeconds(lengths.Sum(s => Math.Max(s, 0f)) + 1f);
        Assert.Equal(lengths.Length, timed.Count);
        Assert.Equal(timed, reused);
    }
}
