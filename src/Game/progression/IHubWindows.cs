using Salon.Engine;

namespace Vantro.Progression;

/// <summary>What the hub asks of the windows above it; the game's composition hands it one.</summary>
public interface IHubWindows
{
    /// <summary>Closes the open windows, as the window manager's close-all does.</summary>
    void HideAll();

    /// <summary>A floating comment of the group; a group without lines throws <see cref="NotFoundKeyException"/>.</summary>
    void Comment(int group);

    /// <summary>Shows the menu's main-task button.</summary>
    void ShowMainTask();

    /// <summary>The menu's publicity button, or null when the menu has none.</summary>
    Transform? PublicityButton();
}
