using System.Collections;
using Salon.Engine;

namespace Vantro;

/// <summary>"Main": the salon, where the game is played.</summary>
public static class MainScene
{
    public static IEnumerable Build(Scene scene)
    {
        new GameObject("Main");
        FloorScene.Build(SalonFloorBuilder.Build());
        var canvas = MainCanvasBuild.Build();
        MainPreview.Build(canvas);
        yield break;
    }
}
