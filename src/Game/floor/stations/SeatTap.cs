using Salon.Engine;
using Vantro.Data;

namespace Vantro.Floor;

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
            Log.Info($"Seat {group} is in the treatment centre, which is locked; the tap does nothing");
            return false;
        }
        Log.Info(string.Format("Clicked service:{0}", group));
        if (g == DecorationGroups.SecondChair) FloorLinks.Guide?.HideFigner();
        return true;
    }

    /// <summary>A tap on a seat: an unbought one opens its decoration, a bought one asks its own object what to do.</summary>
    public static void Tap(GameObject seat, string group)
    {
        if (!Allowed(group)) return;
        int lv = BeanManager.Instance?.GetAdornLv(int.Parse(group)) ?? 0;
        if (lv <= 0) OpenAdornInfo(group, lv);
        else seat.SendMessage("OnTargetClick");
    }

    public const string AdornInfoWindow = "AdornInfoPanel";

    public static void OpenAdornInfo(string group, int level)
    {
        SoundManager.Instance?.PlaySound("BtnClick");
        var row = DataManager.Instance?.GetAdorn(int.Parse(group), level);
        if (row is null)
        {
            Log.Error($"Seat {group} has no decoration row at level {level}; the decoration window stays closed");
            return;
        }
        FloorLinks.ShowWindow("AdornPanel", AdornInfoWindow, row);
    }
}
