namespace Vantro;

/// <summary>A visitor with hit points that taps and the guard wear down; at none left it leaves.</summary>
public abstract class BeatableVisitor : SpecialVisitor
{
    public float maxHp = 10;
    protected float currentHp = 10;

    public float CurrentHp
    {
        get => currentHp;
        set
        {
            if (currentHp <= 0) return;
            currentHp = Math.Clamp(value, 0, maxHp);
            hpBar?.SetFill(currentHp / maxHp);
            if (currentHp > 0) return;
            Exit();
            character.SetWalkSpeedMultiple(2);
        }
    }
}
