using Salon.Engine;

namespace Vantro;

/// <summary>The master hairdresser: stands at its post.</summary>
public sealed class CharacterHairstylistMaster : SpecialVisitor
{
    /// <summary>The customer group of this visitor, which stays locked as a guest kind.</summary>
    public const int Group = 1400;

    public Transform? posTran;

    public void Init(float time, HpBar? bar, Transform? pos)
    {
        posTran = pos;
        Appear(PointOf(pos), time, bar);
    }

    protected override void ScheduleNext(TouristsManager spawner)
        => spawner.Schedule_JianDaoShou(TouristsManager.JianDaoShouNext.delay, TouristsManager.JianDaoShouNext.odds);
}
