using Salon.Engine;
using Vantro.Data;

namespace Vantro.Platform;

/// <summary>
/// The game's only gateway to the host: switches, advertisements, analytics, share, rate, legal
/// pages and the exit dialog. Calls reach the host only on the device; off it each gives its default.
/// </summary>
public sealed class TolvikPlatform : MonoBehaviour
{
    public const string DefaultVersionName = "1.0.0";
    public const string DefaultPackageName = "com.velmora.game";

    /// <summary>Set once the host has paid the rating reward, so a repeated message pays nothing.</summary>
    public const string RateRewardKey = "tolvik_rate_reward";

    public static TolvikPlatform? instance { get => GameServices.Get<TolvikPlatform>(); private set => GameServices.Set(value); }

    /// <summary>What the host told this run: whether it has advertisements, and how many interstitials were asked for.</summary>
    private sealed class HostState
    {
        public bool IncludeAd;
        public int InterstitialRequests;
    }

    private static HostState Told => GameServices.State<HostState>();

    /// <summary>The material of an advertisement button whose advertisement is not ready.</summary>
    public Material mat_gray = Material.Grey;

    /// <summary>Whether the host has advertisements in this build.</summary>
    public static bool isIncludeAd { get => Told.IncludeAd; set => Told.IncludeAd = value; }

    public const string JAVA_CLASS = "com.velmora.game.TolvikPlatform";
    public const string JAVA_ADS_CLASS = "com.velmora.game.TolvikADPlatform";
    public const int rewarded_rateValue = 5000;

    public const string TOLVIK_PAGE_paper = "paper";
    public const string TOLVIK_PAGE_guest = "guest";
    public const string TOLVIK_PAGE_more = "more";
    public const string TOLVIK_PAGE_invest = "invest";
    public const string TOLVIK_PAGE_unlock = "unlock";
    public const string TOLVIK_PAGE_speed = "speed";
    public const string TOLVIK_PAGE_publicize = "publicize";
    public const string TOLVIK_PAGE_double = "double";
    public const string TOLVIK_PAGE_acheive = "acheive";
    public const string TOLVIK_PAGE_noaction = "noaction";
    public const string TOLVIK_PAGE_luck = "luck";

    /// <summary>The host the game runs in; the launcher picks it, tests put a scripted one here.</summary>
    public static IHost Host { get; set; } = new NoHost();

    /// <summary>Number of interstitials requested while advertisements were included.</summary>
    public static int InterstitialRequests { get => Told.InterstitialRequests; private set => Told.InterstitialRequests = value; }

    // Nothing is included before this class is first touched, so until then the saved state's
    // default answer (no advertisements) is this class's answer too.
    static TolvikPlatform() => BeanManager.RewardAdsShown = CanBeShowRewardAds;

    protected override void Awake()
    {
        instance = this;
        if (!isPhonePlatform()) isIncludeAd = true;
        Host.Attach(this);
    }

    protected override void OnDestroy()
    {
        GameServices.Forget(this);
    }

    /// <summary>True when the game runs inside the host.</summary>
    public static bool isPhonePlatform() => Host.OnDevice;

    // ---- host calls ----

    public static bool GetSwichState(string swichType) => !isPhonePlatform() || Host.GetSwitchState(swichType);

    public static void Share() { if (isPhonePlatform()) Host.Share(); }

    public static void GotoMarket()
    {
        if (isPhonePlatform()) Host.GotoMarket();
        else if (instance) instance!.OnRateRewarde();
    }

    public static void LeisureGameSubject() { if (isPhonePlatform()) Host.LeisureGameSubject(); }
    public static void ShowUserProtocolDetail() { if (isPhonePlatform()) Host.ShowUserProtocolDetail(); }
    public static void ShowPrivacyPolicyDetail() { if (isPhonePlatform()) Host.ShowPrivacyPolicyDetail(); }
    public static void exitSDK() { if (isPhonePlatform()) Host.ExitDialog(); }

    /// <summary>True when the host dealt with the back key on a screen of its own.</summary>
    public static bool HostTakesBackKey() => isPhonePlatform() && Host.TakeBackKey();

