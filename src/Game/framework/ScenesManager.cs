using Salon.Engine;

namespace Vantro;

/// <summary>Every scene change goes through the "Loading" scene, which then loads <see cref="CurrentScene"/>.</summary>
public sealed class ScenesManager
{
    public static ScenesManager? Instance { get => GameServices.Get<ScenesManager>(); private set => GameServices.Set(value); }

    public ScenesManager() => Instance = this;

    /// <summary>The scene the loading screen is to load.</summary>
    public string CurrentScene { get; private set; } = "";

    /// <summary>Scene changes asked for in this run; the first is the launch's own way into "Main".</summary>
    public int Changes { get; private set; }

    /// <summary>When the latest scene change was asked for (a stopwatch timestamp).</summary>
    public long ChangeAskedAt { get; private set; }

    public void LoadScene(string _name)
    {
        CurrentScene = _name;
        Changes++;
        ChangeAskedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        SceneManager.LoadScene(nameof(SceneName.Loading));
    }
}
