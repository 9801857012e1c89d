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

    /// <summary>A visitor seen before starts its exit timer when it comes; a first visit waits for its activating tap.</summary>
    protected void StartTimerIfSeen()
    {
        if (SeenBefore) Invoke(nameof(Exit), duration);
    }
}
