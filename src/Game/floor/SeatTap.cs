using Salon.Engine;

namespace Vantro;

/// <summary>The checks and the decoration window shared by taps on seats and on their placeholders.</summary>
public static class SeatTap
{
    public const int TherapeuticCentreGroups = 2500;

    public static bool Allowed(string group)
    {
        if (FloorLinks.RunGuide || Tools.IsPointerOverUI() || ZoomInZoomOut.IsCameraMoved) return false;
        if (!int.TryParse(group, out var g))
        {
            Log.Error($"Seat group '{group}' is not a number");
            return false;
        }
        if (g >= TherapeuticCentreGroups && BeanManager.Instance?.GetUnlockTherapeuticCentre() != true)
        {
            Log.Info("请先解锁后院");
            return false;
        }
        Log.Info(string.Format("Clicked service:{0}", group));
        if (group == "200") FloorLinks.Guide?.HideFigner();
        return true;
    }

    public const string AdornInfoWindow = "AdornInfoPanel";

    public static void OpenAdornInfo(string group, int level)
    {
        SoundManager.Instance?.PlaySound("BtnClick");
        var row = DataManager.Instance?.GetAdorn(int.Parse(group), level);
        if (FloorLinks.HasWindow(AdornInfoWindow)) FloorLinks.ShowWindow("AdornPanel", AdornInfoWindow, row);
        else if (level == 0) BuyWithoutWindow(int.Parse(group), row);
    }

    /// <summary>
    /// Until the decoration window exists, a tap on an unbought seat buys its first level at the row's
    /// price, so a new salon can open its first chair.
    /// </summary>
    public static bool BuyWithoutWindow(int group, Adorn? row)
    {
        var beans = BeanManager.Instance;
        if (beans is null || row is null || DataManager.Instance?.GetAdorn(group, 1) is null) return false;
        if (!beans.AddPlayerSilver(-row.NormalUnlockCost))
        {
            Log.Info($"Not enough silver for {row.Name}: {row.NormalUnlockCost}");
            return false;
        }
        beans.SetAdornLv(group, 1);
        return true;
    }
}
