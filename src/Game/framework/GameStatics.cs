/*
 * Clears the game's static state by calling one reset per class in a fixed sequence, with no
 * catch, so an exception in one leaves those after it unreset.
 */
using Vantro.Data;
using Vantro.Floor;
using Vantro.Panels;
using Vantro.Platform;
using Vantro.Progression;
using Vantro.Scenes;

namespace Vantro;

/// <summary>Forgets every static of the game, so a new run (or a test) starts from nothing.</summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        // The wait for art preloading precedes the first reset, so no class is cleared ahead of
        // it.
        ArtPreload.Wait();
        GameManager.ResetStatics();
        DataManager.ResetStatics();
        BeanManager.ResetStatics();
        ScenesManager.ResetStatics();
        SoundManager.ResetStatics();
        UIManagers.ResetStatics();
        CanvasM.ResetStatics();
        MenuPanel.ResetStatics();
        MenuIcon.ResetStatics();
        AchieveManager.ResetStatics();
        GuideManager.ResetStatics();
        RedDotSystem.ResetStatics();
        SDK.ResetStatics();
        TolvikPlatform.ResetStatics();
        Res.ResetStatics();
        FloorStatics.ResetAll();
    }
}
