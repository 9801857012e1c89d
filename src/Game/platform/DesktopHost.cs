using Salon.Engine;

namespace Vantro.Platform;

/// <summary>
/// The host of the desktop game: advertisements play as a placeholder with a countdown, remote
/// switches come from a settings file, analytics go to a log file, and the store, share, legal
/// pages and exit dialog are small windows of their own. The game counts as on the device.
/// </summary>
public sealed class DesktopHost : IHost
{
    public const string Channel = "desktop";

    private readonly HostSwitches _switches;
    private readonly AnalyticsLog _analytics;

    public DesktopHost(string dataFolder, float adSeconds = AdPlaceholderWindow.DefaultSeconds)
    {
        _switches = new HostSwitches(dataFolder);
        _analytics = new AnalyticsLog(dataFolder);
        AdSeconds = adSeconds;
    }

    public float AdSeconds { get; }
    public string SettingsPath => _switches.FilePath;
    public string AnalyticsPath => _analytics.FilePath;

    public bool OnDevice => true;

    public void Attach(TolvikPlatform bridge)
        => HostMessenger.Post(() => { if (bridge) bridge.OnIncludeAd("True"); });

    public bool GetSwitchState(string swichType) => _switches.Get(swichType);
    public string GetRemoteConfigString(string key) => _switches.GetText(key);
    public string GetVersionName() => TolvikPlatform.DefaultVersionName;
    public string GetPackageName() => TolvikPlatform.DefaultPackageName;
    public string GetChannelName() => Channel;

    public void Analytics(string method, string events) => _analytics.Write(method, events);
    public void GameUiClick(string eventType) => _analytics.Write("gameUiClick", eventType);
    public void GameUiShow(string eventType) => _analytics.Write("gameUiShow", eventType);

    // ---- advertisements ----

    /// <summary>Ready whenever no advertisement is already playing.</summary>
    public bool HasRewardAd(string eventType) => !AdPlaceholderWindow.Showing;

    public void ShowRewardAd(string eventType)
    {
        if (AdPlaceholderWindow.Showing) return;
        _analytics.Write("ShowRewardAd", eventType);
        AdPlaceholderWindow.Show(true, eventType, AdSeconds, result =>
        {
            _analytics.Write("RewardAdResult", eventType + "_" + result);
            HostMessenger.Post(() => SDK.Instance?.OnRewardGet(result));
        });
    }

    public void ShowInterstitialVideoAd(string eventType)
    {
        if (AdPlaceholderWindow.Showing) return;
        _analytics.Write("ShowInterstitialVideoAd", eventType);
        AdPlaceholderWindow.Show(false, eventType, AdSeconds, null);
    }

    /// <summary>The back key closes the host's own screen on top: an advertisement is skipped, a dialog dismissed.</summary>
    public bool TakeBackKey()
    {
        if (HostNoticeWindow.Showing is { } notice && notice)
        {
            notice.Close();
            return true;
        }
        if (AdPlaceholderWindow.Showing is { } ad && ad)
        {
            ad.Close();
            return true;
        }
        return false;
    }

    // ---- pages and dialogs ----

    public void ExitDialog() => HostNoticeWindow.Show(HostTexts.ExitTitle, HostTexts.ExitMessage,
        (HostTexts.Leave, Application.Quit), (HostTexts.Stay, null));

    public void GotoMarket() => HostNoticeWindow.Show(HostTexts.RateTitle, HostTexts.RateMessage,
        (HostTexts.Rate, () => HostMessenger.Post(() => TolvikPlatform.instance?.OnRateRewarde())), (HostTexts.NotNow, null));

    public void Share() => HostNoticeWindow.Show(HostTexts.Share, HostTexts.ShareMessage,
        (HostTexts.Share, () => HostMessenger.Post(() => TolvikPlatform.instance?.OnShareRewarde())), (HostTexts.Close, null));

    public void LeisureGameSubject() => Notice(HostTexts.MoreGames, HostTexts.MoreGamesMessage);
    public void ShowUserProtocolDetail() => Notice(HostTexts.UserAgreement, HostTexts.UserAgreementMessage);
    public void ShowPrivacyPolicyDetail() => Notice(HostTexts.PrivacyPolicy, HostTexts.PrivacyPolicyMessage);

    private static void Notice(string title, string message) => HostNoticeWindow.Show(title, message, (HostTexts.Ok, null));
}
