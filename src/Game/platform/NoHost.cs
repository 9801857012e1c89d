/*
 * Fills TolvikPlatform.Host until another host is assigned; because OnDevice is false the bridge
 * answers by itself and calls only Attach here.
 */
namespace Vantro.Platform;

/// <summary>No host at all: the game runs "off the device" and every bridge call gives its fixed default.</summary>
public sealed class NoHost : IHost
{
    /// <summary>
    /// False also makes TolvikPlatform.Awake set isIncludeAd itself, with no OnIncludeAd message
    /// needed.
    /// </summary>
    public bool OnDevice => false;
    public void Attach(TolvikPlatform bridge) { }

    public bool GetSwitchState(string swichType) => true;
    public string GetRemoteConfigString(string key) => "";
    public string GetVersionName() => TolvikPlatform.DefaultVersionName;
    public string GetPackageName() => TolvikPlatform.DefaultPackageName;
    public string GetChannelName() => "";

    public void Share() { }
    /// <summary>
    /// Pays nothing itself: off the device the bridge's GotoMarket runs OnRateRewarde directly.
    /// </summary>
    public void GotoMarket() { }
    public void LeisureGameSubject() { }
    public void ShowUserProtocolDetail() { }
    public void ShowPrivacyPolicyDetail() { }
    public void ExitDialog() { }
    public void Analytics(string method, string events) { }

    public void ShowInterstitialVideoAd(string eventType) { }
    /// <summary>
    /// Matches the bridge's off-device answer, on which SDK.TryRewardAd returns before its start
    /// callback.
    /// </summary>
    public bool HasRewardAd(string eventType) => false;
    public void ShowRewardAd(string eventType) { }
    public void GameUiClick(string eventType) { }
    public void GameUiShow(string eventType) { }
    public bool TakeBackKey() => false;
}