    public static void qz_xinshou(string step) => Analytics(nameof(qz_xinshou), step);
    public static void qz_faxing(string events) => Analytics(nameof(qz_faxing), events);
    public static void qz_zhuangxiu(string events) => Analytics(nameof(qz_zhuangxiu), events);
    public static void qz_yuangong(string events) => Analytics(nameof(qz_yuangong), events);
    public static void qz_init_info(string events) => Analytics(nameof(qz_init_info), events);

    private static void Analytics(string method, string events)
    {
        if (isPhonePlatform()) Host.Analytics(method, events ?? "");
    }

    public static string GetVersionName() => isPhonePlatform() ? Host.GetVersionName() : DefaultVersionName;
    public static string GetPackageName() => isPhonePlatform() ? Host.GetPackageName() : DefaultPackageName;
    public static string GetChannelName() => isPhonePlatform() ? Host.GetChannelName() : "";
    public static string GetBrumoRemoteConfigString(string key) => isPhonePlatform() ? Host.GetRemoteConfigString(key) : "";

    public static void ShowInterstitialVideoAd(string eventType)
    {
        if (!isIncludeAd) return;
        InterstitialRequests++;
        if (isPhonePlatform()) Host.ShowInterstitialVideoAd(eventType);
    }

    public static bool HasRewardAd(string eventType) => isPhonePlatform() && Host.HasRewardAd(eventType);

    public static void ShowRewardAd(string eventType)
    {
        if (!isPhonePlatform()) return;
        gameUiClick(eventType);
        Host.ShowRewardAd(eventType);
    }

    public static void gameUiClick(string eventType) { if (isPhonePlatform()) Host.GameUiClick(eventType); }
    public static void gameUiShow(string eventType) { if (isPhonePlatform()) Host.GameUiShow(eventType); }

    // ---- the game's own operations ----

    public static bool CanBeShowRewardAds() => isIncludeAd && GetSwichState("incentive_ad_2");

    /// <summary>The placement of an advertisement-boost button of the HUD, by the button's object name.</summary>
    public static string GetPageName(string buttonName) => buttonName switch
    {
        "MuchRich" => TOLVIK_PAGE_paper,
        "XianShi" or "MeiRong" => TOLVIK_PAGE_guest,
        "GaoFeng" or "FangSong" or "WuWei" => TOLVIK_PAGE_more,
        _ => "",
    };

    /// <summary>Hides the button when advertisements cannot be shown, else enables it or greys it by readiness.</summary>
    public static void SetAdButtonState(Button bt_ads, string pageName)
    {
        if (!bt_ads) return;
        if (!CanBeShowRewardAds())
        {
            bt_ads.gameObject.SetActive(false);
            return;
        }
        bt_ads.gameObject.SetActive(true);
        bool ready = HasRewardAd(pageName);
        bt_ads.interactable = ready;
        var grey = ready ? null : (instance ? instance!.mat_gray : Material.Grey);
        foreach (var g in bt_ads.GetComponentsInChildren<Graphic>(true))
            if (g is Image or Text) g.material = grey;
        if (ready) gameUiShow(pageName);
    }

    // ---- host callbacks ----

    public void OnIncludeAd(string includeAd)
    {
        if (bool.TryParse(includeAd, out var value)) isIncludeAd = value;
        else Log.Warning($"OnIncludeAd: '{includeAd}' is not True or False; advertisements stay {(isIncludeAd ? "included" : "excluded")}");
    }

    /// <summary>Shows an amount of silver flying to its counter in so many icons; the windows above the host bridge set it.</summary>
    public static Action<int, int> SilverFlight { get; set; } = static (_, _) => { };

    /// <summary>The rating reward's silver flies to its counter in this many icons.</summary>
    private const int RateRewardIcons = 10;

    /// <summary>The player rated the game: 5000 silver with ten flying icons, paid once only.</summary>
    public void OnRateRewarde()
    {
        var beans = BeanManager.Instance;
        if (beans is null) return;
        if (PlayerPrefs.GetInt(RateRewardKey, 0) != 0)
        {
            Log.Info("The rating reward was already paid");
            return;
        }
        PlayerPrefs.SetInt(RateRewardKey, 1);
        SilverFlight(rewarded_rateValue, RateRewardIcons);
        beans.AddPlayerSilver(rewarded_rateValue);
        beans.SavePlayerCurrency();
    }

    public void OnShareRewarde() { }
}
