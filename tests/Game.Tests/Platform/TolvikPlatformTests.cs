/*
 * Checks the static calls of TolvikPlatform with and without a device: defaults, advertisement
 * buttons, the inclusion flag and the interstitial. Each test starts on NoHost and assigns the
 * scripted host itself when it needs a device; Dispose returns to NoHost in both cases. Host and
 * isIncludeAd are static, so their order of assignment within a test matters. BoostPlacementTests
 * covers the lookup from button name to placement and needs no harness.
 */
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

    /// <summary>
    /// Gives the button two graphics, an image and a label, so a state that greys just one of them
    /// fails both AllGrey and NoneGrey.
    /// </summary>
    private static Button AdButton()
    {
        var canvas = UiBuild.Canvas("C");
        var rt = UiBuild.Rect("Ad", canvas, Vector2.Zero, new Vector2(100, 100));
        UiBuild.Image(rt, Color.white);
        UiBuild.Text(UiBuild.Rect("Label", rt, Vector2.Zero, new Vector2(80, 40)), "x", 20, Color.white);
        return rt.gameObject.AddComponent<Button>();
    }

    /// <summary>
    /// A graphic without a material does not match the pattern and so counts as not grey.
    /// </summary>
    private static bool AllGrey(Button b) => b.GetComponentsInChildren<Graphic>(true).All(g => g.material is { grey: true });
    /// <summary>
    /// Normal colour means no material at all; a material with grey set to false would fail here.
    /// </summary>
    private static bool NoneGrey(Button b) => b.GetComponentsInChildren<Graphic>(true).All(g => g.material is null);

    [Fact]
    public void Off_the_device_an_advertisement_button_shows_greyed_because_none_is_ever_ready()
    {
        // The bridge component is added first because the flag checked next is expected to be on
        // once it exists.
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
        // The "more" placement listens to this switch. Under a wrong name the scripted host would
        // answer true, and the row with the switch off would show its button.
        _host.Switches["incentive_ad_2"] = switchOn;
        _host.RewardReady = ready;
        TolvikPlatform.isIncludeAd = included;
        var b = AdButton();
        TolvikPlatform.SetAdButtonState(b, "more");
        Assert.Equal(shown, b.gameObject.activeSelf);
        // For a hidden button the remaining state is left open, so the rows with shown false say
        // nothing about colour or reporting.
        if (!shown) return;
        Assert.Equal(usable, b.interactable);
        Assert.Equal(usable, NoneGrey(b));
        Assert.Equal(!usable, AllGrey(b));
        // The show is reported for a usable button alone: in the last row the button is visible
        // but grey, and no "gameUiShow:more" may appear.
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
        // Set after the bridge exists, so whatever creating it did to the flag cannot decide the
        // result.
        TolvikPlatform.isIncludeAd = before;
        // Case does not matter, so "TRUE" switches on; "yes" and the empty text are no booleans
        // and leave the flag as it was, true and false in those rows.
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
        // Relies on the flag being off at the start of the test. Since the list ends with a single
        // entry, this call must have been dropped and not held back for later.
        TolvikPlatform.ShowInterstitialVideoAd("noaction");
        TolvikPlatform.isIncludeAd = true;
        TolvikPlatform.ShowInterstitialVideoAd("noaction");
        Assert.Equal(new[] { "ShowInterstitialVideoAd:noaction" }, _host.Actions);
    }
}

/// <summary>The placement a boost button names, a fixed table that needs no salon.</summary>
public sealed class BoostPlacementTests
{
    /// <summary>
    /// Names are matched with their case: "muchrich" gets the same empty placement as the unknown
    /// "BufferPanel".
    /// </summary>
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
}
