using Salon.Engine;

namespace Salon.Desktop;

/// <summary>
/// A developer switch for screenshots: the environment variable SALON_PREVIEW set to "message",
/// "ad" or "exit" opens the message window, plays an advertisement or asks for the exit dialog one
/// second after "Main" starts.
/// Players never see it: nothing on the command line or in the game leads to it.
/// </summary>
public static class PreviewState
{
    public const string Variable = "SALON_PREVIEW";

    public static void Arm(World world)
    {
        var what = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(what)) return;
        if (what is not ("message" or "ad" or "exit"))
        {
            Log.Warning($"{Variable}='{what}' is not 'message', 'ad' or 'exit'; nothing is opened");
            return;
        }
        float? mainSince = null;
        bool done = false;
        world.AddPhase(FramePhase.PreUpdate, () =>
        {
            if (done || Vantro.CanvasM.Instance is null) return;
            mainSince ??= Time.time;
            if (Time.time - mainSince < 1f) return;
            done = true;
            Log.Info($"{Variable}: opening '{what}'");
            if (what == "message") Vantro.UIManagers.Instance?.ShowWindow("", nameof(Vantro.DialogPanel), Vantro.MenuIcon.CentreLockedPayload);
            else if (what == "ad") Vantro.SDK.TryRewardAd(null, null, null, null, Vantro.TolvikPlatform.TOLVIK_PAGE_publicize);
            else Vantro.TolvikPlatform.exitSDK();
        });
    }
}
