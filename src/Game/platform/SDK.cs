using System.Globalization;
using Salon.Engine;

namespace Vantro.Platform;

/// <summary>The game-side advertisement and analytics interface, on the game root.</summary>
public sealed class SDK : MonoBehaviour
{
    public static SDK? Instance { get => GameServices.Get<SDK>(); private set => GameServices.Set(value); }

    /// <summary>The answer routine of the advertisement now playing; null when none is pending.</summary>
    public static Action<string>? RewardAdHandler { get => GameServices.State<Pending>().Handler; set => GameServices.State<Pending>().Handler = value; }

    private sealed class Pending
    {
        public Action<string>? Handler;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy() => GameServices.Forget(this);

    // ---- rewarded advertisements ----

    /// <summary>Plays a rewarded advertisement when one is ready; no callback runs when none is.</summary>
    public static void TryRewardAd(Action? start, Action? complete, Action? cancel, Action? error, string page)
    {
        if (!IsRewardAdLoaded(page)) return;
        start?.Invoke();
        SoundManager.Instance?.StopPlay();
        ShowRewardAd(complete, cancel, error, page);
    }

    /// <summary>
    /// <see cref="TryRewardAd"/> with its reports under one kind, place and position: the tap, the
    /// start, and the end, "success" before <paramref name="reward"/> runs or "failed".
    /// </summary>
    public static void TryReportedRewardAd(string kind, string place, string position, string page, Action reward)
    {
        qz_ad_button_click(kind, place, position);
        Action failed = () => qz_ad_show_end(kind, place, position, "failed");
        TryRewardAd(() => qz_ad_show(kind, place, position), () =>
        {
            qz_ad_show_end(kind, place, position, "success");
            reward();
        }, failed, failed, page);
    }

    public static void ShowRewardAd(Action? onReward, Action? onCancel, Action? onError, string page)
    {
        var handler = AnswerRoutine(onReward, onCancel, onError);
        if (GameManager.Instance is { IsDebug: true } || !TolvikPlatform.isPhonePlatform())
        {
            RewardAdHandler = handler;
            Answer("success");
            return;
        }
        TolvikPlatform.ShowRewardAd(page);
        RewardAdHandler = handler;
    }

    private static Action<string> AnswerRoutine(Action? onReward, Action? onCancel, Action? onError) => answer =>
    {
        switch (answer)
        {
            case "success": onReward?.Invoke(); break;
            case "fail": onError?.Invoke(); break;
            case "skip": onCancel?.Invoke(); break;
        }
    };

    public static bool IsRewardAdLoaded(string page) => TolvikPlatform.HasRewardAd(page);

    /// <summary>The host's answer: the music comes back and the pending request, if any, gets it once.</summary>
    public void OnRewardGet(string str) => Answer(str);

    private static void Answer(string str)
    {
        var sound = SoundManager.Instance;
        if (sound is not null) sound.PlayMusic(sound.MusicClip);
        var handler = RewardAdHandler;
        RewardAdHandler = null;
        if (handler is not null) Guard.Run(() => handler(str), nameof(OnRewardGet));
    }

    // ---- analytics ----

    public static void qz_init_info(long silver, long prestige, long gold)
        => TolvikPlatform.qz_init_info(string.Join("_", Num(silver), Num(gold), Num(prestige)));

    public static void qz_xinshou(string _step) => TolvikPlatform.qz_xinshou(_step);
    public static void qz_faxing(string faxing, int level) => TolvikPlatform.qz_faxing(faxing + "_" + Num(level));
    public static void qz_yuangong(string yuangong, int level) => TolvikPlatform.qz_yuangong(yuangong + "_" + Num(level));
    public static void qz_zhuangshi(string zhuangshiName, int level) => TolvikPlatform.qz_zhuangxiu(zhuangshiName + "_" + Num(level));

    private static string Num(long n) => n.ToString(CultureInfo.InvariantCulture);

    // Reporting hooks the host does not take: called at their events, they do nothing.
    public static void qz_jiesuo_shebei(string equipmentName) { }
    public static void qz_jialiao_shebei(string equipmentName) { }
    public static void qz_shouqu_shebei(string equipmentName) { }
    public static void qz_zhanjia(int _producingArea) { }
    public static void qz_ad_button_click(string _type, string _positionType, string _adPosition) { }
    public static void qz_ad_show(string _type, string _positionType, string _adPosition) { }
    public static void qz_ad_show_end(string _type, string _positionType, string _adPosition, string _result) { }
    public static void qz_get_coins(string _coinType, string _method, int _coinNum) { }
    public static void qz_cost_coins(string _coinType, string _method, int _coinNum) { }
}
