using Salon.Engine;

namespace Vantro;

/// <summary>The thief: shows itself at its point, where the guard can find it.</summary>
public sealed class CharacterThief : BeatableVisitor
{
    /// <summary>The customer group of this visitor, which stays locked as a guest kind.</summary>
    public const int Group = 1100;

    public Transform? exposeTran;

    public void Init(float time, HpBar? bar, Transform? exposePosition)
    {
        exposeTran = exposePosition;
        Appear(PointOf(exposePosition), time, bar);
    }

    protected override void ScheduleNext(TouristsManager spawner)
        => spawner.Schedule_BadGuy(TouristsManager.BadGuyNext.delay, TouristsManager.BadGuyNext.odds);
}
