namespace Salon.Engine.Tests.Scenes;

/// <summary>Boots a world with this assembly's start-up hook switched on.</summary>
public class BootTests
{
    internal static readonly List<string> Journal = new();
    internal static string? Redirect;

    [BeforeSceneLoad]
    private static void BeforeFirstScene()
    {
        Journal.Add("hook");
        if (Redirect is not null) SceneManager.LoadScene(Redirect);
    }

    private sealed class Marker : MonoBehaviour
    {
        protected override void Awake() => Journal.Add("awake " + gameObject.Scene?.name);
    }

    private static void Boot(string first, string? redirect)
    {
        Log.ToStdout = false;
        Journal.Clear();
        Redirect = redirect;
        var world = World.Reset();
        foreach (var name in new[] { "Menu", "Start" })
            SceneManager.RegisterScene(name, _ => { new GameObject("m").AddComponent<Marker>(); return Array.Empty<object>(); });
        world.Boot(first, typeof(BootTests).Assembly);
        world.Step(1f / 60);
        Redirect = null;
    }

    [Theory]
    [InlineData(null, "Menu")]
    [InlineData("Start", "Start")]
    public void The_hook_runs_before_the_first_scene_wakes_and_may_choose_that_scene(string? redirect, string expected)
    {
        Boot("Menu", redirect);
        Assert.Equal(new[] { "hook", "awake " + expected }, Journal);
        Assert.Equal(expected, SceneManager.GetActiveScene().name);
    }
}
