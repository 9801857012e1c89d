/*
 * Ends a session on a world that holds a persistent root, its child and an ordinary scene object,
 * and checks the order in which they hear of it. The Saver components append to one static list,
 * which is cleared before these objects are made.
 */
using Salon.Engine;
using Salon.Engine.MonoGame;

namespace Salon.Desktop.Tests;

public class SessionEndTests
{
    private sealed class Saver : MonoBehaviour
    {
        public static readonly List<string> Events = new();
        protected override void OnDisable() => Events.Add(name + " disabled");
        protected override void OnDestroy() => Events.Add(name + " destroyed");
    }

    [Fact]
    public void Ending_tells_quitting_first_then_destroys_scene_and_surviving_objects()
    {
        var world = Repo.FreshWorld();
        Saver.Events.Clear();
        var root = new GameObject("GameRoot");
        root.AddComponent<Saver>();
        EngineObject.DontDestroyOnLoad(root);
        var child = new GameObject("Child");
        child.AddComponent<Saver>();
        child.transform.SetParent(root.transform);
        new GameObject("Floor").AddComponent<Saver>();
        world.Step(1 / 60f);

        void OnQuitting() => Saver.Events.Add("quitting");
        // The event is static, so the finally below must detach the handler or it would go on
        // adding entries in later tests.
        Application.quitting += OnQuitting;
        try { SessionEnd.Run(world); }
        finally { Application.quitting -= OnQuitting; }

        Assert.Equal("quitting", Saver.Events[0]);
        Assert.Contains("GameRoot destroyed", Saver.Events);
        Assert.Contains("Child destroyed", Saver.Events);
        Assert.Contains("Floor destroyed", Saver.Events);
        Assert.True(Saver.Events.IndexOf("GameRoot disabled") < Saver.Events.IndexOf("GameRoot destroyed"));
        // The reference itself is not null; the conversion to bool reads a destroyed object as
        // false.
        Assert.False(root);
    }
}
