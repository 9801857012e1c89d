namespace Salon.Engine.MonoGame;

/// <summary>Runs the world without a window in fixed 1/60 s steps until a limit or a quit request.</summary>
public static class HeadlessLoop
{
    public const float Step = 1f / 60f;

    /// <summary>Answers the number of frames run.</summary>
    public static int Run(World world, FrameLimits limits, Func<bool>? stopRequested = null)
    {
        int frames = 0;
        while (!limits.Reached(frames, frames * (double)Step) && !Application.quitRequested && stopRequested?.Invoke() != true)
        {
            world.Step(Step);
            world.Presented();
            Input.State.NextFrame();
            frames++;
        }
        return frames;
    }
}
