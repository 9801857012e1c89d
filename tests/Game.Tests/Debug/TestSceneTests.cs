/*
 * Follows the player from the salon to the test scene and back, and checks what each change of
 * scene leaves behind. GoToTest makes the trip through the panel's tool bar, and the Back button
 * returns. One test compares the rotation in the test scene with a computed one, another reads the
 * log lines on load times, and the last searches the game's statics and services for destroyed
 * objects. That search goes from DeadReferences through InspectHolder to Inspect, which add the
 * place of each find to one shared list.
 */
using System.Collections;
using System.Reflection;
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The way to the test scene and back, and what the salon keeps after it is built again.</summary>
public sealed class TestSceneTests : IDisposable
{
    private readonly DebugGame _debug = new();

    public void Dispose() => _debug.Dispose();

    private GameHarness Game => _debug.Game;

    private void GoToTest()
    {
        _debug.OpenFromHud();
        Game.TapUi(DebugGame.Panel.transform.Find(nameof(DebugConsole) + "/" + nameof(RunGame))!);
        // The scene changes some frames after the tap, so the game is run until it is active and
        // then stepped once more before anything in it is used.
        Assert.True(Game.RunUntil(() => Game.ActiveScene == nameof(SceneName.Test)));
        Game.Step();
    }

    [Fact]
    public void The_test_scene_turns_its_points_about_the_piece_and_the_piece_about_its_own_up_one_degree_a_frame()
    {
        GoToTest();
        var run = FloorDriver.Only<CubeRun>();
        var centre = run.transform.position;
        var point = run.Point!.position;
        var point2 = run.Point2!.position;
        var up = run.transform.up;
        var right = run.transform.right;
        const int frames = 90;
        Game.Step(frames);

        // Ninety frames at one degree each make a quarter turn: the point's offset from the centre
        // is turned by 90 degrees and added back to the centre.
        Near(centre + Vector3.Transform(point - centre, Turn(CubeRun.PointAxis, frames)), run.Point.position);
        Near(centre + Vector3.Transform(point2 - centre, Turn(CubeRun.Point2Axis, frames)), run.Point2.position);
        // A turn about the piece's own up axis leaves that axis in place, so the quarter turn
        // shows in the right axis alone.
        Near(up, run.transform.up);
        Near(Vector3.Transform(right, Quaternion.CreateFromAxisAngle(up, MathF.PI / 2)), run.transform.right);
    }

