/*
 * Builds a bare canvas with a transparent shield and one TestWindow per given name, and keeps two
 * logs: the windows write to the shared Events list, and Told records what the manager announces.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>A canvas with the shared shield and a few test windows registered on it.</summary>
public sealed class WindowFixture
{
    public readonly RectTransform Canvas;
    public readonly Image Shield;
    public readonly List<string> Events = new();
    public readonly List<(bool show, string name)> Told = new();
    public readonly UIManagers Manager;

    public WindowFixture(UIManagers manager, params string[] names)
    {
        Manager = manager;
        Canvas = UiBuild.Canvas("TestCanvas");
        Shield = UiBuild.Image(UiBuild.Stretch("ShieldPanel", Canvas), new Color(0, 0, 0, 0));
        Shield.gameObject.AddComponent<Button>();
        foreach (var n in names) Add(n);
        // Subscribed after the windows are added, so Told holds nothing from their registration.
        manager.IsShowWindowHandel += (show, name) => Told.Add((show, name));
    }

    public TestWindow Add(string name, bool register = true)
    {
        var rt = UiBuild.Rect(name, Canvas, Vector2.Zero, new Vector2(600, 600));
        UiBuild.Image(rt, Color.white);
        UiBuild.Rect("Close", rt, new Vector2(250, 250), new Vector2(80, 80)).gameObject.AddComponent<Button>();
        var w = rt.gameObject.AddComponent<TestWindow>();
        // Must be set before OnStart, which runs Init and already logs to this list. With register
        // false, the caller runs OnStart itself and can watch it throw.
        w.Events = Events;
        if (register) w.OnStart(Shield);
        return w;
    }

    public TestWindow this[string name] => (TestWindow)Manager.GetWindow(name)!;
}
