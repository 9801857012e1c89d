using Salon.Engine;

namespace Vantro;

/// <summary>The investor: waits at its post with its offer.</summary>
public sealed class CharacterEntrepreneur : SpecialVisitor
{
    /// <summary>The customer group of this visitor, which stays locked as a guest kind.</summary>
    public const int Group = 1500;

    public Transform? posTran;

    /// <summary>Until its offer window exists the investor leaves after the stay it is given.</summary>
    public void Init(float time, Transform? pos)
    {
        posTran = pos;
        Appear(PointOf(pos), time);
    }

    protected override void ScheduleNext(TouristsManager spawner)
        => spawner.Schedule_Barvo(TouristsManager.BarvoNext.delay, TouristsManager.BarvoNext.odds);
}
