/*
 * Runs HeadlessLoop on a fresh world and checks when it stops and what a frame does to input.
 * World, Time, Input and Application are static, so each test resets the world first, and the quit
 * request is cleared afterwards.
 */
using Salon.Engine;
using Salon.Engine.MonoGame;

namespace Salon.Desktop.Tests;

public class HeadlessLoopTests
{
    private sealed class Counter : MonoBehaviour
    {
        public int updates;
        /// <summary>
        /// Updates count from 1, so the default of -1 never matches and the component never quits.
        /// </summary>
        public int quitAt = -1;
        protected override void Update()
        {
            updates++;
            if (updates == quitAt) Application.Quit();
        }
    }

    [Theory]
    [InlineData(10, null, -1, 10)]     // a frame limit
    [InlineData(null, 0.5f, -1, 30)]   // half a second of fixed 1/60 s steps
    [InlineData(100, 0.25f, -1, 15)]   // whichever comes first
    [InlineData(null, null, 7, 7)]     // no limit: until the game quits
    public void Runs_until_a_limit_or_a_quit(int? frames, float? seconds, int quitAt, int expected)
    {
        Repo.FreshWorld();
        try
        {
            var counter = new GameObject("c").AddComponent<Counter>();
            counter.quitAt = quitAt;
            int ran = HeadlessLoop.Run(World.Current, new FrameLimits(frames, seconds));
            Assert.Equal(expected, ran);
            Assert.Equal(expected, Time.frameCount);
            // Time advances by fixed steps, not by the real clock: 15 frames give 0.25 s.
            Assert.Equal(expected / 60f, Time.time, 4);
        }
        finally { Application.ResetQuit(); }
    }

    [Fact]
    public void Input_edges_last_one_frame()
    {
        Repo.FreshWorld();
        Input.State = new InputState();
        Input.State.Press(new Vector2(3, 4));
        HeadlessLoop.Run(World.Current, new FrameLimits(1));
        // The press was made before the only frame, whose end clears the "down" edge but leaves
        // the button held.
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
    }
}
