/*
 * Checks the order in which comments, the shield and the open window are drawn, by looking at the
 * draws of a finished frame. Prepare brings the salon to a state where the machine can be tapped,
 * Open then brings up a window by one of the named routes, and the theory spawns one comment
 * before and one after. A second test takes the route that leaves a window open under a closed
 * message, and checks that the shield sits behind it and lets taps through. Prepare must run
 * first, because the routes look up the machine in the scene.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>
/// Floating comments are drawn under the shield, and so under the open window, whichever way the
/// window was opened and whether the comment started before or after it.
/// </summary>
public sealed class CommentLayeringTests : IDisposable
{
    /// <summary>The developer panel's machine, whose order window it opens.</summary>
    private const string MachineObject = "jiaFaZhiZao_2800_Server";

    private const string Before = "Comment before", After = "Comment after";

    private readonly GameHarness _game = new() { Debug = true };

    public void Dispose() => _game.Dispose();

    /// <summary>A salon past its tutorial with the treatment centre built and a machine in it, no hint up.</summary>
    private void Prepare()
    {
        _game.Play();
        BeanManager.Instance!.SetUnlockTherapeuticCentre(true);
        BeanManager.Instance.SetAdornLv(DebugCommands.MachineGroup, 1);
        // The level was just written to the saved data; these frames let the scene take it up
        // before a test looks for the machine.
        _game.Step(2);
        GuideManager.Instance!.HideDialog();
    }

    /// <summary>
    /// Needs Prepare to have run: the lookup is taken as non-null, so without the machine in the
    /// scene this throws.
    /// </summary>
    private void TapMachine() => _game.Tap(Tools.SceneRoot(MachineObject)!.GetComponent<manufactoryServerComponent>()!);

    private void TapHud(string path)
    {
        _game.TapUi(HudDriver.At(path));
        // Waits for both halves of the button's click animation as well as the pop-in, so the
        // window can be looked up straight after.
        _game.StepSeconds(UiDriver.PopIn + Utils.ClickHalf * 2);
    }

    private void Settle() => _game.StepSeconds(UiDriver.PopIn);

    private void Close(Windows window)
    {
        // The window is hidden under its own object's name, which lets this serve any window type.
        window.HideWindow(window.gameObject.name);
        Settle();
    }

    /// <summary>How the order window or another one comes to be open.</summary>
    public static TheoryData<string> Openers => new()
    {
        "settings from the HUD",
        "developer panel from the HUD",
        "order window from a floor tap",
        "order window from a floor tap after a window closed",
        "order window from the developer panel",
        "order window back after a message opened from it closed",
        "order window under a message opened with no calling name that closed",
    };

    /// <summary>
    /// Opens a window by the named route and returns the one that should be on top at the end.
    /// Routes that break out of the switch end at the order window; a label that matches no case
    /// also gets there, with nothing opened. The last step is not always waited for, so the caller
    /// settles afterwards.
    /// </summary>
    private Windows Open(string opener)
    {
        var ui = UIManagers.Instance!;
        switch (opener)
        {
            case "settings from the HUD":
                TapHud("TopMenu/SettingIcon");
                return UiDriver.Window<SettingPanel>();
            case "developer panel from the HUD":
                TapHud("Debug");
                return UiDriver.Window<DebugPanel>();
            case "order window from a floor tap":
                TapMachine();
                break;
            case "order window from a floor tap after a window closed":
                TapHud("TopMenu/SettingIcon");
                Close(UiDriver.Window<SettingPanel>());
                TapMachine();
                break;
            case "order window from the developer panel":
                TapHud("Debug");
                DebugCommands.Run(DEBUGENUM.Produce, 0, 0, 0);
                break;
            case "order window back after a message opened from it closed":
                TapMachine();
                Settle();
                // The order window is named as the caller here, so it is expected back when the
                // message closes. The other message route passes an empty name and leaves the
                // order window open underneath.
                ui.ShowWindow(nameof(ProducePanel), nameof(DialogPanel), "Message");
                Settle();
                Close(UiDriver.Window<DialogPanel>());
                break;
            case "order window under a message opened with no calling name that closed":
                TapMachine();
                Settle();
                ui.ShowWindow("", nameof(DialogPanel), "Message");
                Settle();
                Close(UiDriver.Window<DialogPanel>());
                break;
        }
        return UiDriver.Window<ProducePanel>();
    }

    [Theory]
    [MemberData(nameof(Openers))]
    public void Comments_started_before_or_after_the_window_opened_are_drawn_under_it(string opener)
    {
        Prepare();
        var comments = UIManagers.Instance!.BulletBubblePanel!;
        comments.SpawnBubble(Before);

        var window = Open(opener);
        Settle();
        comments.SpawnBubble(After);
        // Long enough for the window to be fully up, yet short enough that both comments are still
        // drifting and get drawn.
        _game.StepSeconds(1f);

        Assert.True(window.IsShow && window.gameObject.activeInHierarchy, $"{window.name} is open");
        var frame = DrawOrder.OfFrame();
        // The shield is found by its colour, and its index splits the frame: lower indexes are
        // drawn earlier and so lie beneath it.
        int shield = frame.FirstBatchOf(MainCanvasBuild.ShieldColor);
        Assert.True(shield >= 0, "the shield is drawn");
        var content = window.GetComponentsInChildren<Text>().First(t => t.isActiveAndEnabled && t.text.Trim().Length > 0).text.Trim();
        // A long text may be drawn in pieces, so a draw that holds just the start of the window's
        // text counts too. If nothing matches, FindLastIndex gives -1, which is below shield + 1
        // and fails.
        Assert.InRange(frame.Draws.FindLastIndex(d => d.text.Trim().Length > 0 && content.StartsWith(d.text.Trim())), shield + 1, frame.Draws.Count);
        // The lower bound of 0 turns down a negative index, so the comment must really be in the
        // frame and not merely be absent from above the shield.
        Assert.InRange(frame.FirstText(Before), 0, shield - 1);
        Assert.InRange(frame.FirstText(After), 0, shield - 1);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_window_left_open_when_one_opened_over_it_closes_has_the_shield_back_behind_it_and_takes_taps()
    {
        Prepare();
        var window = Open("order window under a message opened with no calling name that closed");
        var shield = UIManagers.Instance!.ShieldImage!;
        Assert.True(shield.gameObject.activeSelf);
        // Siblings are drawn in index order, so one less than the window's index puts the shield
        // directly behind it, with nothing between them.
        Assert.Equal(window.transform.GetSiblingIndex() - 1, shield.transform.GetSiblingIndex());
        Assert.Equal(Windows.ShieldAlpha, shield.color.a, 3);

        // A tap on the screen and not a direct call of the click handler: a shield left in front
        // of the button would catch it and the window would stay open.
        _game.TapUi(window.HideButton!);
        _game.StepSeconds(1f);
        Assert.False(window.IsShow, "the close button took the tap");
        Assert.False(shield.gameObject.activeSelf);
    }
}
