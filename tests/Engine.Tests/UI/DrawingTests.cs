/*
 * Checks what a UI frame sends to the graphics backend: draw calls with their vertices, text runs
 * and clip rectangles. Setup puts a RecordingGraphics into the fixture's world, and Draw empties
 * that recording before it steps one frame, so the assertions see that frame's calls only.
 * Recorded positions are in world space, so expected values given in canvas units are converted
 * through the root transform.
 */
using Salon.Engine.Tests.Rendering;

namespace Salon.Engine.Tests.UI;

public class DrawingTests
{
    private static (UiFixture ui, RecordingGraphics g) Setup()
    {
        var ui = new UiFixture();
        var g = new RecordingGraphics();
        ui.T.World.Graphics = g;
        return (ui, g);
    }

    private static void Draw(UiFixture ui, RecordingGraphics g) { g.Clear(); ui.Frame(); }

    [Fact]
    public void Children_outside_a_mask_are_not_drawn_and_the_mask_clips_the_rest()
    {
        var (ui, g) = Setup();
        var viewport = ui.Add<RectMask2D>("Viewport", Vector2.Zero, new Vector2(200, 200)).rectTransform!;
        var inside = ui.Add<Image>("In", Vector2.Zero, new Vector2(100, 100), viewport);
        inside.color = Color.red;
        var outside = ui.Add<Image>("Out", new Vector2(0, 400), new Vector2(100, 100), viewport);
        outside.color = Color.blue;
        Draw(ui, g);
        Assert.Single(g.Draws);
        Assert.Equal(Color.red, g.Draws[0].vertices[0].color);
        // The canvas keeps its interface inside its own rectangle, and the mask clips within that.
        Assert.Equal(new[] { ui.Root.worldRect, viewport.worldRect }, g.Clips);
        // A depth of zero after the frame shows that the clips pushed while drawing were popped
        // again.
        Assert.Equal(0, g.ClipDepth);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_and_zero_hides_the_subtree()
    {
        var (ui, g) = Setup();
        var panel = ui.Rect("Panel", Vector2.Zero, new Vector2(300, 300));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var img = ui.Add<Image>("Img", Vector2.Zero, new Vector2(100, 100), panel);
        img.color = new Color(1, 1, 1, 0.5f);
        Draw(ui, g);
        // The group's 0.5 times the 0.5 of the image's own colour gives 0.25.
        Assert.Equal(0.25f, g.Draws[0].vertices[0].color.a, 4);
        group.alpha = 0;
        Draw(ui, g);
        // At group alpha 0 the draw call has to be left out altogether, not issued with
        // transparent vertices.
        Assert.Empty(g.Draws);
    }

    [Fact]
    public void Text_runs_are_drawn_at_world_positions_and_sizes_of_the_canvas()
    {
        var (ui, g) = Setup();
        var t = ui.Add<Text>("Label", Vector2.Zero, new Vector2(400, 100));
        t.fontSize = 50;
        t.text = "Hello";
        Draw(ui, g);
        var run = Assert.Single(g.Texts);
        float unit = ui.Root.lossyScale.X; // world units per canvas unit
        Assert.Equal(50 * unit, run.size, 5);
        // The run starts at the label's top left corner: a 400 by 100 box centred on the canvas
        // has it at (-200, 50).
        var topLeft = ui.Root.TransformPoint(new Vector3(-200, 50, 0));
        Assert.Equal(topLeft.X, run.position.X, 4);
        Assert.Equal(topLeft.Y, run.position.Y, 4);
    }

    [Fact]
    public void Grey_material_reaches_the_draw_call()
    {
        var (ui, g) = Setup();
        var img = ui.Add<Image>("Img", Vector2.Zero, new Vector2(100, 100));
        img.material = Material.Grey;
        Draw(ui, g);
        Assert.True(g.Draws[0].grey);
        // The same image is drawn a second time to show that clearing the material takes the grey
        // flag off the next draw call.
        img.material = null;
        Draw(ui, g);
        Assert.False(g.Draws[0].grey);
    }

    [Fact]
    public void A_camera_moved_late_in_the_frame_is_followed_in_the_same_frame()
    {
        var (ui, g) = Setup();
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        ui.Frame();
        var img = ui.Add<Image>("Img", Vector2.Zero, new Vector2(100, 100));
        img.color = Color.green;
        float x = 0;
        // Moves the camera one unit to the right in each frame's Layout phase. The captured x
        // keeps its value between frames, so the camera is at a new place each time and a canvas
        // using last frame's position would be one unit off.
        ui.T.World.AddPhase(FramePhase.Layout, () => cam.transform.position = new Vector3(x += 1, 0, -10));
        Draw(ui, g);
        var v = g.Draws.Single(t => t.vertices[0].color == Color.green).vertices; // the world layer clears with a quad of its own
        // Halfway between the leftmost and rightmost vertex lies the quad's centre. The image sits
        // at the canvas centre, so this has to match the camera's x.
        Assert.Equal(cam.transform.position.X, (v.Min(p => p.position.X) + v.Max(p => p.position.X)) / 2, 4);
    }
}