    /// <summary>
    /// CreateFromAxisAngle expects an axis of unit length and an angle in radians, so 90 degrees
    /// becomes half of pi.
    /// </summary>
    private static Quaternion Turn(Vector3 axis, int degrees) => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);

    /// <summary>
    /// Ninety small turns gather rounding errors that a single large one does not, hence a
    /// tolerance instead of equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Main_is_logged_interactive_once_its_first_frame_is_shown_counted_from_launch_and_after_the_test_scene_from_the_way_back()
    {
        // Reads the log afresh at each call, so the same query serves before and after every step.
        IEnumerable<string> Interactive() => Game.LogLines.Select(l => l.text).Where(t => t.StartsWith("Main is interactive", StringComparison.Ordinal));
        Assert.Empty(Interactive()); // stepped, never shown
        World.Current.Presented();
        // A second shown frame must not log the line again, which Assert.Single below confirms.
        World.Current.Presented();
        Assert.Matches(@"^Main is interactive \d+\.\d\d s after launch$", Assert.Single(Interactive()));
        // Beside it, when each stage of the launch was reached, in order.
        var stages = Assert.Single(Game.LogLines, l => l.text.StartsWith("Launch stages: ", StringComparison.Ordinal)).text;
        var marks = System.Text.RegularExpressions.Regex.Matches(stages, @"([A-Za-z ]+) (\d+\.\d\d) s");
        Assert.Equal(new[] { "Start", "Loading", "Main built", "Main started", "on screen" }, marks.Select(m => m.Groups[1].Value.Trim()));
        var times = marks.Select(m => double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // Sorting must change nothing, so the times may not fall from one stage to the next,
        // though two may be equal.
        Assert.Equal(times.Order(), times);

        GoToTest();
        World.Current.Presented();
        Game.TapUi(EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "Back"));
        Assert.True(Game.RunUntil(() => Game.ActiveScene == nameof(SceneName.Main)));
        Game.Step();
        // Stepping the rebuilt scene is not enough: the second line is due after the next shown
        // frame, and the frame shown in the test scene added none.
        Assert.Single(Interactive());
        World.Current.Presented();
        Assert.Matches(@"^Main is interactive \d+\.\d\d s after its load was asked for$", Interactive().Last());
        Assert.Equal(2, Interactive().Count());
        Assert.Single(Game.LogLines, l => l.text.StartsWith("Launch stages: ", StringComparison.Ordinal));
    }

    [Fact]
    public void After_the_test_scene_the_salon_is_built_again_and_no_registry_holds_what_was_destroyed()
    {
        // a salon with speech, badges, litter and open windows to leave behind
        DebugGame.Beans.AddPlayerPrestige(500);
        Game.StepSeconds(20);
        GoToTest();
        Game.StepSeconds(1);
        // Checked while the salon is gone, and again once it is rebuilt, since new objects could
        // by then have replaced stale references.
        Assert.Empty(DeadReferences());
        Game.TapUi(EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "Back"));
        Assert.True(Game.RunUntil(() => Game.ActiveScene == nameof(SceneName.Main)));
        Game.StepSeconds(30);

        Assert.Empty(Game.Errors);
        Assert.Empty(DeadReferences());
        // the salon still plays: the panel opens and a command reaches the new floor
        _debug.OpenFromHud();
        DebugCommands.Run(DEBUGENUM.Adron, 0, 200, 1);
        Game.StepSeconds(2);
        Assert.Empty(Game.Errors);
        Assert.Empty(DeadReferences());
    }

    /// <summary>
    /// Every destroyed object still reachable from a static of the game or from a service the world
    /// holds for it: directly, in a list or dictionary, as the target of an event handler, or one step
    /// inside a service.
    /// </summary>
    private static List<string> DeadReferences()
    {
        var dead = new List<string>();
        int seen = 0;
        foreach (var type in typeof(GameManager).Assembly.GetTypes())
        {
            // Reflection cannot read a static field of an open generic type, as it has no value
            // until the type arguments are known.
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                // Constants are fixed at compile time and cannot refer to an engine object.
                if (field.IsLiteral) continue;
                seen++;
                InspectHolder(field.GetValue(null), type.Name + "." + field.Name, dead);
            }
        }
        int services = 0;
        foreach (var service in GameServices.Current.All)
        {
            services++;
            InspectHolder(service, "world's " + service.GetType().Name, dead);
        }
        // Guards against an empty search: without these minimums, a scan that found no fields or
        // services would pass as if nothing dead were left.
        Assert.True(seen > 50, $"only {seen} statics were looked at");
        Assert.True(services > 20, $"only {services} services of the world were looked at");
        return dead;
    }

    /// <summary>The value, and when it is a plain object of the game (a service or its state), every field of it.</summary>
    private static void InspectHolder(object? value, string where, List<string> dead)
    {
        Inspect(value, where, dead);
        // Goes one level deep and no further, so objects that refer to each other cannot send it
        // round in circles. Engine objects, value types and types from other assemblies are not
        // opened up; Inspect has already looked at the value itself.
        if (value is not null && value is not EngineObject && !value.GetType().IsValueType && value.GetType().Assembly == typeof(GameManager).Assembly)
            foreach (var inner in value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                Inspect(inner.GetValue(value), where + "." + inner.Name, dead);
    }

    private static void Inspect(object? value, string where, List<string> dead)
    {
        switch (value)
        {
            case null:
                return;
            case EngineObject o:
                // The pattern has matched a real reference, so a comparison with null can hold
                // here just because the engine's operator reports a destroyed object as null.
                if (o == null) dead.Add(where);
                return;
            case Delegate d:
                // A delegate may hold several handlers, and each is examined by itself. A static
                // handler usually has no target and is passed over.
                foreach (var handler in d.GetInvocationList())
                    if (handler.Target is EngineObject t && t == null) dead.Add(where + " → " + handler.Method.DeclaringType?.Name + "." + handler.Method.Name);
                return;
            // A string is also a sequence of characters, so it is taken out before the general
            // case for sequences.
            case string:
                return;
            // Has to come before the sequence case, because a dictionary is a sequence too and its
            // pairs are not engine objects. Keys and values go through Inspect again, so a list or
            // an event handler stored as a value is searched as well.
            case IDictionary map:
                foreach (DictionaryEntry e in map)
                {
                    Inspect(e.Key, where + "[key]", dead);
                    Inspect(e.Value, where + "[value]", dead);
                }
                return;
            // Items are tested directly and not searched further, so a list inside a list is not
            // opened.
            case IEnumerable items:
                foreach (var item in items)
                    if (item is EngineObject o2 && o2 == null) dead.Add(where + "[item]");
                return;
        }
    }
}
