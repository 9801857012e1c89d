/*
 * Checks how components are reached and told of changes: messages sent by method name, queries up
 * and down the hierarchy, enable and disable callbacks, audio playback and the frame clock. The
 * tests build small object trees in a new TestWorld, and the private components record what they
 * hear in instance lists, so nothing carries over from one test to the next.
 */
namespace Salon.Engine.Tests.Core;

public class ComponentQueryTests
{
    private sealed class Ear : MonoBehaviour
    {
        public readonly List<string> Heard = new();
        public void Hear() => Heard.Add("none");
        public void Hear(int n) => Heard.Add("int " + n);
        private void Secret(string s) => Heard.Add("secret " + s);
    }

    private sealed class Deaf : MonoBehaviour { }

    private sealed class Lamp : Behaviour
    {
        public readonly List<string> Calls = new();
        internal override void EngineEnabled() => Calls.Add("on");
        internal override void EngineDisabled() => Calls.Add("off");
    }

    [Fact]
    public void SendMessage_picks_the_overload_that_fits_and_needs_no_receiver()
    {
        var w = new TestWorld();
        var go = new GameObject("g");
        // Deaf has no Hear method and sits before Ear, so the sends below must pass over it and
        // still reach Ear.
        go.AddComponent<Deaf>();
        var ear = go.AddComponent<Ear>();
        go.SendMessage("Hear", 5);
        go.SendMessage("Hear");
        go.SendMessage("Hear", "text"); // no string overload: the one without parameters answers
        // Secret is private, so this shows that the lookup by name also finds non-public methods.
        go.SendMessage("Secret", "x");
        go.SendMessage("Nobody", 1);
        Assert.Equal(new[] { "int 5", "none", "none", "secret x" }, ear.Heard);
    }

    [Fact]
    public void Queries_skip_inactive_children_unless_asked_and_find_parents()
    {
        var w = new TestWorld();
        var root = new GameObject("r");
        root.AddComponent<Deaf>();
        var a = new GameObject("a"); a.transform.SetParent(root.transform);
        var b = new GameObject("b"); b.transform.SetParent(a.transform);
        var ear = b.AddComponent<Ear>();
        a.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Ear>());
        Assert.Same(ear, root.GetComponentInChildren<Ear>(includeInactive: true));
        // Only the root's Deaf counts here; the Ear hangs under the inactive "a" and joins it when
        // inactive objects are included, which makes two.
        Assert.Single(root.GetComponentsInChildren<MonoBehaviour>());
        Assert.Equal(2, root.GetComponentsInChildren<MonoBehaviour>(true).Length);
        Assert.NotNull(b.GetComponentInParent<Deaf>());
        Assert.True(b.TryGetComponent<Ear>(out var found) && found == ear);
        Assert.Equal(2, b.GetComponents<Component>().Length); // the transform and the ear
        Assert.Same(b.transform, b.GetComponent(typeof(Transform)));
    }

    [Fact]
    public void Built_in_behaviours_hear_enable_and_disable_in_pairs()
    {
        var w = new TestWorld();
        var go = new GameObject("g");
        var lamp = go.AddComponent<Lamp>();
        go.SetActive(false);
        go.SetActive(true);
        lamp.enabled = false;
        go.SetActive(false);
        go.SetActive(true);
        lamp.enabled = true;
        EngineObject.DestroyImmediate(lamp);
        // Adding gives on, hiding off, showing on, and disabling off. Hiding and showing the
        // object while the lamp is disabled adds nothing; enabling then gives on, and destroying
        // the enabled lamp gives the closing off.
        Assert.Equal(new[] { "on", "off", "on", "off", "on", "off" }, lamp.Calls);
    }

    [Fact]
    public void An_audio_source_plays_on_awake_for_its_length_and_falls_silent_when_switched_off()
    {
        var w = new TestWorld();
        var go = new GameObject("g");
        // The object is hidden while the clip and playOnAwake are set, so that waking, and with it
        // the automatic start, comes only after both are in place.
        go.SetActive(false);
        var src = go.AddComponent<AudioSource>();
        src.clip = new AudioClip("beep", new float[6000], 1, 6000); // one second
        src.playOnAwake = true;
        go.SetActive(true);
        Assert.True(src.isPlaying);
        w.StepSeconds(0.5f);
        Assert.True(src.isPlaying);
        Assert.InRange(src.time, 0.45f, 0.55f);
        // This makes 1.1 seconds in total, past the end of the one-second clip.
        w.StepSeconds(0.6f);
        Assert.False(src.isPlaying);
        src.Play();
        src.enabled = false;
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Time_never_runs_backwards_on_a_bad_frame_length()
    {
        var w = new TestWorld();
        w.Step();
        float t = Time.time;
        w.World.Step(-1f);
        w.World.Step(float.NaN);
        Assert.Equal(t, Time.time);
        // A NaN frame must count as zero length; if it were added to the clock, Time.time would
        // stay NaN from then on.
        Assert.Equal(0f, Time.deltaTime);
    }
}
