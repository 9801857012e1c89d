using System.Collections;
using Salon.Engine;

namespace Vantro.Scenes;

/// <summary>"Main": the salon, where the game is played.</summary>
public static class MainScene
{
    /// <summary>The hair a guest wears after a cut, by style number.</summary>
    public const string WornHair = "Textures/Hair/Worn";

    public static IEnumerable Build(Scene scene)
    {
        new GameObject("Main");
        FloorScene.Build(SalonFloorBuilder.Build());
        // Only the barbers' chairs use them. Read here, not while the title screen is made: the floor's build
        // waits for the start-up pictures, which hold these, and the title no longer waits for them.
        var root = GameManager.Instance;
        if (root) root!.Hair = ArtByNumber.Load(WornHair);
        // Progress steps let the loading bar follow the build instead of climbing from zero after it.
        yield return 0.5f;
        MainCanvasBuild.Build();
        LaunchTimes.Mark("Main built");
        yield return 0.99f;
    }
}
