using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>A window that has begun to close, tapped again through the real pointer.</summary>
public sealed class WindowClosingTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness()
        .Saved(nameof(Bean.Letter), "{\"1\":{\"id\":1,\"getted\":true},\"5\":{\"id\":5,\"getted\":true}}").Play();

    public void Dispose() => _game.Dispose();

    private static UIManagers Ui => UIManagers.Instance!;

    [Theory]
    [InlineData(0f)] // the close button's pulse
    [InlineData(0.12f)] // the pop-out
    public void A_row_tapped_while_the_window_closes_opens_nothing_and_the_back_stack_stays_whole(float after)
    {
        var mailbox = _game.Open<MailBoxPanel>();
        var row = mailbox.Rows[0];
        _game.TapUi(mailbox.HideButton!);
        _game.StepSeconds(after);
        Assert.True(row.gameObject.activeInHierarchy);
        _game.TapUi(row);
        _game.StepSeconds(UiDriver.PopIn);

        Assert.False(UiDriver.Window<MailInfoPanel>().IsShow);
        Assert.False(mailbox.IsShow);
        Assert.Null(Ui.GetShowedWindow());
        Assert.Equal(0, Ui.StackCount());

        // Shown again, it takes taps again: the letter opens from it and closing the letter brings it back.
        mailbox = _game.Open<MailBoxPanel>();
        _game.TapUi(mailbox.Rows[0]);
        _game.StepSeconds(UiDriver.PopIn);
        var letter = UiDriver.Window<MailInfoPanel>();
        Assert.True(letter.IsShow);
        _game.TapUi(letter.HideButton!);
        _game.StepSeconds(UiDriver.PopIn);
        Assert.True(mailbox.IsShow);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_second_tap_on_close_during_the_pulse_closes_once_and_brings_back_only_the_window_before()
    {
        var mailbox = _game.Open<MailBoxPanel>();
        _game.TapUi(mailbox.Rows[1]);
        _game.StepSeconds(UiDriver.PopIn);
        var letter = UiDriver.Window<MailInfoPanel>();
        // A window below the mailbox on the back stack, as after a walk through several windows.
        var below = UiDriver.Window<CustomPanel>();
        Ui.WindowStack.Clear();
        Ui.PushWindow(below);
        Ui.PushWindow(mailbox);

        _game.TapUi(letter.HideButton!);
        _game.TapUi(letter.HideButton!);
        _game.StepSeconds(UiDriver.PopIn);

        Assert.False(letter.IsShow);
        Assert.True(mailbox.IsShow);
        Assert.False(below.IsShow);
        Assert.Same(below, Assert.Single(Ui.WindowStack));
    }
}
