/*
 * Checks that texts shown over the floor do not cover one another, using world-space rectangles
 * taken from the running game. The first two tests create speech bubbles over placed spots and
 * measure them after two steps. The other two send waves of floating comments and measure again
 * and again as they drift, first against each other and then against the HUD columns and the
 * floor's bubbles. WorldRect and Spot supply the measuring and the speakers.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>Speech bubbles, floating comments and markers keep out of each other's way and inside the view.</summary>
public sealed class BubbleSpacingTests
{
    /// <summary>
    /// Corner 0 is the lower left and corner 2 the upper right, which describe the whole rectangle
    /// only while it is not rotated. The transform must be a RectTransform, or the cast throws.
    /// </summary>
    private static Rect WorldRect(Transform t)
    {
        var corners = new Vector3[4];
        ((RectTransform)t).GetWorldCorners(corners);
        return Rect.MinMax(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    private static Transform Spot(string name, Vector2 at)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0);
        return go.transform;
    }

    [Fact]
    public void Neighbours_bubbles_stack_clear_of_each_other_and_of_a_hair_style_bubble()
    {
        using var game = new GameHarness().Play();
        var dialogs = DialogManager.Instance!;
        var centre = Camera.main!.transform.position;
        var at = new Vector2(centre.X, centre.Y - 1);
        var hair = FloorTemplates.Bubble(Vector2.Zero);
        hair.gameObject.SetActive(true);
        // A dialog bubble stands at its speaker plus DialogBuild.Offset, so this height puts the
        // hair-style bubble level with where the dialog bubbles would go. Without spacing they
        // would meet.
        var hairSpot = Spot("HairGuest", at + new Vector2(0.6f, DialogBuild.Offset.Y));
        hair.transform.SetParent(GameContext.ctx!.sceneUIPanel, false);
        // The position is set after the parent, because SetParent with false keeps the local
        // values and would move a world position set earlier.
        hair.transform.position = hairSpot.position;
        var boxes = new[] { Spot("A", at), Spot("B", at + new Vector2(0.3f, 0.1f)), Spot("C", at + new Vector2(-0.4f, -0.1f)) }
            .Select(s => dialogs.Create(s, "今天天气真好，适合剪个头！", 10)!).ToList();
        game.Step(2);

        // Each bubble is compared with the hair-style bubble and with the bubbles after it, which
        // gives three pairs among the three.
        var rects = boxes.Select(b => WorldRect(b.transform)).ToList();
        for (int i = 0; i < rects.Count; i++)
        {
            Assert.False(rects[i].Overlaps(WorldRect(hair.transform)), $"bubble {i} lies over the hair-style bubble");
            for (int j = i + 1; j < rects.Count; j++) Assert.False(rects[i].Overlaps(rects[j]), $"bubbles {i} and {j} overlap");
        }
        // Each still stands over its own guest.
        foreach (var b in boxes) Assert.Equal(b.follow!.position.X + b.offset.X, b.transform.position.X, 2);
    }

    [Fact]
    public void A_bubble_over_a_guest_at_the_views_edge_is_held_inside_it()
    {
        using var game = new GameHarness().Play();
        var view = WorldMarker.ViewBetweenMenus()!.Value;
        // The speaker stands 0.2 inside the right edge, so a bubble centred over it and wider than
        // 0.4 would stick out of the view.
        var box = DialogManager.Instance!.Create(Spot("Edge", new Vector2(view.xMax - 0.2f, view.center.Y)), "今天天气真好，适合剪个头！", 10)!;
        game.Step(2);
        var r = WorldRect(box.transform);
        Assert.InRange(r.xMax, view.xMin, view.xMax + 0.01f);
        Assert.InRange(r.xMin, view.xMin - 0.01f, view.xMax);
    }

    [Fact]
    public void Floating_comments_keep_to_lanes_and_never_run_into_each_other()
    {
        using var game = new GameHarness().Play();
        var panel = UIManagers.Instance!.BulletBubblePanel!;
        // Four comments start together, long and short in turn, and eight half-second samples
        // follow. A new wave therefore starts every 4 seconds and must also keep clear of earlier
        // comments still on the screen.
        for (int wave = 0; wave < 6; wave++)
        {
            for (int i = 0; i < 4; i++) panel.SpawnBubble(i % 2 == 0 ? "今天天气真好，适合剪个头！" : "m");
            for (int s = 0; s < 8; s++)
            {
                game.StepSeconds(0.5f);
                var live = panel.GetComponentsInChildren<BulletBubbleItem>().Select(b => WorldRect(b.transform)).ToList();
                for (int i = 0; i < live.Count; i++)
                    for (int j = i + 1; j < live.Count; j++)
                        Assert.False(live[i].Overlaps(live[j]), $"two comments overlap in wave {wave}");
            }
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Floating_comments_never_enter_the_huds_button_columns_or_a_bubble_on_the_floor(int width, int height)
    {
        using var window = new ScreenScope(width, height);
        using var game = new GameHarness { Debug = true }.Play();
        var panel = UIManagers.Instance!.BulletBubblePanel!;
        var hud = MenuPanel.Instance!;
        // Lines on the floor where the comments drift, one there from the start and one that comes later.
        Transform Speaker(string name, Vector2 inLayer)
        {
            // The point is given in the comment layer and taken to world space. Subtracting the
            // dialog offset places the speaker so that its bubble, which adds the offset again,
            // starts out right at that point.
            var world = panel.transform.TransformPoint(new Vector3(inLayer, 0));
            return Spot(name, new Vector2(world.X, world.Y) - DialogBuild.Offset);
        }
        DialogManager.Instance!.Create(Speaker("Early", new Vector2(500, 150)), "今天天气真好，适合剪个头！", 30);
        var floor = new List<Rect>();
        for (int wave = 0; wave < 5; wave++)
        {
            for (int i = 0; i < 4; i++) panel.SpawnBubble(i % 2 == 0 ? "今天天气真好，适合剪个头！" : "Nice place!");
            // Two waves of 16 quarter-second steps have passed by now, so this bubble appears 8
            // seconds in, and comments sent before it have to make way as well as those sent
            // after.
            if (wave == 2) DialogManager.Instance.Create(Speaker("Late", new Vector2(300, 60)), "Look at that!", 30);
            for (int s = 0; s < 16; s++)
            {
                game.StepSeconds(0.25f);
                // Measured afresh at each sample, and only for columns on show, since a hidden
                // column blocks nothing.
                var columns = new[] { hud.Left!, hud.Right!, hud.View!.Debug }.Where(c => c.gameObject.activeInHierarchy).Select(c => WorldRect(c)).ToList();
                // The list is reused, so it is emptied first; otherwise comments would be checked
                // against places that bubbles have already left.
                floor.Clear();
                FloorBubbles.Collect(floor, FloorBubbles.Kinds.All);
                foreach (var comment in panel.GetComponentsInChildren<BulletBubbleItem>())
                {
                    var r = WorldRect(comment.transform);
                    Assert.DoesNotContain(columns, c => c.Overlaps(r));
                    Assert.DoesNotContain(floor, b => b.Overlaps(r));
                }
            }
        }
        Assert.Empty(game.Errors);
    }
}
