/*
 * Tests walking figures and the small effects attached to them, on a FloorFixture instead of the
 * full game. The walking tests give a character a destination, step the fixture and check its
 * position, its animation and how often the arrival action ran. The others set values directly and
 * check the result: turning, speed, the scale of a seat effect, where a pointing hand stands and
 * the random points of an area.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public class CharacterTests
{
    private static AbstractCharacter Walker(Vector2 at) => FloorTemplates.Walker("Walker", "Puppets/Guest100", at);

    /// <summary>
    /// Gives null when there is no animation state yet or nothing plays on track 0, so a comparison
    /// with a name fails plainly instead of throwing.
    /// </summary>
    private static string? Playing(AbstractCharacter c) => c.avatar.skAnim.AnimationState?.GetCurrent(0)?.name;

    [Fact]
    public void A_walk_runs_its_arrival_action_once_and_then_shows_the_idle_loop()
    {
        using var f = new FloorFixture();
        var c = Walker(Vector2.Zero);
        int arrived = 0;
        c.SetDestination(new Vector2(1, 0), () => arrived++);
        f.Step(10);
        Assert.Equal(SpineCharacter.move, Playing(c));
        f.StepSeconds(2);
        Assert.Equal(1, arrived);
        Assert.Equal(SpineCharacter.stand, Playing(c));
        // The agent may stop up to 0.1 short of its goal but may not run past it, apart from
        // rounding.
        Assert.InRange(c.transform.position.X, 0.9f, 1.0001f);
        f.StepSeconds(1);
        Assert.Equal(1, arrived);
    }

    [Fact]
    public void A_later_walk_that_sets_no_action_of_its_own_does_not_run_the_last_one_again()
    {
        using var f = new FloorFixture();
        var c = Walker(Vector2.Zero);
        int arrived = 0;
        c.SetDestination(new Vector2(1, 0), () => arrived++);
        f.StepSeconds(2);
        // A new path asked for by the agent itself (as at its start), not through a new destination.
        c.navAgent.StartNewPath(new Vector3(-1, 0, 0));
        f.StepSeconds(3);
        Assert.InRange(c.transform.position.X, -1.0001f, -0.9f);
        Assert.Equal(1, arrived);
    }

    [Fact]
    public void A_new_destination_replaces_the_pending_arrival_action_at_once()
    {
        using var f = new FloorFixture();
        var c = Walker(Vector2.Zero);
        int first = 0, second = 0;
        c.SetDestination(new Vector2(0.5f, 0), () => first++);
        // No step runs between the two calls, so the first walk never starts. Its action must be
        // dropped, not run when the second walk arrives.
        c.SetDestination(new Vector2(-0.5f, 0), () => second++);
        f.StepSeconds(2);
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void Standing_pauses_the_walk_at_its_waypoint_and_carrying_on_resumes_it()
    {
        using var f = new FloorFixture();
        var c = Walker(Vector2.Zero);
        c.SetDestination(new Vector2(3, 0), null);
        f.StepSeconds(0.5f);
        c.Stand();
        f.Step(2);
        // Read two steps after Stand, once the halt has taken effect. The later comparison is
        // exact, so even a slow drift while standing would fail.
        var x = c.transform.position.X;
        Assert.Equal(SpineCharacter.stand, Playing(c));
        f.StepSeconds(1);
        Assert.Equal(x, c.transform.position.X);
        c.CarryOn();
        f.StepSeconds(4);
        Assert.InRange(c.transform.position.X, 2.9f, 3.0001f);
    }

    /// <summary>Frames of walking left before the figure turns: 6, counting the frame of the change; a shorter wobble does not turn it.</summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(5, 1f)]
    [InlineData(6, -1f)]
    public void The_figure_turns_only_after_six_frames_the_other_way(int leftFrames, float facing)
    {
        using var f = new FloorFixture();
        var c = Walker(Vector2.Zero);
        var avatar = c.avatar;
        // Each assignment counts as one frame, so no stepping is needed. Eight to the right first
        // settle the figure at 1; after that, five to the left leave it there and the sixth turns
        // it to -1.
        for (int i = 0; i < 8; i++) avatar.CurDirection = Vector2.UnitX;
        for (int i = 0; i < leftFrames; i++) avatar.CurDirection = -Vector2.UnitX;
        Assert.Equal(facing, avatar.skAnim.Skeleton!.ScaleX);
    }

    [Fact]
    public void The_speed_multiple_sets_the_speed_itself_and_the_animation_pace()
    {
        using var f = new FloorFixture();
        var c = Walker(Vector2.Zero);
        c.SetWalkSpeedMultiple(1.5f);
        Assert.Equal(1.5f, c.navAgent.speed);
        Assert.Equal(1.5f, c.avatar.skAnim.timeScale);
    }

    /// <summary>
    /// The scale is seat over effect, held between 0.5 and 1: 1/2 gives 0.5, 0.5/2 = 0.25 is raised
    /// to 0.5, and 3/2 = 1.5 is cut to 1. An effect of size 0 gives 1 instead of a division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(0.5f, 2f, 0.5f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(1f, 0f, 1f)]
    public void A_seat_effect_is_scaled_to_the_seat_between_half_and_full_size(float seat, float effect, float scale)
        => Assert.Equal(scale, ScaledSpineEffect.ScaleFor(seat, effect), 3);

    [Fact]
    public void Replaying_an_effect_on_the_same_seat_gives_the_same_scale()
    {
        using var f = new FloorFixture();
        var go = new GameObject("fx");
        var anim = new GameObject("anim");
        anim.transform.SetParent(go.transform, false);
        var p = anim.AddComponent<Puppet>();
        p.Load("Puppets/Unlock");
        var fx = go.AddComponent<ScaledSpineEffect>();
        fx.effectAnim = p;
        var seat = new GameObject("seat").AddComponent<SpriteRenderer>();
        seat.sprite = Resources.Load<Sprite>("Textures/Floor/coin");
        f.Step();
        var scales = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            // Play changes the scale of the very object whose size it fits to the seat. If the
            // last scale entered the next measurement, the values would drift from one call to the
            // next.
            fx.Play(seat);
            scales.Add(anim.transform.localScale.X);
        }
        Assert.All(scales, s => Assert.Equal(scales[0], s, 4));
    }

    /// <summary>
    /// Only Normal uses the offset passed to Init. Down ignores it and stands 1.8 above the
    /// character, so with the walker at (1, 1) the hand is at (1, 2.8); Bang stands right on the
    /// character.
    /// </summary>
    [Theory]
    [InlineData(FingerStyle.Normal, 0.3f, 0.4f)]
    [InlineData(FingerStyle.Down, 0f, 1.8f)]
    [InlineData(FingerStyle.Bang, 0f, 0f)]
    public void A_hand_points_at_its_character_by_style(FingerStyle style, float dx, float dy)
    {
        using var f = new FloorFixture();
        var c = Walker(new Vector2(1, 1));
        var hand = FloorTemplates.Finger();
        hand.Init(c.transform, new Vector2(0.3f, 0.4f), style);
        Assert.Equal(1 + dx, hand.transform.position.X, 3);
        Assert.Equal(1 + dy, hand.transform.position.Y, 3);
        // The character goes while the hand still points at it, and the next steps must log no
        // error over the missing target.
        Engine.EngineObject.DestroyImmediate(c.gameObject);
        f.Step(2);
        Assert.Empty(f.Harness.Errors);
    }

    [Fact]
    public void Area_points_lie_inside_the_box()
    {
        using var f = new FloorFixture();
        // The box runs from -2 to 2 in X and from 3 to 4 in Y. It lies off the origin, so a point
        // that ignored the box's position would be caught.
        var a = FloorFixture.Area("a", new Rect(-2, 3, 4, 1));
        for (int i = 0; i < 50; i++) Assert.True(FloorFixture.Inside(a, a.RandomPos()));
        Assert.False(a.areaCollider2d.enabled);
    }
}
