/*
 * Tests the puppet stack: parsing a puppet file, playing clips on tracks, skins, pictures, bounds,
 * and the reuse of poses and states. Most tests call Make for a puppet built from Fixture, start
 * clips on its AnimationState and step the world, where 60 frames are one second. The reuse tests
 * dress a puppet up with Wear, destroy, swap or restart it, and compare the result with an
 * untouched control through Looks, PlaysAlike or PlayScript. Log.Written, Resources and the puppet
 * cache are static, so the constructor and Dispose must stay a matching pair.
 */
using Salon.Engine;

namespace Salon.Engine.Tests;

public class PuppetTests : IDisposable
{
    /// <summary>
    /// Read while the test object is being built, before a test points Root at its own folder, so
    /// Dispose can put the old value back.
    /// </summary>
    private readonly string _oldRoot = Resources.Root;
    private readonly string _root = Directory.CreateTempSubdirectory("puppets").FullName;
    /// <summary>
    /// Holds every message above Info, errors as well as warnings. Tests that expect silence check
    /// that it is empty.
    /// </summary>
    private readonly List<string> _warnings = new();
    private readonly Action<LogLevel, string> _listen;

    // Two pictures: a 100×100 square and a 100×50 bar (1×1 and 1×0.5 world units).
    private const string Fixture = """
    {
      "bones": [
        { "name": "root" },
        { "name": "arm", "parent": "root", "x": 1, "y": 0 }
      ],
      "parts": [
        { "name": "body", "bone": "root", "sprite": "Art/square", "pivot": [0.5, 0] },
        { "name": "hand", "bone": "arm", "sprite": "Art/bar", "pivot": [0, 0.5] },
        { "name": "hat", "bone": "root", "sprite": null, "y": 1 }
      ],
      "skins": { "fancy": { "hat": "Art/bar", "body": null } },
      "animations": {
        "walk": { "duration": 0.5, "bones": { "arm": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.5, "x": 0, "y": 1 } ] } } },
        "wave": { "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.3, "angle": 90 } ] } } },
        "blink": { "duration": 0.4, "parts": { "body": { "sprite": [ { "time": 0, "sprite": "Art/square" }, { "time": 0.2, "sprite": null } ] } } }
      }
    }
    """;

