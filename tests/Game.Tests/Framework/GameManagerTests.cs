/*
 * Exercises the running game's root object: the host's debug switch, the idle timer that requests
 * interstitials, the static change events, and the saving of state. The first class boots to Main
 * on fixture tables before each test, while the second plays the shipped salon to test taps. Tests
 * advance simulated seconds and compare request or save counts with a baseline taken beforehand.
 * The pointer and the game state must therefore be brought to rest before a baseline is read.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class GameManagerTests : IDisposable
{
    private readonly TableFixture _tables = new();
    private readonly GameHarness _game;

    public GameManagerTests()
    {
        // The tables must be written before the harness is built, since their result is its
        // argument.
        _game = new GameHarness(_tables.Write());
        _game.BootToMain();
    }

    public void Dispose()
    {
        _game.Dispose();
        _tables.Dispose();
    }

    /// <summary>
    /// The message is matched without regard to case. Text that is neither true nor false, such as
    /// "yes", leaves the mode as it was and logs nothing.
    /// </summary>
    [Theory]
    [InlineData(false, "True", true, "Debug mode on, as the host asked")]
    [InlineData(true, "false", false, "Debug mode off, as the host asked")]
    [InlineData(false, "TRUE", true, "Debug mode on, as the host asked")]
    [InlineData(true, "yes", true, null)]
    [InlineData(false, "", false, null)]
    public void The_host_switches_debug_mode_and_the_console(bool before, string message, bool after, string? logLine)
    {
        var gm = GameManager.Instance!;
        gm.IsDebug = before;
        Log.ConsoleVisible = before;
        // Booting may already have logged lines, so those present now are skipped later.
        int lines = _game.LogLines.Count;
        gm.OnDebug(message);
        Assert.Equal((after, after), (gm.IsDebug, Log.ConsoleVisible));
        var written = _game.LogLines.Skip(lines).Select(l => l.text).ToList();
        if (logLine is null) Assert.Empty(written);
        else Assert.Equal(new[] { logLine }, written);
    }

    [Fact]
    public void The_idle_advertisement_waits_for_quiet_seconds_and_a_moving_pointer_or_a_press_puts_it_off()
    {
        TolvikPlatform.isIncludeAd = true;
        GameManager.Instance!.noTouchTime = 3;
        int before = TolvikPlatform.InterstitialRequests;
        // Five seconds pass in total, more than the limit of 3, but each one begins with a move or
        // a press, so no quiet stretch gets past about one second.
        for (int s = 0; s < 5; s++)
        {
            if (s == 2) _game.Pointer.Press(new Vector2(100, 300));
            else _game.Pointer.Move(new Vector2(100 + 10 * s, 300));
            _game.StepSeconds(1);
        }
        Assert.Equal(before, TolvikPlatform.InterstitialRequests);
        // Now the pointer is left alone for 3.5 seconds, just over the limit, and one request
        // follows.
        _game.StepSeconds(3.5f);
        Assert.Equal(before + 1, TolvikPlatform.InterstitialRequests);
    }

    [Fact]
    public void Events_without_listeners_do_nothing_and_a_failing_listener_does_not_stop_the_others()
    {
        // These three calls have no assertion of their own; the test fails here if one of them
        // throws.
        GameManager.OnNotify(Notify.Junk, new NotifyBody("x", null));
        GameManager.OnDataModify(Bean.Min, "");
        GameManager.OnLanguageModify();

        var heard = new List<string>();
        DataModify failing = (_, _) => throw new InvalidOperationException("listener fault");
        DataModify second = (b, v) => heard.Add($"{b}:{v}");
        // The failing listener goes first on purpose: a plain multicast call would end at its
        // exception and the second would hear nothing.
        GameManager.DataModifyHandle += failing;
        GameManager.DataModifyHandle += second;
        BeanManager.Instance!.AddPlayerGold(3);
        // The event is static, so handlers left on it would still fire in later tests.
        GameManager.DataModifyHandle -= failing;
        GameManager.DataModifyHandle -= second;
        Assert.Equal(new[] { "PlayerGold:3" }, heard);
        Assert.Contains(_game.Errors, e => e.Contains("listener fault"));
    }

    [Fact]
    public void Forty_still_seconds_request_one_interstitial_and_the_count_starts_again()
    {
        TolvikPlatform.isIncludeAd = true;
        // A move changes the state text twice (position, then the delta back to 0): the count
        // starts from 0 within the next two checks.
        _game.Pointer.Move(new Vector2(33, 44));
        int before = TolvikPlatform.InterstitialRequests;
        _game.StepSeconds(39.9f);
        Assert.Equal(before, TolvikPlatform.InterstitialRequests);
        _game.StepSeconds(2.2f);
        Assert.Equal(before + 1, TolvikPlatform.InterstitialRequests);
        // This brings the time since the move to 79.9 seconds, too early for a second request; the
        // next step reaches 82.1, which is past it. A timer that did not restart would fire
        // sooner.
        _game.StepSeconds(37.8f);
        Assert.Equal(before + 1, TolvikPlatform.InterstitialRequests);
        _game.StepSeconds(2.2f);
        Assert.Equal(before + 2, TolvikPlatform.InterstitialRequests);
    }

    [Fact]
    public void An_interface_that_changes_every_second_never_gets_an_interstitial()
    {
        TolvikPlatform.isIncludeAd = true;
        for (int i = 0; i < 90; i++)
        {
            // The x position alternates between 10 and 60, so each step of 0.9 seconds starts with
            // a real change. Ninety steps make 81 seconds, over twice the quiet time.
            _game.Pointer.Move(new Vector2(10 + i % 2 * 50, 20));
            _game.StepSeconds(0.9f);
        }
        Assert.Equal(0, TolvikPlatform.InterstitialRequests);
    }

    [Fact]
    public void Destroying_the_root_writes_the_full_state()
    {
        BeanManager.Instance!.SetAdornProductTime(200, new DateTime(2030, 1, 2, 3, 4, 5));
        int saves = _game.Store.SaveCount;
        // No step follows, so the save has to happen during the destruction itself.
        EngineObject.DestroyImmediate(GameManager.Instance!.gameObject);
        Assert.Equal(saves + 1, _game.Store.SaveCount);
        Assert.Contains("01/02/2030 03:04:05", _game.Store.GetString("Adorn"));
    }

    [Fact]
    public void A_change_is_flushed_within_two_seconds_and_a_busy_moment_is_one_write()
    {
        // Past the tips desk's catch-up a few seconds in, which writes the tip balance once.
        _game.StepSeconds(XiaoFeiPanelController.OfflineDelay + GameManager.FlushSeconds * 2);
        int saves = _game.Store.SaveCount;
        _game.StepSeconds(GameManager.FlushSeconds * 5);
        Assert.Equal(saves, _game.Store.SaveCount); // nothing changed: nothing written

        // All twenty changes fall between two frames, so they must end up in a single write.
        for (int i = 0; i < 20; i++) BeanManager.Instance!.SetPostManPocket(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _game.StepSeconds(2f);
        Assert.Equal(saves + 1, _game.Store.SaveCount);
        Assert.False(_game.Store.HasUnsavedChanges);
    }
}

/// <summary>The quiet time before an interstitial, in the salon as shipped.</summary>
public sealed class InterstitialActivityTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness().Play();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("floor")]
    [InlineData("window")]
    public void Taps_at_one_spot_count_as_activity_and_hold_the_interstitial_back(string where)
    {
        TolvikPlatform.isIncludeAd = true;
        var at = new Vector2(Screen.width * 0.5f, Screen.height * 0.45f);
        if (where == "window")
        {
            // A still spot on the window's frame, which no button takes.
            var frame = ScreenScope.PixelsOf((RectTransform)_game.Open<TaskPanel>().transform.GetChild(0));
            // Twelve pixels in from the left edge, halfway up.
            at = new Vector2(frame.xMin + 12, frame.center.Y);
        }
        // Moving is activity in itself, so the pointer is parked first; the taps that follow then
        // test pressing without movement.
        _game.Pointer.Move(at);
        _game.StepSeconds(2);
        int before = TolvikPlatform.InterstitialRequests;
        // Twelve rounds of 10 seconds make two minutes, long enough for several requests if taps
        // did not count.
        for (int i = 0; i < 12; i++)
        {
            _game.TapScreen(at);
            _game.StepSeconds(10);
        }
        Assert.Equal(before, TolvikPlatform.InterstitialRequests);
        // With the 10 seconds after the last tap this makes 52 quiet seconds, enough for one
        // request but not for two.
        _game.StepSeconds(42);
        Assert.Equal(before + 1, TolvikPlatform.InterstitialRequests);
    }
}
