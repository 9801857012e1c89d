/*
 * Stands in for a device host: commands append a line to one list, and the switch and readiness
 * queries answer from fields a test sets. An argument follows the name after a colon, so tests can
 * compare plain strings in call order. Actions filters the same list, leaving switch reads out but
 * keeping "Attach".
 */
using Vantro;

namespace Salon.Game.Tests;

/// <summary>A host that is "on the device", answers as told and writes down every call in order.</summary>
public sealed class ScriptedHost : IHost
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// A switch missing here reads as on, so a test has to name those it wants off.
    /// </summary>
    public readonly Dictionary<string, bool> Switches = new();
    public bool RewardReady = true;
    public bool OnDevice => true;

    public void Attach(TolvikPlatform bridge) => Calls.Add("Attach");
    /// <summary>
    /// The prefix written here is the one Actions filters by; change both together.
    /// </summary>
    public bool GetSwitchState(string swichType) { Calls.Add("GetSwitchState:" + swichType); return Switches.GetValueOrDefault(swichType, true); }
    public string GetRemoteConfigString(string key) => "";
    public string GetVersionName() => "9.9";
    public string GetPackageName() => "test";
    public string GetChannelName() => "test";
    public void Share() => Calls.Add("Share");
    public void GotoMarket() => Calls.Add("GotoMarket");
    public void LeisureGameSubject() => Calls.Add("LeisureGameSubject");
    public void ShowUserProtocolDetail() => Calls.Add("ShowUserProtocolDetail");
    public void ShowPrivacyPolicyDetail() => Calls.Add("ShowPrivacyPolicyDetail");
    public void ExitDialog() => Calls.Add("ExitDialog");
    /// <summary>
    /// The entry begins with the method passed in, so ("qz_xinshou", "qidong") becomes
    /// "qz_xinshou:qidong".
    /// </summary>
    public void Analytics(string method, string events) => Calls.Add(method + ":" + events);
    public void ShowInterstitialVideoAd(string eventType) => Calls.Add("ShowInterstitialVideoAd:" + eventType);
    /// <summary>
    /// Answers without leaving an entry, so a refused request can be checked with an empty Actions.
    /// </summary>
    public bool HasRewardAd(string eventType) => RewardReady;
    public void ShowRewardAd(string eventType) => Calls.Add("ShowRewardAd:" + eventType);
    public void GameUiClick(string eventType) => Calls.Add("gameUiClick:" + eventType);
    public void GameUiShow(string eventType) => Calls.Add("gameUiShow:" + eventType);
    public bool TakeBackKey() => false;

    /// <summary>Calls that are not switch reads.</summary>
    public IEnumerable<string> Actions => Calls.Where(c => !c.StartsWith("GetSwitchState:", StringComparison.Ordinal));
}
