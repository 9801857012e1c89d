namespace Vantro.Floor;

/// <summary>
/// A troublemaker with hit points that taps and the guard's strikes wear down, with a bar over it; at
/// none left it raises its driven-out event and hurries out at double speed.
/// </summary>
public abstract class BeatableVisitor : FloorVisitor
{
    public const float DefaultHp = 10, OutSpeed = 2;

    public float maxHp = DefaultHp;
    protected float currentHp = DefaultHp;

    /// <summary>The event raised when its hit points run out under the guard's blows, or none.</summary>
    protected abstract Notify? OutEvent { get; }

    public float CurrentHp
    {
        get => currentHp;
        set
        {
            if (currentHp <= 0) return;
            currentHp = Math.Clamp(value, 0, maxHp);
            hpBar?.SetFill(currentHp / maxHp);
            if (currentHp > 0) return;
            if (OutEvent is { } driven) Raise(driven);
            Exit();
            character.SetWalkSpeedMultiple(OutSpeed);
        }
    }

    public abstract void Exit();

    /// <summary>Stores the stay and the bar, which stays hidden until the visitor shows itself.</summary>
    protected void Prepare(float stay, HpBar? bar)
    {
        duration = stay;
        hpBar = bar;
        ShowBar(false);
    }

    /// <summary>
    /// Its stay starts when it comes, on a first visit too: one whose hint is held, or never answered,
    /// still leaves when the stay is over instead of waiting on the floor for good.
    /// </summary>
    protected void StartStay() => Invoke(nameof(Exit), duration);
}
