using System.Globalization;
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Floor;

/// <summary>The machine keeper XiaoFan: walks the four machines in turn and cuts the time left on a working one.</summary>
public sealed class EmployeeWeiHuYuanXiaoFan : IEmpolyee
{
    public const string weihu = "xiuli";

    public Transform[] WayPoints = Array.Empty<Transform>();
    public int[] serviceOfWayPoints = { DecorationGroups.WigMachine, DecorationGroups.ImplantMachine, DecorationGroups.TonicMachine, DecorationGroups.PotionMachine };
    public int currentWayPoint;

    public override void StartWork()
    {
        base.StartWork();
        Avatar.autoSwitchIdleWalk = true;
        int stops = Math.Min(WayPoints.Length, serviceOfWayPoints.Length);
        if (stops == 0) return;
        _stops = stops;
        character.SetDestination(PointOf(WayPoints[currentWayPoint % stops]), _atMachine ??= AtMachine);
    }

    // Made once: every machine asks for them again. Only the latest walk and repair call back, so the
    // kept stop count and machine are theirs.
    private Action? _atMachine, _repaired;
    private int _stops, _repairing;

    private void AtMachine()
    {
        int stops = _stops;
        _repairing = serviceOfWayPoints[currentWayPoint % stops];
        currentWayPoint = (currentWayPoint + 1) % stops;
        character.Stand();
        Avatar.autoSwitchIdleWalk = false;
        Avatar.PlayOnce(weihu, _repaired ??= Repaired);
    }

    private void Repaired()
    {
        character.CarryOn();
        Avatar.autoSwitchIdleWalk = true;
        ReduceTime(_repairing);
        StartWork();
    }

    public void ReduceTime(int currentService)
    {
        var seat = GameContext.ctx?.GetService(currentService.ToString(CultureInfo.InvariantCulture));
        var machine = seat?.GetComponent<manufactoryServerComponent>();
        if (machine is null || machine.currentState != ManuState.Working || BeanManager.Instance is not { } beans) return;
        float cut = Row()?.SkillVal1 ?? 0;
        var end = beans.GetAdornProductTime(currentService).AddSeconds(-cut);
        beans.SetAdornProductTime(currentService, end);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}: machine {1} sped up by {2} s; it finishes at {3:yyyy-MM-dd HH:mm:ss}", name, currentService, cut, end));
        CoinThrower.Instance?.ShowTimeText(seat!.transform, CutText(cut));
    }

    /// <summary>"加速" and the seconds cut and "秒" in the player's language, the seconds without a fraction when whole.</summary>
    public static string CutText(float seconds) => Text("加速") + seconds.ToString(CultureInfo.InvariantCulture) + Text("秒");

    private static string Text(string key) => DataManager.Instance?.GetLanguageTxt(key) ?? key;

    public override void StartRest()
    {
        base.StartRest();
        Avatar.autoSwitchIdleWalk = true;
        character.CarryOn();
        WalkToRest();
    }
}
