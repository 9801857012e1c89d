using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>Finds and taps HUD objects by path and registers stand-in windows on the main canvas.</summary>
public sealed class HudDriver
{
    private readonly GameHarness _game;

    public HudDriver(GameHarness game) => _game = game;

    public static Transform Hud => MenuPanel.Instance!.transform;

    public static Transform At(string path) => Hud.Find(path) ?? throw new InvalidOperationException($"The HUD has no '{path}'");

    public static MenuIcon Icon(string path) => At(path).GetComponent<MenuIcon>()!;

    /// <summary>A tap on the button, then the click pulse, after which its action has run.</summary>
    public void Tap(string path)
    {
        At(path).GetComponent<Button>()!.onClick.Invoke();
        _game.StepSeconds(Utils.ClickHalf * 2 + 0.05f);
    }

    /// <summary>A window of that name on the main canvas, registered the way the canvas registers its own.</summary>
    public static TestWindow Register(string name)
    {
        var ui = UIManagers.Instance!;
        var window = new WindowFixture(ui).Add(name, register: false);
        window.transform.SetParent(CanvasM.Instance!.transform, false);
        window.OnStart(ui.ShieldImage);
        return window;
    }

    public static string Text(string path) => At(path).GetComponent<Text>()!.text;
}
