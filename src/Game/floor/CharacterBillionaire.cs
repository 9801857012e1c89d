using Salon.Engine;

namespace Vantro;

/// <summary>The billionaire: walks in along its route for a short stay.</summary>
public sealed class CharacterBillionaire : SpecialVisitor
{
    /// <summary>The customer group of this visitor, which stays locked as a guest kind.</summary>
    public const int Group = 1300;

    public Transform[] WayPoints = Array.Empty<Transform>();
    public int balance;

    public void Init(Transform[] wps, float time, int sum)
    {
        WayPoints = wps;
        balance = sum;
        Appear(wps.Length > 0 ? PointOf(wps[0]) : null, time);
    }

    protected override void ScheduleNext(TouristsManager spawner)
        => spawner.Schedule_Plimsy(TouristsManager.PlimsyNext.delay, TouristsManager.PlimsyNext.odds);
}
