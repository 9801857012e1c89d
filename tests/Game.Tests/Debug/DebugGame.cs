using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>A salon booted in debug mode with the developer panel open from the HUD's button; rows are found by command.</summary>
public sealed class DebugGame : IDisposable
{
    public DebugGame(bool debug = true, PreferenceStore? store = null)
        => Game = new GameHarness(store: store) { Debug = debug }.Play();

    public GameHarness Game { get; }

    public static BeanManager Beans => BeanManager.Instance!;

    public static DebugPanel Panel => UiDriver.Window<DebugPanel>();

    /// <summary>The tap a developer makes on the HUD's button, then the pop-in.</summary>
    public DebugPanel OpenFromHud()
    {
        Game.TapUi(HudDriver.At("Debug"));
        Game.StepSeconds(UiDriver.PopIn + Utils.ClickHalf * 2);
        return Panel;
    }

    public static DebugItem Row(DEBUGENUM command)
        => Panel.GetComponentsInChildren<DebugItem>(true).Single(r => r.DebugenumEnum == command);

    /// <summary>Ends an edit of one of a row's fields with this text, as the field does when focus leaves it.</summary>
    public static void Enter(DebugItem row, string field, string text)
    {
        var input = Utils.Find<InputField>(row.transform, field) ?? throw new InvalidOperationException($"row {row.DebugenumEnum} has no field {field}");
        input.text = text;
        input.ActivateInputField();
        input.DeactivateInputField();
    }

    /// <summary>Every saved key and value, to show that a refused command changed nothing.</summary>
    public string Save()
    {
        var store = Game.Store;
        return string.Join("\n", store.Keys.OrderBy(k => k, StringComparer.Ordinal).Select(k => k + "=" + store.GetInt(k) + "|" + store.GetString(k)));
    }

    public IEnumerable<string> Warnings => Game.LogLines.Where(l => l.level == LogLevel.Warning).Select(l => l.text);

    /// <summary>The window opened by name, or a stand-in registered under it while the real one is not in the game yet.</summary>
    public static Windows WindowOrStandIn(string name) => UIManagers.Instance!.GetWindow(name) ?? HudDriver.Register(name);

    public void Dispose()
    {
        Game.Dispose();
        Log.ConsoleVisible = false;
    }
}
