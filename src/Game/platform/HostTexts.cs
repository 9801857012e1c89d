using Vantro.Data;

namespace Vantro.Platform;

/// <summary>
/// Keys of the desktop host's texts in the language table. Like every table key they are the
/// simplified Chinese text itself, so a missing row still reads in Chinese.
/// </summary>
public static class HostTexts
{
    public const string AdTag = "广告";
    public const string AdHeadline = "稍作休息，赞助商时间到";
    public const string AdRewardedLine = "看到最后，奖励马上就到。";
    public const string AdInterstitialLine = "马上回到你的理发店。";
    public const string AdRewardCountdown = "{0}秒后获得奖励 · 现在关闭将失去奖励";
    public const string AdCloseCountdown = "{0}秒后自动关闭";

    public const string ExitTitle = "要离开理发店吗？";
    public const string ExitMessage = "离开时理发店会自动保存，下次见！";
    public const string Leave = "离开";
    public const string Stay = "留下";

    public const string RateTitle = "给理发店评分";
    public const string RateMessage = "在手机上，这里会打开应用商店页面，你可以为游戏评分。";
    public const string Rate = "评分";
    public const string NotNow = "以后再说";

    public const string Share = "分享";
    public const string ShareMessage = "在手机上，这里会打开分享菜单。";
    public const string Close = "关闭";

    public const string MoreGames = "更多游戏";
    public const string MoreGamesMessage = "在手机上，这里会打开更多游戏的列表。";
    public const string UserAgreement = "用户协议";
    public const string UserAgreementMessage = "在手机上，这里会打开用户协议。";
    public const string PrivacyPolicy = "隐私政策";
    public const string PrivacyPolicyMessage = "在手机上，这里会打开隐私政策。";
    public const string Ok = "确定";

    /// <summary>Every key above, for the checks that each one has its row.</summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        AdTag, AdHeadline, AdRewardedLine, AdInterstitialLine, AdRewardCountdown, AdCloseCountdown,
        ExitTitle, ExitMessage, Leave, Stay, RateTitle, RateMessage, Rate, NotNow,
        Share, ShareMessage, Close, MoreGames, MoreGamesMessage, UserAgreement, UserAgreementMessage,
        PrivacyPolicy, PrivacyPolicyMessage, Ok,
    };

    /// <summary>The key's text in the player's language, or the key itself before the tables are read.</summary>
    public static string Get(string key) => DataManager.Instance?.GetLanguageTxt(key) ?? key;

    /// <summary>A countdown text filled in with its whole seconds.</summary>
    public static string Format(string key, int seconds)
        => string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(key), seconds);
}
