/*
 * Follows a rating made off the device from the click to the payout, then tries to collect a
 * second time. The reward, the hidden button and the stored mark are checked right after the
 * click, with no step between. The mark under RateKey is what the helper's buttons share, so a
 * later button finds it and goes away.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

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
        // With active false the object is off before the component arrives, so the caller can
        // switch it on after the key and save name are set.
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
        _game.Play();
        var beans = BeanManager.Instance!;
        // The payout is measured as a difference, so the starting silver does not matter.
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
