namespace Vantro;

/// <summary>
/// The game above the framework, as the game root meets it: the scene that builds the root hands it
/// one, so the root starts and serves the saved state, the windows and the host without naming them.
/// </summary>
public interface IGameComposition
{
    /// <summary>The root's own parts that come before the services (the host bridge, the notification hub).</summary>
    void AddRootParts(GameManager root);

    /// <summary>Creates the services in their fixed order; throws when the tables or the saved state cannot be read.</summary>
    void CreateServices();

    /// <summary>Drops the half-loaded saved state of a start-up that stopped, so it is never written over the player's file.</summary>
    void AbandonState();

    /// <summary>Shows the player why the game cannot start and where the log is.</summary>
    void ShowStartupError(string whatFailed, string? logPath);

    /// <summary>The root's parts that need the services (the badges).</summary>
    void AddServedParts(GameManager root);

    /// <summary>The window manager's turn in each frame.</summary>
    void Update();

    /// <summary>True once the saved state is loaded (so there is something to write).</summary>
    bool HasSavedState { get; }

    /// <summary>Writes the full saved state, when one is loaded.</summary>
    void SaveAll();

    /// <summary>Requests an interstitial advertisement for an interface that stood still.</summary>
    void RequestIdleAdvert(string eventType);
}
