using Salon.Engine;

namespace Vantro;

/// <summary>The bridge to the host: advertisements, switches and the other host calls.</summary>
public sealed class TolvikPlatform : MonoBehaviour
{
    /// <summary>Whether the host has advertisements in this build.</summary>
    public static bool isIncludeAd;

    /// <summary>Number of interstitials requested (the desktop has no host to show them).</summary>
    public static int InterstitialRequests { get; private set; }

    public static void ShowInterstitialVideoAd(string eventType)
    {
        if (!isIncludeAd) return;
        InterstitialRequests++;
        Log.Info($"Interstitial advertisement requested ({eventType})");
    }

    public static bool CanBeShowRewardAds() => isIncludeAd;

    internal static void ResetStatics()
    {
        isIncludeAd = false;
        InterstitialRequests = 0;
    }
}
