using Salon.Engine;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>The windows as the notification hub asks for them: the close-all, the floating comments and the menu's buttons.</summary>
public sealed class HubWindows : IHubWindows
{
    public void HideAll() => UIManagers.Instance?.HideAllWindow();

    public void Comment(int group) => UIManagers.Instance?.BulletBubblePanel?.SpawnBubbleAdron(group);

    public void ShowMainTask()
    {
        if (MenuPanel.Instance?.mainTask is { } icon && icon) icon.SetActive(true);
    }

    public Transform? PublicityButton()
    {
        var button = Utils.Find<Image>(MenuPanel.Instance ? MenuPanel.Instance!.transform : null, DataExchangeCenter.PublicityButton);
        return button ? button!.transform : null;
    }
}
