using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The shipped game booted past its tutorial, with taps on interface elements through the real pointer.</summary>
public sealed class TaskGame : IDisposable
{
    public readonly GameHarness Game = new();

    public TaskGame(long prestige = 0)
    {
        Game.Play(() =>
        {
            if (prestige > 0) Beans.AddPlayerPrestige(prestige);
        });
    }

    public BeanManager Beans => BeanManager.Instance!;

    public static T Window<T>(string name) where T : Windows => (T)UIManagers.Instance!.GetWindow(name)!;

    public void Open(string name)
    {
        UIManagers.Instance!.ShowWindow("", name, null);
        Game.StepSeconds(0.5f);
    }

    /// <summary>Press and release over the element's centre, a frame apart, then let the frame's effects settle.</summary>
    public void Tap(Component element)
    {
        var at = RectTransformUtility.WorldToScreenPoint(null, element.transform.position);
        Game.Pointer.Press(at);
        Game.Step();
        Game.Pointer.Release(at);
        Game.Step();
        Game.StepSeconds(0.3f);
    }

    public static string TextOf(Transform root, string path) => root.Find(path)!.GetComponent<Text>()!.text;

    public void Dispose() => Game.Dispose();
}
