/*
 * Checks the order of the steps inside one world frame and that phase hooks can be removed while
 * they run. The first test sets up one of each kind of work before a single step; each piece adds
 * its name to a shared static list, which is then compared with the expected sequence. The second
 * test uses a list of its own.
 */
using System.Collections;

namespace Salon.Engine.Tests.Runtime;

public class FrameOrderTests
{
    private sealed class Actor : MonoBehaviour
    {
        /// <summary>
        /// Static so that Doomed and the test's own callbacks can write to the same list.
        /// </summary>
        public static readonly List<string> Order = new();
        protected override void Start() => Order.Add("start");
        protected override void Update() => Order.Add("update");
        protected override void LateUpdate() => Order.Add("late update");
        public void Delayed() => Order.Add("delayed call");
        /// <summary>
        /// Both entries must appear within one step: the first after Update, the second once the
        /// frame's other work is done.
        /// </summary>
        public IEnumerator Routine()
        {
            yield return null;
            Order.Add("routine");
            yield return new WaitForEndOfFrame();
            Order.Add("end of frame");
        }
    }

    private sealed class Doomed : MonoBehaviour
    {
        protected override void OnDestroy() => Actor.Order.Add("destroyed");
    }

    [Fact]
    public void One_frame_runs_its_steps_in_the_documented_order()
    {
        var w = new TestWorld();
        var order = Actor.Order;
        // The capitalised names in the expected list come from these hooks, the lower-case ones
        // from the other callbacks.
        foreach (var phase in Enum.GetValues<FramePhase>())
            w.World.AddPhase(phase, () => order.Add(phase.ToString()));
        var actor = new GameObject("a").AddComponent<Actor>();
        // Even with a delay of 0 the call waits for the step, where it runs ahead of Start.
        actor.Invoke(nameof(Actor.Delayed), 0);
        actor.StartCoroutine(actor.Routine());
        w.World.MainThread.Post(_ => order.Add("continuation"), null);
        // Destroy only queues the object, so OnDestroy runs in the step, after the late updates.
        EngineObject.Destroy(new GameObject("d").AddComponent<Doomed>().gameObject);
        SceneManager.RegisterScene("After", _ => { order.Add("next scene built"); return Array.Empty<object>(); });
        SceneManager.LoadScene("After");
        // Drops anything logged during setup. Work that ran too early would then be missing from
        // the result.
        order.Clear();

        w.Step();
        Assert.Equal(new[]
        {
            "Input", "delayed call", "PreUpdate", "start", "update", "routine", "continuation",
            "Animation", "late update", "destroyed", "Tweens", "Layout", "end of frame", "next scene built",
        }, order);
    }

    [Fact]
    public void A_hook_that_takes_itself_out_while_its_phase_runs_skips_no_other_hook()
    {
        var w = new TestWorld();
        var ran = new List<string>();
        // Declared first so that the lambda can refer to the variable it is stored in.
        Action? once = null;
        once = () => { ran.Add("once"); w.World.RemovePhase(FramePhase.Tweens, once!); };
        w.World.AddPhase(FramePhase.Tweens, once);
        w.World.AddPhase(FramePhase.Tweens, () => ran.Add("every"));
        // In the first step "once" removes itself. If the hooks were walked by index in the live
        // list, "every" would slide into its place and be skipped, leaving one "every" and not
        // two.
        w.Step(2);
        Assert.Equal(new[] { "once", "every", "every" }, ran);
    }
}
