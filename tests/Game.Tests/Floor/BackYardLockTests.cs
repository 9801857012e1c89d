/*
 * Checks the backyard lock in a full game run by GameHarness, once locked and once already
 * unlocked. The first test taps the locked backyard, closes the window that opens, then unlocks in
 * place and expects the tip, sprite and collider to go off and the camera to take the big bound.
 * The second saves the unlock before the floor is played and expects that open state from the
 * start. Both read the live scene, so a harness must be playing before Lock or Zoom is used.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public class BackYardLockTests
{
    private static BackYardLock Lock => FloorDriver.Only<BackYardLock>();

    private static ZoomInZoomOut Zoom => ZoomInZoomOut.Instance ?? throw new InvalidOperationException("no camera controller");

    [Fact]
    public void The_locked_backyard_shows_its_lock_keeps_the_small_view_and_its_tap_asks_for_the_unlock_window()
    {
        using var h = new GameHarness().Play();
        var floor = SalonFloor.Find()!;
        var backyard = Lock;
        Assert.True(backyard.isLocked);
        Assert.True(backyard.sp!.enabled);
        Assert.True(backyard.TipsPanel!.activeSelf);
        Assert.Same(floor.smallBound, Zoom.CurrentBound);
        Assert.Equal(backyard.transform.position + backyard.offSet, backyard.TipsPanel.transform.position);

        h.Tap(backyard);
        h.StepSeconds(UiDriver.PopIn);
        var window = UiDriver.Window<NewFuncPanel>();
        Assert.Contains(h.LogLines, l => l.text.EndsWith("the treatment centre's lock is tapped; its unlock window opens", StringComparison.Ordinal));
        Assert.True(window.IsShow);
        Assert.Same(backyard, window.Object);
        window.HideClick();
        h.StepSeconds(UiDriver.PopIn);

        BeanManager.Instance!.SetUnlockTherapeuticCentre(true);
        backyard.CanUnlock!(true);
        Assert.False(backyard.isLocked);
        Assert.False(backyard.sp.enabled);
        Assert.False(backyard.TipsPanel.activeSelf);
        Assert.False(backyard.GetComponent<BoxCollider2D>()!.enabled);
        Assert.Same(floor.bigBound, Zoom.CurrentBound);
        // The collider is off by now, so the handler is called directly instead of through a
        // pointer tap: it must itself open nothing once unlocked.
        backyard.OnMouseUpAsButton();
        h.StepSeconds(UiDriver.PopIn);
        Assert.False(window.IsShow);
    }

    [Fact]
    public void A_backyard_unlocked_in_an_earlier_run_starts_open_with_the_big_view()
    {
        using var first = new GameHarness().BootToMain();
        BeanManager.Instance!.SetUnlockTherapeuticCentre(true);
        using var h = first.Reopen().Play();
        Assert.False(Lock.isLocked);
        Assert.Null(Lock.CanUnlock);
        Assert.False(Lock.TipsPanel!.activeSelf);
        Assert.Same(SalonFloor.Find()!.bigBound, Zoom.CurrentBound);
    }
}
