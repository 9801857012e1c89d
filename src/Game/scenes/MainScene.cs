using System.Collections;
using Salon.Engine;

namespace Vantro.Scenes;

/// <summary>"Main": the salon, where the game is played.</summary>
public static class MainScene
{
    public static IEnumerable Build(Scene scene)
    {
        new GameObject("Main");
        FloorScene.Build(SalonFloorBuilder.Build());
        // Progress steps let the loading bar follow the build instead of climbing from zero after it.
        yield return 0.5f;
        MainCanvasBuild.Build();
        LaunchTimes.Mark("Main built");
        yield return 0.99f;
    }
}
