using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Panels;
using Vantro.Platform;
using Vantro.Progression;

namespace Vantro.Scenes;

/// <summary>
/// The game's composition root: which services the game root creates, in which order, and what it
/// serves each frame and at the end. The scene "Start" hands it to the root it builds.
/// </summary>
public sealed class GameComposition : IGameComposition
{
    public void AddRootParts(GameManager root)
    {
        root.gameObject.AddComponent<SDK>();
        GameServices.Set(AddHub(root.gameObject));
    }

    /// <summary>The notification hub on an object, with its doors up to the floor and the windows.</summary>
    public static DataExchangeCenter AddHub(GameObject on)
    {
        var hub = on.AddComponent<DataExchangeCenter>();
        hub.FloorSide = new HubFloor();
        hub.WindowSide = new HubWindows();
        return hub;
    }

    public void CreateServices()
    {
        new DataManager();
        new BeanManager();
        new ScenesManager();
        new SoundManager();
        new UIManagers();
        new AchieveManager();
        new GuideManager();
    }

    public void AbandonState() => BeanManager.Abandon();

    public void ShowStartupError(string whatFailed, string? logPath) => StartupErrorScreen.Build(whatFailed, logPath);

    public void AddServedParts(GameManager root) => root.gameObject.AddComponent<RedDotSystem>();

    public void Update() => UIManagers.Instance?.Update();

    public bool HasSavedState => BeanManager.Instance is not null;

    public void SaveAll() => BeanManager.Instance?.SaveBean();

    public void RequestIdleAdvert(string eventType) => TolvikPlatform.ShowInterstitialVideoAd(eventType);
}
