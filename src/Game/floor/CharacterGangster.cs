using Salon.Engine;

namespace Vantro;

/// <summary>The gangster: comes in along its route, where the guard can find it.</summary>
public sealed class CharacterGangster : BeatableVisitor
{
    /// <summary>The customer group of this visitor, which stays locked as a guest kind.</summary>
    public const int Group = 1200;

    public Transform[] WayPoints = Array.Empty<Transform>();

    public void Init(Transform[] wps, HpBar? bar, float time)
    {
        WayPoints = wps;
        Appear(wps.Length > 0 ? PointOf(wps[0]) : null, time, bar);
    }

    protected override void ScheduleNext(TouristsManager spawner)
        => spawner.Schedule_BadGuy(TouristsManager.BadGuyNext.delay, TouristsManager.BadGuyNext.odds);
}
