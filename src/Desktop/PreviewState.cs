using Salon.Engine;

namespace Salon.Desktop;

/// <summary>
/// A developer switch for screenshots: the environment variable SALON_PREVIEW set to "message",
/// "ad", "exit" or "picker" opens the message window, plays an advertisement, asks for the exit
/// dialog or slides up the product picker one second after "Main" starts; "window:NAME" opens the window registered under that name.
/// Players never see it: nothing on the command line or in the game leads to it.
/// </summary>
public static class PreviewState
{
    public const string Variable = "SALON_PREVIEW";

    public static void Arm(World world)
    {
        var what = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(what)) return;
        const string windowPrefix = "window:";
        if (what is not ("message" or "ad" or "exit" or "picker") && !what.StartsWith(windowPrefix, StringComparison.Ordinal))
        {
            Log.Warning($"{Variable}='{what}' is not 'message', 'ad', 'exit', 'picker' or 'window:NAME'; nothing is opened");
            return;
        }
        float? mainSince = null;
        bool done = false;
        world.AddPhase(FramePhase.PreUpdate, () =>
        {
            if (done || Vantro.Panels.CanvasM.Instance is null) return;
            mainSince ??= Time.time;
            if (Time.time - mainSince < 1f) return;
            done = true;
            Log.Info($"{Variable}: opening '{what}'");
            if (what.StartsWith(windowPrefix, StringComparison.Ordinal)) OpenWindow(what[windowPrefix.Length..]);
            else if (what == "message") Vantro.Panels.UIManagers.Instance?.ShowWindow("", nameof(Vantro.Panels.DialogPanel), Vantro.Panels.MenuIcon.CentreLockedPayload);
            else if (what == "picker") Vantro.Panels.UIManagers.Instance?.ShowMiniBig(_ => { });
            else if (what == "ad") Vantro.Platform.SDK.TryRewardAd(null, null, null, null, Vantro.Platform.TolvikPlatform.TOLVIK_PAGE_publicize);
            else Vantro.Platform.TolvikPlatform.exitSDK();
        });
    }

    private static void OpenWindow(string name)
    {
        if (Vantro.Panels.UIManagers.Instance?.GetWindow(name) is null)
        {
            Log.Warning($"{Variable}: no window is registered as '{name}'; nothing is opened");
            return;
        }
        Vantro.Panels.UIManagers.Instance.ShowWindow("", name, null);
    }
}