    /// <summary>
    /// xUnit builds a new object for each test case, so each gets its own folder, pictures and
    /// listener.
    /// </summary>
    public PuppetTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Art"));
        File.WriteAllText(Path.Combine(_root, "Art", "square.svg"), """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100"><rect width="100" height="100" fill="#f00"/></svg>""");
        File.WriteAllText(Path.Combine(_root, "Art", "bar.svg"), """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="50"><rect width="100" height="50" fill="#0f0"/></svg>""");
        _listen = (l, m) => { if (l != LogLevel.Info) _warnings.Add(m); };
        Log.Written += _listen;
    }

    /// <summary>
    /// The caches are emptied too, because they outlive the test and could hand the next one
    /// pictures or puppets from a deleted folder. A folder that can't be deleted is left behind and
    /// doesn't fail the test.
    /// </summary>
    public void Dispose()
    {
        Log.Written -= _listen;
        Resources.Root = _oldRoot;
        Resources.ClearCache();
        PuppetData.ClearCache();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private (TestWorld tw, Puppet p) Make()
    {
        var tw = new TestWorld();
        Resources.Root = _root;
        // The second argument is the name that warnings use for this data, and tests look for it
        // in the log.
        var data = PuppetData.Parse(Fixture, "Fixture")!;
        var p = new GameObject("guest").AddComponent<Puppet>();
        p.Use(data);
        return (tw, p);
    }

    /// <summary>
    /// Loops are counted in clip time, which is frames / 60 times timeScale: 90 frames are 1.5 s
    /// and so 3 loops, and 60 frames at double speed are 2 s and so 4.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 2)]   // 1 s of a 0.5 s loop
    [InlineData(1f, 90, 3)]
    [InlineData(2f, 60, 4)]   // puppet played twice as fast
    [InlineData(0f, 60, 0)]   // frozen
    public void Completion_fires_once_per_loop(float timeScale, int frames, int expected)
    {
        var (tw, p) = Make();
        p.timeScale = timeScale;
        int completes = 0;
        var entry = p.AnimationState!.SetAnimation(0, "walk", true)!;
        entry.Complete += _ => completes++;
        tw.Step(frames + 1); // the frame of the last boundary, with float slack
        Assert.Equal(expected, completes);
        // Looping goes on in the same entry, so a Complete listener added once hears each later
        // loop.
        Assert.Same(entry, p.AnimationState.GetCurrent(0));
    }

    /// <summary>
    /// The wave's last key is at 0.3 s, which is 18 frames. After 17 the wave still plays and after
    /// 19 the walk has taken over.
    /// </summary>
    [Fact]
    public void A_queued_clip_follows_a_one_shot_at_its_end_with_complete_end_start_in_order()
    {
        var (tw, p) = Make();
        var st = p.AnimationState!;
        var log = new List<string>();
        st.Complete += e => log.Add("complete " + e.name);
        st.End += e => log.Add("end " + e.name);
        st.Start += e => log.Add("start " + e.name);
        st.SetAnimation(0, "wave", false); // 0.3 s, duration from its last key
        st.AddAnimation(0, "walk", true);
        tw.Step(17);
        Assert.Equal("wave", st.GetCurrent(0)!.name);
        tw.Step(2);
        Assert.Equal("walk", st.GetCurrent(0)!.name);
        Assert.Equal(new[] { "start wave", "complete wave", "end wave", "start walk" }, log);
    }

    /// <summary>
    /// The walk loops every 30 frames. Queued at frame 10, the wave must still be waiting at frame
    /// 20 and be playing at frame 32.
    /// </summary>
    [Fact]
    public void A_clip_queued_behind_a_loop_starts_at_the_end_of_the_current_loop_and_one_added_in_a_handler_too()
    {
        var (tw, p) = Make();
        var st = p.AnimationState!;
        st.SetAnimation(0, "walk", true);
        tw.Step(10); // 1/6 s into the loop
        st.AddAnimation(0, "wave", false);
        tw.Step(10);
        Assert.Equal("walk", st.GetCurrent(0)!.name);
        tw.Step(12);
        var wave = st.GetCurrent(0)!;
        Assert.Equal("wave", wave.name);
        // The handler queues a clip at the very moment the wave ends. The track has to look at its
        // queue after the handlers have run, or the blink would be missed.
        wave.Complete += _ => st.AddAnimation(0, "blink", true);
        tw.Step(20);
        Assert.Equal("blink", st.GetCurrent(0)!.name);
    }

    [Fact]
    public void A_one_shot_holds_its_last_pose_and_stays_current()
    {
        var (tw, p) = Make();
        var e = p.AnimationState!.SetAnimation(0, "wave", false)!;
        int completes = 0;
        e.Complete += _ => completes++;
        // One second is far past the 0.3 s of the clip, so a second Complete or a jump back to the
        // rest pose would show.
        tw.Step(60);
        Assert.Equal(1, completes);
        Assert.True(e.IsComplete);
        Assert.Same(e, p.AnimationState.GetCurrent(0));
        Assert.Equal(90f, p.Skeleton!.boneRotation[1], 3);
    }

    /// <summary>
    /// Switch and Queue return no entry, which lets the state recycle theirs. SetAnimation and
    /// GetCurrent hand an entry to the caller, and from then on it must keep its values even after
    /// it has stopped playing.
    /// </summary>
    [Fact]
    public void A_switched_clip_reuses_an_ended_entry_as_a_new_one_and_never_an_entry_a_caller_holds()
    {
        var (tw, p) = Make();
        var st = p.AnimationState!;
        st.Switch(0, "wave", false);
        tw.Step(60); // the one-shot is complete and holds its last pose
        Assert.Equal(90f, p.Skeleton!.boneRotation[1], 3);
        // Replacing the wave frees its entry, so one is spare. The next switch takes that one and
        // frees the walk's, so the count stays at one.
        st.Switch(0, "walk", true);
        Assert.Equal(1, st.SpareEntries);
        st.Switch(0, "wave", false); // takes the wave's old entry back; the walk's goes spare
        Assert.Equal(1, st.SpareEntries);
        tw.Step(1);
        // One frame of the wave turns the arm by 90 / 18 = 5 degrees. An entry that kept its old
        // time would show 90.
        Assert.InRange(p.Skeleton.boneRotation[1], 0.1f, 10f); // from the start again, not held at the end
        // Reading the current entry marks it as handed out, so the switches further down have to
        // leave it alone.
        var wave = st.GetCurrent(0)!;
        Assert.Equal(("wave", false, false, 1f), (wave.name, wave.Loop, wave.IsComplete, wave.TimeScale));
        int completes = 0;
        wave.Complete += _ => completes++;
        tw.Step(20);
        Assert.Equal(1, completes);

        // Handed out (GetCurrent, SetAnimation): never reused, whatever plays later.
        var held = st.SetAnimation(0, "blink", true)!;
        // Four switches in turn would give a wrongly freed entry several chances to be picked up
        // and overwritten. The last one, i = 3, plays the wave.
        for (int i = 0; i < 4; i++) st.Switch(0, i % 2 == 0 ? "walk" : "wave", true);
        Assert.Equal(("wave", false, true), (wave.name, wave.Loop, wave.IsComplete));
        Assert.Equal(("blink", true), (held.name, held.Loop));
        Assert.Equal(1, completes);
        Assert.Equal("wave", st.CurrentName(0));
        Assert.NotSame(wave, st.GetCurrent(0));

        // Reused entries queued behind a one-shot: the next starts at its end, from its own start.
        tw.Step(30);
        int spares = st.SpareEntries;
        st.Switch(0, "wave", false);
        st.Queue(0, "walk", true);
        // The new clip and the queued one both draw on the spares, while the entry they replace
        // was handed out by GetCurrent and doesn't come back.
        Assert.True(st.SpareEntries < spares);
        tw.Step(17);
        Assert.Equal("wave", st.CurrentName(0));
        tw.Step(3);
        var walk = st.GetCurrent(0)!;
        Assert.Equal(("walk", true, false), (walk.name, walk.Loop, walk.IsComplete));
        // The walk starts at frame 18 and is read at frame 20, so about 0.033 s have passed. A
        // larger time would mean it began with time left over from an earlier use.
        Assert.InRange(walk.TrackTime, 0f, 0.05f);

        // The caller's call runs at the completion, and a reused entry carries no call of its last life.
        int done = 0;
        Assert.True(st.Switch(0, "wave", false, () => done++));
        tw.Step(20);
        Assert.Equal(1, done);
        // The second wave is given no callback. If its entry still carried the earlier one, done
        // would rise to 2.
        st.Switch(0, "walk", true);
        st.Switch(0, "wave", false);
        tw.Step(20);
        Assert.Equal(1, done);
        Assert.False(st.Switch(0, "nothing", false, () => done++));
    }

    /// <summary>
    /// An unknown clip gives null from all three calls and leaves the running clip alone. The
    /// warning names both the clip and the puppet data, so the faulty file can be found.
    /// </summary>
    [Fact]
    public void A_missing_animation_is_logged_and_skipped()
    {
        var (tw, p) = Make();
        var walk = p.AnimationState!.SetAnimation(0, "walk", true);
        Assert.Null(p.AnimationState.SetAnimation(0, "dance", true));
        Assert.Null(p.AnimationState.AddAnimation(0, "dance", false));
        Assert.Null(p.Play("dance", true));
        tw.Step();
        Assert.Same(walk, p.AnimationState.GetCurrent(0));
        Assert.Contains(_warnings, w => w.Contains("dance") && w.Contains("Fixture"));
    }

    /// <summary>
    /// The walk lifts the arm by 1 over 0.5 s. At 0.25 s that is half way, so linear gives 0.5,
    /// while stepped holds the first key's 0 until the next key.
    /// </summary>
    [Theory]
    [InlineData("linear", 0.25f, 0.5f)]
    [InlineData("stepped", 0.25f, 0f)]
    [InlineData("smooth", 0.125f, 0.15625f)] // 3t²-2t³ at t = 0.25
    public void Keys_blend_by_their_curve(string curve, float time, float expectedY)
    {
        // The text must match the walk's first key letter for letter. Replace returns its input
        // unchanged when it finds nothing, and the curves would then go untested in silence.
        var json = Fixture.Replace("""{ "time": 0, "x": 0, "y": 0 }""", $$"""{ "time": 0, "x": 0, "y": 0, "curve": "{{curve}}" }""");
        var data = PuppetData.Parse(json, "curves")!;
        var sk = new PuppetSkeleton(data);
        data.FindAnimation("walk")!.Apply(sk, time);
        // Apply sets the bones' local values; the world positions read below follow from them in
        // this step. The expected x of 1 is the arm's own offset, to which the keys add 0.
        sk.UpdateWorldTransform();
        Assert.Equal(new Vector2(1, expectedY), sk.BonePosition("arm")!.Value);
    }

    /// <summary>
    /// Both clips move the arm, the walk by translation and the wave by rotation. At 0.35 s the
    /// wave has ended and holds 90 degrees, and the walk has reached y = 0.35 / 0.5 = 0.7.
    /// </summary>
    [Fact]
    public void Tracks_above_override_only_what_they_key()
    {
        var (tw, p) = Make();
        p.AnimationState!.SetAnimation(0, "walk", true);
        p.AnimationState.SetAnimation(1, "wave", false);
        tw.StepSeconds(0.35f);
        var sk = p.Skeleton!;
        Assert.Equal(90f, sk.boneRotation[1], 3);   // track 1 turned the arm
        Assert.InRange(sk.boneY[1], 0.5f, 0.9f);   // track 0 still moves it
    }

    /// <summary>
    /// A null in a skin hides the part, as fancy does with the body, and the name default brings
    /// back the parts' own sprites. An unknown name returns false and keeps the skin that is on.
    /// </summary>
    [Fact]
    public void Skins_swap_parts_and_an_unknown_skin_changes_nothing()
    {
        var (tw, p) = Make();
        var sk = p.Skeleton!;
        Assert.Equal("Art/square", sk.PartSprite("body"));
        Assert.Null(sk.PartSprite("hat"));
        Assert.True(sk.SetSkin("fancy"));
        Assert.Null(sk.PartSprite("body"));
        Assert.Equal("Art/bar", sk.PartSprite("hat"));
        Assert.False(sk.SetSkin("nope"));
        Assert.Equal("fancy", sk.skinName);
        Assert.Contains(_warnings, w => w.Contains("nope"));
        Assert.True(sk.SetSkin("default"));
        Assert.Equal("Art/square", sk.PartSprite("body"));
        // a sprite key beats the skin while it plays
        p.AnimationState!.SetAnimation(0, "blink", true);
        // At 0.25 s the blink is past its key at 0.2 s, which hides the body although the default
        // skin shows it.
        tw.StepSeconds(0.25f);
        Assert.Null(sk.PartSprite("body"));
    }

    /// <summary>
    /// Three sources can set a part's picture: code wins over a sprite key, and a key wins over the
    /// skin. Clearing the one set by code uncovers the rest again, here the fancy skin's bar.
    /// </summary>
    [Fact]
    public void A_picture_given_by_code_beats_skin_and_keys_until_cleared()
    {
        var (tw, p) = Make();
        var sk = p.Skeleton!;
        var hair = Sprite.Create(new Texture2D(200, 100) { name = "hair" }, new Rect(0, 0, 200, 100), new Vector2(0.5f, 0.5f));
        Assert.True(sk.SetPartPicture("hat", hair));
        Assert.False(sk.SetPartPicture("tail", hair));
        sk.SetSkin("fancy");
        p.AnimationState!.SetAnimation(0, "blink", true);
        tw.Step();
        // PictureOf takes the index in the parts list, where the hat is third.
        Assert.Same(hair, sk.PictureOf(2));
        // the 2×1 picture is centred at the hat's place, one unit up: it reaches from x -1 to 1 and up to 1.5
        Assert.Equal(1.5f, p.bounds.max.Y, 3);
        Assert.Equal(-1f, p.bounds.min.X, 3);
        var copy = EngineObject.Instantiate(p.gameObject).GetComponent<Puppet>()!;
        Assert.Same(hair, copy.Skeleton!.PictureOf(2));
        sk.ClearPartPicture("hat");
        Assert.Equal("Art/bar", sk.PartSprite("hat"));
    }

    /// <summary>
    /// With the puppet at x 10 the body covers 9.5 to 10.5 and the hand 11 to 12. The flip mirrors
    /// about the puppet's position, so the hand moves to 8 to 9 and the body stays where it is.
    /// </summary>
    [Fact]
    public void Bounds_cover_the_parts_and_mirror_with_the_flip()
    {
        var (tw, p) = Make();
        p.transform.position = new Vector3(10, 0, 0);
        tw.Step();
        // body 1×1 standing on the origin; hand 1×0.5 from x = 1 to 2 around y = 0
        var b = p.bounds;
        Assert.Equal(9.5f, b.min.X, 3);
        Assert.Equal(12f, b.max.X, 3);
        Assert.Equal(-0.25f, b.min.Y, 3);
        Assert.Equal(1f, b.max.Y, 3);
        p.flipX = true;
        tw.Step();
        Assert.Equal(8f, p.bounds.min.X, 3);
        Assert.Equal(10.5f, p.bounds.max.X, 3);
    }

    /// <summary>
    /// At x -12 the body spans -12.5 to -11.5 and misses the view, which starts at -10.5, so the
    /// hand alone decides. Mirrored, the hand lies at -14 to -13 and nothing reaches in.
    /// </summary>
    [Fact]
    public void A_puppet_whose_one_part_reaches_the_view_is_drawn_and_left_out_once_none_does()
    {
        var (tw, p) = Make();
        p.transform.position = new Vector3(-12, 0, 0);
        tw.Step();
        var view = Rect.MinMax(-10.5f, -5, 10, 5);
        Assert.True(p.CanShowIn(view), "the hand (x -11 to -10) reaches in");
        p.flipX = true;
        tw.Step();
        Assert.False(p.CanShowIn(view), "mirrored, the hand points away");
    }

    /// <summary>
    /// Setting alpha writes through to the alpha of color, so the two can't drift apart.
    /// </summary>
    [Fact]
    public void Alpha_fades_the_whole_puppet_and_zero_is_not_drawn()
    {
        var (_, p) = Make();
        p.alpha = 0.5f;
        Assert.Equal(0.5f, p.color.a);
        Assert.True(p.ShouldDraw);
        p.alpha = 0;
        Assert.False(p.ShouldDraw);
    }

    /// <summary>
    /// Instantiate carries over the skin, the flip and the running clip but gives the copy its own
    /// state. A clip started on one must therefore not show on the other.
    /// </summary>
    [Fact]
    public void A_copy_plays_on_its_own()
    {
        var (tw, p) = Make();
        p.Skeleton!.SetSkin("fancy");
        p.flipX = true;
        p.AnimationState!.SetAnimation(0, "walk", true);
        var copy = EngineObject.Instantiate(p.gameObject).GetComponent<Puppet>()!;
        Assert.NotSame(p.AnimationState, copy.AnimationState);
        Assert.Equal("walk", copy.AnimationState!.GetCurrent(0)!.name);
        Assert.Equal("fancy", copy.Skeleton!.skinName);
        Assert.True(copy.flipX);
        copy.AnimationState.SetAnimation(0, "wave", false);
        tw.Step();
        Assert.Equal("walk", p.AnimationState.GetCurrent(0)!.name);
    }

    /// <summary>Everything a puppet shows and plays, to tell two apart.</summary>
    private static string Looks(Puppet p)
    {
        var sk = p.Skeleton;
        var st = p.AnimationState;
        var parts = sk.data.parts;
        var text = new System.Text.StringBuilder($"{sk.ScaleX} {sk.ScaleY} {sk.color} {sk.skinName} {st.TimeScale} {st.TrackCount}");
        // GetCurrent hands the entry out, so taking this text also stops the state from recycling
        // that entry. Times are rounded to a millisecond.
        for (int t = 0; t < st.TrackCount; t++) text.Append($" [{st.CurrentName(t)} {st.GetCurrent(t)?.TrackTime:0.000}]");
        for (int i = 0; i < sk.data.bones.Length; i++) text.Append($" {sk.BoneMatrix(i)}");
        // The picture set by code is described by its size alone, so two pictures of equal size
        // look the same here.
        for (int i = 0; i < parts.Length; i++) text.Append($" {parts[i].name}:{sk.PartSprite(parts[i].name)}/{sk.PictureOf(i)?.size}/{sk.PartColor(i)}");
        return text.ToString();
    }

    /// <summary>
    /// Use takes a kept pose and state of the same data when there is one and builds new ones
    /// otherwise. The order in which puppets are made therefore decides who gets the kept ones.
    /// </summary>
    private static Puppet Another(PuppetData data, string name = "next")
    {
        var p = new GameObject(name).AddComponent<Puppet>();
        p.Use(data);
        return p;
    }

    /// <summary>
    /// A destroyed puppet's skeleton and state are kept per data and given to the next puppet. They
    /// must arrive as if new: no skin, speed, clip or listener of the earlier owner may remain.
    /// </summary>
    [Fact]
    public void A_destroyed_puppets_pose_and_state_go_to_the_next_puppet_of_its_file_as_new_and_its_calls_never_fire_for_it()
    {
        var (tw, old) = Make();
        var data = old.data;
        var control = Another(data, "control"); // made while nothing is kept: all new
        var log = new List<string>();
        Wear(tw, old, log);
        var (skeleton, state) = (old.Skeleton, old.AnimationState);

        EngineObject.Destroy(old.gameObject);
        // The pose is handed on after the frame and not at the moment of destruction, so the world
        // has to step before the next puppet is made.
        tw.Step(2);
        // The destroyed puppet has let go of the pose too, so a script that still holds the puppet
        // can't reach it through there.
        Assert.NotSame(skeleton, old.Skeleton);
        Assert.Equal(1, World.Current.Service<PuppetSystem>().KeptCount(data));
        var next = Another(data);
        Assert.Same(skeleton, next.Skeleton);
        Assert.Same(state, next.AnimationState);
        Assert.Equal(Looks(control), Looks(next));

        // Wear filled the log while the old puppet was alive. Emptied here, it would show a call
        // that fires for the new owner.
        log.Clear();
        PlaysAlike(tw, control, next);
        Assert.Empty(log);
    }

    /// <summary>Everything a puppet can be given: listeners, speed, clips on two tracks with calls and a queue, a skin, a picture, a flip, a tint; then played a while.</summary>
    private static void Wear(TestWorld tw, Puppet p, List<string> log)
    {
        var st = p.AnimationState;
        st.Start += e => log.Add("start " + e.name);
        st.Complete += e => log.Add("complete " + e.name);
        st.End += e => log.Add("end " + e.name);
        st.TimeScale = 3;
        p.timeScale = 2;
        st.Switch(0, "walk", true, () => log.Add("walked"));
        st.Queue(0, "wave", false, () => log.Add("waved"));
        st.SetAnimation(1, "blink", true)!.Complete += _ => log.Add("blinked");
        st.AddAnimation(1, "wave", false, delay: 5);
        p.Skeleton.SetSkin("fancy");
        p.Skeleton.SetPartPicture("hand", null);
        p.flipX = true;
        p.color = new Color(1, 0, 0, 0.5f);
        // Ten frames are 0.17 s at normal speed, short of the walk's 0.5 s. The raised speeds
        // bring the loop to its end, so the state has already run callbacks before it is given up.
        tw.Step(10);
        Assert.Contains("walked", log);
    }

    /// <summary>The same clips started on both, and the two look alike frame by frame.</summary>
    private static void PlaysAlike(TestWorld tw, Puppet control, Puppet other)
    {
        foreach (var p in new[] { control, other })
        {
            p.AnimationState.Switch(0, "walk", true);
            p.AnimationState.Queue(0, "wave", false);
            p.AnimationState.SetAnimation(1, "blink", true);
        }
        // The walk's first loop ends at frame 30 and the wave then lasts 18 frames, so frame 40
        // falls inside the wave. The check after the loop makes sure the two didn't match just by
        // standing still.
        for (int i = 0; i < 40; i++)
        {
            tw.Step();
            Assert.Equal(Looks(control), Looks(other));
            Assert.Equal(control.timeScale, other.timeScale);
        }
        Assert.Equal("wave", other.AnimationState.CurrentName(0));
    }

    /// <summary>
    /// Swap gives a living puppet another file and resets it on the way, while its old pose goes to
    /// the kept ones of the old file.
    /// </summary>
    [Fact]
    public void A_swapped_puppet_looks_and_plays_as_one_just_loaded_from_the_new_file_and_its_old_pose_serves_the_next_puppet_of_the_old_one()
    {
        var tw = new TestWorld();
        Resources.Root = _root;
        Directory.CreateDirectory(Path.Combine(_root, "Puppets"));
        File.WriteAllText(Path.Combine(_root, "Puppets", "One.json"), Fixture);
        // The other file: the arm further out.
        File.WriteAllText(Path.Combine(_root, "Puppets", "Two.json"), Fixture.Replace("\"x\": 1, \"y\": 0", "\"x\": 2, \"y\": 0"));
        var worn = new GameObject("worn").AddComponent<Puppet>();
        Assert.True(worn.Load("Puppets/One"));
        var log = new List<string>();
        Wear(tw, worn, log);
        var oldPose = worn.Skeleton;
        var control = new GameObject("control").AddComponent<Puppet>();
        Assert.True(control.Load("Puppets/Two"));
        // Shows that Looks can tell the two apart before the swap, so the equality after it means
        // something.
        Assert.NotEqual(Looks(control), Looks(worn));

        Assert.True(worn.Swap("Puppets/Two"));
        log.Clear();
        Assert.Equal("Puppets/Two", worn.puppetPath);
        Assert.Equal(Looks(control), Looks(worn));
        PlaysAlike(tw, control, worn);
        Assert.Empty(log);
        // The first puppet made from the old file since the swap, so it is the one to receive the
        // pose the swap gave up.
        var next = new GameObject("next").AddComponent<Puppet>();
        next.Load("Puppets/One");
        Assert.Same(oldPose, next.Skeleton);

        // Swapped to the file it has, it keeps its own pose and starts over.
        var pose = worn.Skeleton;
        worn.timeScale = 3;
        Assert.True(worn.Swap("Puppets/Two"));
        Assert.Same(pose, worn.Skeleton);
        Assert.Equal(1, worn.timeScale);
        Assert.Empty(worn.AnimationState.CurrentName(0) ?? "");
    }

    /// <summary>
    /// Restart clears the puppet in place, with no destruction and no change of file, and must end
    /// in the same look as a new one.
    /// </summary>
    [Fact]
    public void A_restarted_puppet_looks_and_plays_as_one_just_loaded_and_the_calls_of_its_last_play_never_fire()
    {
        var (tw, worn) = Make();
        var control = Another(worn.data, "control");
        var log = new List<string>();
        Wear(tw, worn, log);

        worn.Restart();
        // Drops what was logged by Wear and during Restart itself; what counts is a call of the
        // earlier play arriving later.
        log.Clear();
        Assert.Equal(Looks(control), Looks(worn));
        PlaysAlike(tw, control, worn);
        Assert.Empty(log);
    }

    /// <summary>What a script does to a state at a frame; what it calls back and reads goes to the log.</summary>
    private static void PlayScript(string script, PuppetState st, int frame, Action<string> log)
    {
        // A frame without a case does nothing, so a script is just its few listed moments.
        switch (script, frame)
        {
            case ("one track", 0): st.Switch(0, "walk", true, () => log("walked")); break;
            // Frame 12 is 0.2 s into the walk, before its first loop ends, so the wave cuts it off
            // and "walked" has not been logged by then.
            case ("one track", 12): st.Switch(0, "wave", false, () => log("waved")); break;
            case ("queued behind a loop", 0):
                st.Switch(0, "walk", true);
                st.Queue(0, "wave", false, () => log("waved"));
                st.Queue(0, "blink", true);
                break;
            // Starts track 2 before track 0 and leaves track 1 empty in between. At frame 7 a clip
            // is queued on that empty track, with nothing there to wait for.
            case ("three tracks", 0): st.Switch(2, "blink", true); st.Switch(0, "walk", true); break;
            case ("three tracks", 7): st.Queue(1, "wave", false, () => log("waved")); break;
            case ("a track cleared and played again", 0): st.Switch(0, "walk", true); st.SetAnimation(1, "blink", true); break;
            case ("a track cleared and played again", 9): st.ClearTrack(1); st.ClearTrack(0); break;
            case ("a track cleared and played again", 15): st.Switch(1, "wave", false); st.AddAnimation(1, "walk", true, delay: 0.2f); break;
            case ("entries handed out", 0):
                st.SetAnimation(0, "walk", true)!.Complete += e => log("held " + e.name);
                st.AddAnimation(0, "wave", false);
                break;
            // Frame 20 comes before the walk's first end at frame 30, so the switch happens while
            // the wave is still waiting in the queue.
            case ("entries handed out", 20): log("current " + st.GetCurrent(0)?.name); st.Switch(0, "blink", true); break;
        }
    }

    /// <summary>
    /// The old state is used on four tracks, with queues, a delay and an entry held outside, before
    /// it is kept. Each script then runs on it and on a new state, and both the looks and the
    /// logged events must match.
    /// </summary>
    [Theory]
    [InlineData("one track")]
    [InlineData("queued behind a loop")]
    [InlineData("three tracks")]
    [InlineData("a track cleared and played again")]
    [InlineData("entries handed out")]
    public void A_kept_state_that_played_on_more_tracks_plays_a_script_exactly_as_a_new_state(string script)
    {
        var (tw, old) = Make();
        var data = old.data;
        var used = old.AnimationState;
        var held = used.SetAnimation(3, "blink", true)!; // its holder goes on writing to it below
        used.Switch(0, "walk", true);
        used.Queue(0, "wave", false);
        used.Switch(1, "blink", true);
        used.AddAnimation(2, "wave", false, delay: 0.1f);
        tw.Step(20);
        used.Switch(0, "wave", false);
        used.Queue(0, "walk", true);
        tw.Step(5);
        EngineObject.Destroy(old.gameObject);
        tw.Step(2);
        // Made before the control on purpose of order: one state is kept, and the first puppet
        // made takes it, as the two checks below confirm.
        var next = Another(data);
        var control = Another(data, "control");
        Assert.Same(used, next.AnimationState);
        Assert.NotSame(used, control.AnimationState);

        var logs = new[] { new List<string>(), new List<string>() };
        var both = new[] { control, next };
        for (int k = 0; k < 2; k++)
        {
            // Declared inside the loop, so the listeners of each state write to their own list.
            var log = logs[k];
            var st = both[k].AnimationState;
            st.Start += e => log.Add($"start {e.name} on {e.TrackIndex}");
            st.Complete += e => log.Add($"complete {e.name} on {e.TrackIndex}");
            st.End += e => log.Add($"end {e.name} on {e.TrackIndex}");
        }
        for (int frame = 0; frame < 40; frame++)
        {
            for (int k = 0; k < 2; k++) PlayScript(script, both[k].AnimationState, frame, logs[k].Add);
            // The entry was handed out in the state's earlier life. Writing to it while the new
            // owner plays must not change that owner's speed or time.
            held.TimeScale = 7;
            held.TrackTime += 0.3f;
            tw.Step();
            Assert.Equal(Looks(control), Looks(next));
        }
        // Two empty logs would be equal as well, so the scripts must have logged something.
        Assert.NotEmpty(logs[0]);
        Assert.Equal(logs[0], logs[1]);
    }

    /// <summary>
    /// A script may still hold a destroyed puppet whose pose now serves another. Calls on the old
    /// one must not throw, warn or reach the new owner, which is compared with a control for 40
    /// frames.
    /// </summary>
    [Fact]
    public void Whatever_a_stale_hold_on_a_destroyed_puppet_does_it_changes_nothing_of_the_puppet_now_using_its_pose()
    {
        var (tw, old) = Make();
        var data = old.data;
        EngineObject.Destroy(old.gameObject);
        tw.Step(2);
        // Made first so that it receives the kept pose; the control then gets a new one.
        var next = Another(data);
        var control = Another(data, "control");
        foreach (var p in new[] { next, control }) p.Play("walk", true);
        tw.Step(5);
        _warnings.Clear();

        int calls = 0;
        old.flipX = true;
        old.alpha = 0.2f;
        old.timeScale = 4;
        old.Skeleton.ScaleY = 3;
        Assert.False(old.Skeleton.SetSkin("fancy"));
        Assert.False(old.Skeleton.SetPartPicture("body", null));
        var st = old.AnimationState;
        st.Start += _ => calls++;
        st.Complete += _ => calls++;
        st.End += _ => calls++;
        st.TimeScale = 0;
        Assert.Null(old.Play("wave", false));
        // Calls that would return an entry give null, while Switch and Queue below still return
        // true for a known clip and just never call back.
        Assert.Null(st.AddAnimation(0, "blink", true));
        Assert.True(st.Switch(0, "wave", false, () => calls++)); // taken, as the destroyed puppet always took it, and never done
        Assert.True(st.Queue(0, "blink", true, () => calls++));
        st.ClearTracks();
        old.Use(data);
        Assert.False(old.isLoaded);
        Assert.False(old.ShouldDraw);
        // Read for its own sake: it must not throw when there is no pose left to measure.
        _ = old.bounds;

        for (int i = 0; i < 40; i++)
        {
            tw.Step();
            Assert.Equal(Looks(control), Looks(next));
        }
        Assert.Equal(0, calls);
        Assert.Empty(_warnings);
        Assert.Equal(0, st.TrackCount);
    }

    /// <summary>
    /// The handler runs while the state is in the middle of its own update. Were the state given to
    /// the new puppet at that moment, the rest of the update would run on the new owner's clips.
    /// </summary>
    [Fact]
    public void A_puppet_destroyed_by_its_own_handler_while_playing_hands_its_pose_on_only_after_the_frame_and_the_kept_ones_stay_few()
    {
        var (tw, first) = Make();
        var data = first.data;
        var state = first.AnimationState;
        Puppet? made = null;
        state.Switch(0, "wave", false, () =>
        {
            EngineObject.DestroyImmediate(first.gameObject);
            made = Another(data);
            made.Play("walk", true);
        });
        state.Queue(0, "blink", true); // the old state goes on to its queue after the handler
        tw.Step(30);
        Assert.NotNull(made);
        Assert.NotSame(state, made!.AnimationState);
        Assert.Equal("walk", made.AnimationState.CurrentName(0));
        // The new puppet is made at about frame 18, so it has walked some 12 frames when read,
        // which puts the arm near 0.4.
        Assert.InRange(made.Skeleton.boneY[1], 0.01f, 1f); // walking on its own pose

        var system = World.Current.Service<PuppetSystem>();
        // Ten more than the limit are made and destroyed, and the surplus must not be kept.
        var crowd = Enumerable.Range(0, PuppetSystem.KeptPerData + 10).Select(_ => Another(data)).ToList();
        tw.Step();
        foreach (var p in crowd) EngineObject.Destroy(p.gameObject);
        tw.Step(2);
        Assert.Equal(PuppetSystem.KeptPerData, system.KeptCount(data));

        // A new world keeps nothing of the old one's.
        var again = new TestWorld();
        // The kept poses belong to the world's own PuppetSystem, so a new world starts at 0 even
        // for the same data object.
        Assert.Equal(0, World.Current.Service<PuppetSystem>().KeptCount(data));
    }

    /// <summary>
    /// After a failed Load the puppet still has a state and accepts its setters, so callers need no
    /// null checks. The file and the clip asked for are each logged under the puppet's path.
    /// </summary>
    [Fact]
    public void A_missing_puppet_file_is_logged_and_the_puppet_stays_usable_and_empty()
    {
        var tw = new TestWorld();
        Resources.Root = _root;
        var p = new GameObject("ghost").AddComponent<Puppet>();
        Assert.False(p.Load("Puppets/Nobody"));
        Assert.False(p.isLoaded);
        Assert.Null(p.AnimationState.SetAnimation(0, "daiji", true));
        p.flipX = true;
        p.alpha = 0.5f;
        tw.Step();
        Assert.False(p.ShouldDraw);
        Assert.Contains(_warnings, w => w.Contains("Puppets/Nobody") && w.Contains("missing"));
        Assert.Contains(_warnings, w => w.Contains("Puppets/Nobody") && w.Contains("daiji"));
    }

    /// <summary>
    /// Covers text that isn't whole JSON and valid JSON with an empty bone list. Both give null and
    /// a warning instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("""{ "bones": [] }""")]
    public void Unreadable_files_give_no_puppet(string json)
    {
        Assert.Null(PuppetData.Parse(json, "broken"));
        Assert.Contains(_warnings, w => w.Contains("broken"));
    }

    [Fact]
    public void Damaged_pieces_are_logged_and_the_rest_loads()
    {
        var d = PuppetData.Parse("""
        {
          "bones": [ { "name": "root" }, { "name": "a", "parent": "ghost" } ],
          "parts": [ { "name": "p", "bone": "missing" }, { "name": "q", "bone": "a", "color": "purple" } ],
          "animations": { "x": { "bones": { "nobody": { "rotate": [ { "time": 0, "angle": 1 } ] } } } }
        }
        """, "damaged")!;
        Assert.Equal(2, d.bones.Length);
        Assert.Equal(-1, d.bones[1].parent);
        Assert.Equal(new[] { "q" }, d.parts.Select(p => p.name));
        Assert.NotNull(d.FindAnimation("x"));
        // One warning for each damaged piece: the unknown parent, which leaves the bone a root
        // with parent -1; the part on a missing bone, which is dropped; the colour, whose part
        // stays; and the keys for an unknown bone, whose clip stays.
        Assert.Equal(4, _warnings.Count(w => w.Contains("damaged")));
    }

    [Fact]
    public void The_demo_puppet_loads_cleanly_with_its_clips()
    {
        new TestWorld();
        // Reads the project's real content instead of the temporary folder, so a broken demo file
        // fails here.
        Resources.Root = FindContent();
        var d = PuppetData.Load("Puppets/Demo/Walker")!;
        Assert.Empty(_warnings);
        foreach (var name in new[] { "daiji", "zoulu", "zuoxia", "zuozhe", "qili" }) Assert.NotNull(d.FindAnimation(name));
        var sk = new PuppetSkeleton(d);
        Assert.True(sk.SetSkin("red"));
        foreach (var part in d.parts)
            if (sk.PartSprite(part.name) is { } path) Assert.NotNull(d.SpriteAt(path));
        // Checked a second time because the skin and the sprite lookups above could have logged
        // warnings of their own.
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the one holding Salon.slnx, so it works for
    /// any build output folder below the solution.
    /// </summary>
    private static string FindContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Salon.slnx"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "content");
    }
}
