/*
 * Checks TolvikButtonControl against a scripted host: a click handler must reach the host during
 * the call itself, and one step of the game must settle whether the button stays active. The
 * constructor puts the scripted host in place before the state loads, and Dispose puts the
 * off-device host back before the harness goes. Both tests build a bare button object and read the
 * outcome from the host's call list or from activeSelf.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class HostButtonTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly ScriptedHost _host = new();
    private readonly HostScope _scope;

    public HostButtonTests()
    {
        _scope = new HostScope(_host);
        _game.LoadState();
    }

    public void Dispose()
    {
        _scope.Dispose();
        _game.Dispose();
    }

    [Theory]
    [InlineData(nameof(TolvikButtonControl.click_share), "Share")]
    [InlineData(nameof(TolvikButtonControl.click_rate), "GotoMarket")]
    [InlineData(nameof(TolvikButtonControl.click_moreGame), "LeisureGameSubject")]
    [InlineData(nameof(TolvikButtonControl.click_ShowUserProtocolDetail), "ShowUserProtocolDetail")]
    [InlineData(nameof(TolvikButtonControl.click_ShowPrivacyPolicyDetail), "ShowPrivacyPolicyDetail")]
    public void Each_handler_calls_the_host_at_once_without_waiting_for_the_pulse(string handler, string call)
    {
        var control = new GameObject("HostButton", typeof(RectTransform)).AddComponent<TolvikButtonControl>();
        // No step runs between this call and the check, so a handler that queued its call for a
        // later step would leave the list empty.
        typeof(TolvikButtonControl).GetMethod(handler)!.Invoke(control, null);
        Assert.Equal(new[] { call }, _host.Actions.Where(c => c != "Attach"));
    }

    [Theory]
    [InlineData("", false, 0, true)]
    [InlineData("share", false, 0, false)]
    [InlineData("rate", true, 1, false)]
    [InlineData("rate", true, 0, true)]
    [InlineData("rate", false, 1, true)]
    public void A_host_button_shows_when_its_switch_is_on_and_it_was_not_used_once(string key, bool needSave, int used, bool shown)
    {
        // Switches not set here answer true, so the "rate" rows turn on needSave and the stored
        // mark alone: true with 1 hides the button, false with 1 ignores the mark.
        _host.Switches["share"] = false;
        _game.Store.SetInt("used_once", used);
        var control = new GameObject("HostButton", typeof(RectTransform)).AddComponent<TolvikButtonControl>();
        control.switchKey = key;
        control.needSave = needSave;
        control.saveName = "used_once";
        _game.Step();
        Assert.Equal(shown, control.gameObject.activeSelf);
    }
}
