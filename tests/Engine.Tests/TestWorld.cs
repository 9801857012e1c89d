using Salon.Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Salon.Engine.Tests;

/// <summary>A fresh world with one empty, active scene "Test", stepped at a fixed 1/60 s.</summary>
public sealed class TestWorld
{
    public const float Dt = 1f / 60f;
    public World World { get; }

    public TestWorld()
    {
        Log.ToStdout = false;
        Resources.ClearCache();
        World = World.Reset();
        SceneManager.RegisterScene("Test", _ => Array.Empty<object>());
        World.Boot("Test");
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt - 1e-4f));
}
