namespace Vantro.Platform;

/// <summary>
/// The host application around the game: advertisements, remote switches, analytics, the store,
/// share and legal pages and the exit dialog. The host answers through the game's callbacks
/// (SDK.OnRewardGet, TolvikPlatform.OnIncludeAd, OnRateRewarde, OnShareRewarde) on a later frame.
/// </summary>
public interface IHost
{
    /// <summary>True when the game runs inside the host ("on the device"); off it no call reaches the host.</summary>
    bool OnDevice { get; }

    /// <summary>Called once the bridge object wakes, so the host can send its first messages.</summary>
    void Attach(TolvikPlatform bridge);

    bool GetSwitchState(string swichType);
    string GetRemoteConfigString(string key);
    string GetVersionName();
    string GetPackageName();
    string GetChannelName();

    void Share();
    void GotoMarket();
    void LeisureGameSubject();
    void ShowUserProtocolDetail();
    void ShowPrivacyPolicyDetail();
    void ExitDialog();

    /// <summary>An analytics event: the host method name ("qz_xinshou", ...) and its one text.</summary>
    void Analytics(string method, string events);

    void ShowInterstitialVideoAd(string eventType);
    bool HasRewardAd(string eventType);
    void ShowRewardAd(string eventType);
    void GameUiClick(string eventType);
    void GameUiShow(string eventType);

    /// <summary>
    /// The back key went down: a host whose own screen covers the game (an advertisement, a
    /// dialog) deals with it there and answers true, so the game's windows are left alone.
    /// </summary>
    bool TakeBackKey();
}
