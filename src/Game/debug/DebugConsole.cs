using Salon.Engine;
using Vantro.Data;

namespace Vantro.Debug;

/// <summary>The developer's fixed grants and the log console's switch; the object stays only in debug mode.</summary>
public sealed class DebugConsole : MonoBehaviour
{
    public const long MoneyGrant = 999999;
    public const long PrestigeGrant = 999;

    protected override void Start()
    {
        if (GameManager.Instance is { IsDebug: true }) return;
        gameObject.SetActive(false);
    }

    public void AddMoney()
    {
        bool added = BeanManager.Instance?.AddPlayerSilver(MoneyGrant) ?? false;
        Log.Info($"{DebugCommands.Who}: {MoneyGrant} silver {(added ? "added" : "not added (no save is loaded)")}");
    }

    public void Addprestige()
    {
        bool added = BeanManager.Instance?.AddPlayerPrestige(PrestigeGrant) ?? false;
        Log.Info($"{DebugCommands.Who}: {PrestigeGrant} prestige {(added ? "added" : "not added (no save is loaded)")}");
    }

    /// <summary>Shows or hides the log console, as F1 does.</summary>
    public void SwitchConsole() => Log.ConsoleVisible = !Log.ConsoleVisible;
}
