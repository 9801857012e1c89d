/*
 * Records the draws of one frame with DrawOrder.OfFrame and compares their indices, where a
 * smaller index is drawn earlier and so lies beneath. Each test brings up a guide overlay together
 * with some text or figure on the floor, steps the game so that both are drawn, and then checks on
 * which side of the dim layer they fall. An index is negative when nothing was found, so the tests
 * check for presence as well as order.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The tutorial's dim layer covers the floor's interface layer (speech bubbles, the backyard's hint) as it covers the world.</summary>
public sealed class GuideLayeringTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_tutorial_frame_dims_the_speech_bubbles_and_the_backyard_hint_drawn_before_it()
    {
        // Has to be set before the boot, which then opens the tutorial; this is why the field's
        // harness is not started where it is created.
        _game.NewPlayer = true;
        _game.BootToMain();
        _game.StepSeconds(0.5f);
        var guide = GuideManager.Instance!;
        Assert.True(guide.RunGuide && guide.GuidePanel!.gameObject.activeInHierarchy, "the opening frame is up");
        const string line = "Hello";
        var speaker = new GameObject("speaker").transform;
        Assert.NotNull(DialogManager.Instance!.Create(speaker, line, 10));
        _game.Step(2);
        // Takes the first visible text of the backyard lock or the scene panel, leaving out the
        // bubble's own line so that the two checks below look at different draws.
        var hint = FloorDriver.Only<BackYardLock>().GetComponentsInChildren<Text>(true).Concat(GameContext.ctx!.sceneUIPanel!.GetComponentsInChildren<Text>())
            .First(t => t.isActiveAndEnabled && t.text.Length > 0 && t.text != line).text;

        var frame = DrawOrder.OfFrame();

        int dim = frame.FirstBatchOf(GuideOverlayBuild.Dim);
        Assert.True(dim >= 0, "the dim layer is drawn");
        int bubble = frame.Draws.FindIndex(d => d.text == line);
        // A wrapped text is drawn line by line.
        int hintAt = frame.Draws.FindIndex(d => d.text.Trim().Length > 0 && hint.StartsWith(d.text.Trim()));
        // The lower bound of 0 also rejects a text that was not drawn at all, for which FindIndex
        // gives -1.
        Assert.InRange(bubble, 0, dim - 1);
        Assert.InRange(hintAt, 0, dim - 1);
    }

    [Fact]
    public void A_hint_dialog_shown_as_a_window_closes_dims_the_floating_comments_brought_forward_by_the_closing()
    {
        _game.Play();
        var window = _game.Open<SettingPanel>();
        // As the treatment centre's unlock does: the window closes and a hint dialog follows at once.
        window.HideWindow(window.gameObject.name);
        // No step runs between closing the window and opening the dialog, so the two overlap; the
        // wait afterwards lets the closing finish and change the order before the comment appears.
        GuideManager.Instance!.ShowDialog(null, "Hint", 1, 0, true, null);
        _game.StepSeconds(UiDriver.PopIn);
        const string comment = "Comment";
        UIManagers.Instance!.BulletBubblePanel!.SpawnBubble(comment);
        _game.Step();

        var frame = DrawOrder.OfFrame();

        int dim = frame.FirstBatchOf(GuideOverlayBuild.Dim);
        Assert.True(dim >= 0, "the dim layer is drawn");
        Assert.InRange(frame.Draws.FindIndex(d => d.text == comment), 0, dim - 1);
    }

    [Fact]
    public void A_floor_hints_target_draws_over_the_floors_bubbles_and_under_the_dim_while_the_hint_is_up_and_goes_back_after()
    {
        _game.Play();
        var guide = GuideManager.Instance!;
        var spawner = TouristsManager.Instance!;
        spawner.CreateGangster();
        var gangster = spawner.gangster!;
        Assert.True(_game.RunUntil(() => guide.HintOn(gangster.transform), 60 * 30), "the gangster's hint comes");
        _game.StepSeconds(1);
        // A guest's line over the gangster, and the free finger pointing at a spot beside it.
        const string line = "Over the gangster";
        var speaker = new GameObject("speaker").transform;
        // Speaker and spot share the gangster's position, so bubble, finger and figure compete for
        // the same place on screen.
        speaker.position = gangster.transform.position;
        Assert.NotNull(DialogManager.Instance!.Create(speaker, line, 10));
        var spot = new GameObject("spot").transform;
        spot.position = gangster.transform.position;
        guide.ShowFinger(spot);
        _game.Step(2);

        var figure = gangster.GetComponentInChildren<Puppet>()!;
        var frame = DrawOrder.OfFrame();
        int bubble = frame.FirstText(line), dim = frame.FirstBatchOf(GuideOverlayBuild.Dim);
        var (first, last) = frame.SpanOf(figure);
        // Presence is checked first, because a missing bubble at -1 would satisfy the order test
        // below.
        Assert.True(bubble >= 0 && dim > 0 && first >= 0, $"bubble {bubble}, dim {dim}, figure {first}");
        // The figure is made of several draws, so the first is held against the bubble and the
        // last against the dim; a single part outside that span fails.
        Assert.True(bubble < first && last < dim, $"the figure ({first}..{last}) draws between the bubble ({bubble}) and the dim ({dim})");
        Assert.False(guide.Finger!.gameObject.activeSelf, "the free finger stands aside while the hint's cut is up");

        _game.TapScreen(UiDriver.ScreenOf(guide.GuidePanel!.mark!));
        _game.Step(2);
        Assert.False(guide.RunWeakGuide);
        // The earlier record describes the frame with the hint, so a new one is needed to see that
        // the figure has returned beneath the bubble.
        frame = DrawOrder.OfFrame();
        (first, _) = frame.SpanOf(figure);
        Assert.True(first >= 0 && first < frame.FirstText(line), "with the hint gone the gangster draws with the floor, under the bubble");
        // The finger asked for during the hint was only held back, and appears without a second
        // call to ShowFinger.
        Assert.True(guide.Finger.gameObject.activeSelf, "the free finger comes back");
        Assert.Empty(_game.Errors);
    }
}
