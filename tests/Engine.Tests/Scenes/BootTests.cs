/*
 * Records in a shared journal that the start-up hook runs before a scene's Marker wakes, and which
 * scene that is. Boot stores the wanted behaviour in Redirect, registers two scenes, boots a new
 * world with this assembly and steps one frame. The hook reads Redirect and then returns, throws
 * or loads another scene. Both fields are static because the hook is, so Boot has to set them
 * before the world boots.
 */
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
        // Tested before the load, so "fail" is not taken for a scene name.
        if (Redirect == "fail") throw new InvalidOperationException("hook broke");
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
        // Both scenes must be known before the boot, as the hook may already ask for the second
        // one.
        foreach (var name in new[] { "Menu", "Start" })
            SceneManager.RegisterScene(name, _ => { new GameObject("m").AddComponent<Marker>(); return Array.Empty<object>(); });
        world.Boot(first, typeof(BootTests).Assembly);
        world.Step(1f / 60);
        // With null the hook only journals, should this assembly be booted again.
        Redirect = null;
    }

    [Theory]
    [InlineData(null, "Menu")]
    [InlineData("Start", "Start")]
    [InlineData("fail", "Menu")]
    public void The_hook_runs_before_the_first_scene_wakes_and_may_choose_that_scene(string? redirect, string expected)
    {
        var errors = new List<string>();
        Action<LogLevel, string> listen = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.Written += listen;
        try { Boot("Menu", redirect); }
        finally { Log.Written -= listen; }
        // The exact list also shows that a scene the hook replaced never woke: for "Start" there
        // is no "awake Menu".
        Assert.Equal(new[] { "hook", "awake " + expected }, Journal);
        // A failing hook is logged as itself, with its own stack, and the game still boots.
        Assert.Equal(redirect == "fail", errors.Any(m => m.StartsWith("InvalidOperationException: hook broke") && m.Contains(nameof(BeforeFirstScene))));
        Assert.Equal(expected, SceneManager.GetActiveScene().name);
    }
}
