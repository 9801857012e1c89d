using System.Collections;
using Salon.Engine;

namespace Vantro;

/// <summary>"Start": the title screen and the game root, which creates the services and moves on to "Main".</summary>
public static class StartScene
{
    public static IEnumerable Build(Scene scene)
    {
        TitleScreen.Build("Start");
        var root = new GameObject("GameManager");
        var gm = root.AddComponent<GameManager>();
        gm.IsDebug = false;
        gm.noTouchTime = 40;
        gm.Hair = ArtByNumber.Load("Textures/Hair/Worn");
        root.AddComponent<TolvikPlatform>();
        yield break;
    }
}
