using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class TolvikPlatformTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly ScriptedHost _host = new();
    private readonly HostScope _scope;

    public TolvikPlatformTests()
    {
        _scope = new HostScope(new NoHost());
        _game.LoadState();
    }

    public void Dispose()
    {
        _scope.Dispose();
        _game.Dispose();
    }

    [Theory]
    [InlineData("MuchRich", "paper")]
    [InlineData("XianShi", "guest")]
    [InlineData("MeiRong", "guest")]
    [InlineData("GaoFeng", "more")]
    [InlineData("FangSong", "more")]
    [InlineData("WuWei", "more")]
    [InlineData("BufferPanel", "")]
    [InlineData("muchrich", "")]
    public void Boost_buttons_name_their_placement(string button, string page)
        => Assert.Equal(page, TolvikPlatform.GetPageName(button));

    private static Button AdButton()
    {
        var canvas = UiBuild.Canvas("C");
        var rt = UiBuild.Rect("Ad", canvas, Vector2.Zero, new Vector2(100, 100));
        UiBuild.Image(rt, Color.white);
        UiBuild.Text(UiBuild.Rect("Label", rt, Vector2.Zero, new Vector2(80, 40)), "x", 20, Color.white);
        return rt.gameObject.AddComponent<Button>();
    }

    private static bool AllGrey(Button b) => b.GetComponentsInChildren<Graphic>(true).All(g => g.material is { grey: true });
    private static bool NoneGrey(Button b) => b.GetComponentsInChildren<Graphic>(true).All(g => g.material is null);

    [Fact]
    public void Off_the_device_an_advertisement_button_shows_greyed_because_none_is_ever_ready()
    {
        new GameObject("Bridge").AddComponent<TolvikPlatform>();
        Assert.True(TolvikPlatform.isIncludeAd, "off the device advertisements count as included");
        var b = AdButton();
        TolvikPlatform.SetAdButtonState(b, "guest");
        Assert.True(b.gameObject.activeSelf);
        Assert.False(b.interactable);
        Assert.True(AllGrey(b));
    }

    [Theory]
    [InlineData(false, true, true, false, false)]
    [InlineData(true, false, true, false, false)]
    [InlineData(true, true, true, true, true)]
    [InlineData(true, true, false, true, false)]
    public void On_the_device_the_button_follows_inclusion_switch_and_readiness(bool included, bool switchOn, bool ready, bool shown, bool usable)
    {
        TolvikPlatform.Host = _host;
        _host.Switches["incentive_ad_2"] = switchOn;
        _host.RewardReady = ready;
        TolvikPlatform.isIncludeAd = included;
        var b = AdButton();
        TolvikPlatform.SetAdButtonState(b, "more");
        Assert.Equal(shown, b.gameObject.activeSelf);
        if (!shown) return;
        Assert.Equal(usable, b.interactable);
        Assert.Equal(usable, NoneGrey(b));
        Assert.Equal(!usable, AllGrey(b));
        Assert.Equal(usable, _host.Actions.Contains("gameUiShow:more"));
    }

    [Theory]
    [InlineData("True", false, true)]
    [InlineData("false", true, false)]
    [InlineData("TRUE", false, true)]
    [InlineData("yes", true, true)]
    [InlineData("", false, false)]
    public void The_host_switches_advertisements_with_a_boolean_text_only(string text, bool before, bool after)
    {
        TolvikPlatform.Host = _host;
        var bridge = new GameObject("Bridge").AddComponent<TolvikPlatform>();
        TolvikPlatform.isIncludeAd = before;
        bridge.OnIncludeAd(text);
        Assert.Equal(after, TolvikPlatform.isIncludeAd);
    }

    [Fact]
    public void Off_the_device_every_call_gives_its_default_and_reaches_no_host()
    {
        Assert.True(TolvikPlatform.GetSwichState("anything"));
        Assert.False(TolvikPlatform.HasRewardAd("guest"));
        Assert.Equal("1.0.0", TolvikPlatform.GetVersionName());
        Assert.Equal("com.velmora.game", TolvikPlatform.GetPackageName());
        Assert.Equal("", TolvikPlatform.GetChannelName());
        Assert.Equal("", TolvikPlatform.GetBrumoRemoteConfigString("k"));
    }

    [Fact]
    public void The_interstitial_waits_for_the_host_to_include_advertisements()
    {
        TolvikPlatform.Host = _host;
        TolvikPlatform.ShowInterstitialVideoAd("noaction");
        TolvikPlatform.isIncludeAd = true;
        TolvikPlatform.ShowInterstitialVideoAd("noaction");
        Assert.Equal(new[] { "ShowInterstitialVideoAd:noaction" }, _host.Actions);
    }
}

public sealed class RateButtonTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly HostScope _scope = new(new NoHost());

    public void Dispose()
    {
        _scope.Dispose();
        _game.Dispose();
    }

    private static TolvikButtonControl RateButton(bool active = true)
    {
        var go = new GameObject("Rate", typeof(RectTransform));
        go.SetActive(active);
        var control = go.AddComponent<TolvikButtonControl>();
        control.switchKey = "rate";
        control.needSave = true;
        control.saveName = TolvikButtonControl.RateKey;
        return control;
    }

    [Fact]
    public void Off_the_device_rating_pays_5000_silver_once_with_ten_icons_and_the_button_stays_away()
    {
        _game.BootToMain();
        _game.Step(2);
        var beans = BeanManager.Instance!;
        long before = beans.GetPlayerSilver();
        var rate = RateButton();
        _game.Step();
        Assert.True(rate.gameObject.activeSelf);

        rate.click_rate();
        Assert.Equal(before + 5000, beans.GetPlayerSilver());
        Assert.Equal(10, CanvasM.Instance!.GetComponentsInChildren<IconFlyControl>().Length);
        Assert.False(rate.gameObject.activeSelf);
        Assert.Equal(1, _game.Store.GetInt(TolvikButtonControl.RateKey));

        // A repeated message from the host pays nothing more.
        TolvikPlatform.instance!.OnRateRewarde();
        Assert.Equal(before + 5000, beans.GetPlayerSilver());

        var next = RateButton(active: false);
        next.gameObject.SetActive(true);
        _game.Step();
        Assert.False(next.gameObject.activeSelf, "a used rate button does not come back");
    }
}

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
