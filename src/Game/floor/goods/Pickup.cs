using Salon.Engine;

namespace Vantro.Floor;

/// <summary>What the three floor pick-ups share: the value, the landing jump and the tap.</summary>
public abstract class Pickup : MonoBehaviour, IMouseUpAsButtonHandler
{
    public const float JumpHeight = 0.5f, JumpSeconds = 0.7f;
    public const int Hops = 2;
    public const float LandedZ = -2f;

    public long Price;
    public bool isCollected;
    public Vector2 jumpDirection;

    protected virtual float MinJump => 1.4f;
    protected virtual float MaxJump => 1.7f;

    /// <summary>
    /// Counts the pick-up's lives: a kept one thrown again is a new pick-up, and whoever was after it
    /// in an earlier life (a thief, the cashier) can tell that it is gone.
    /// </summary>
    public int Life { get; private set; }

    private bool _lived;
    private Action? _landed;

    protected void Place(long price, Vector2 position, Vector2 direction)
    {
        Life++;
        // A kept one jumps out again as a new one does, from its Start.
        if (_lived) StartAgain();
        Price = price;
        isCollected = false;
        transform.position = new Vector3(position, transform.position.Z);
        jumpDirection = direction;
    }

    protected override void Start()
    {
        _lived = true;
        var d = jumpDirection == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(jumpDirection);
        var r = Rng.Range(MinJump, MaxJump);
        transform.TweenJump(new Vector3(d * r, 0), JumpHeight, Hops, JumpSeconds).SetRelative().OnComplete(_landed ??= Land);
    }

    private void Land()
    {
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y, LandedZ);
        OnLanded();
    }

    protected virtual void OnLanded() { }

    public void OnMouseUpAsButton()
    {
        if (isCollected || Tools.IsPointerOverUI()) return;
        Collect();
    }

    protected abstract void Collect();

    /// <summary>The hop to a point of the unit disc after collection, then the flight and the end.</summary>
    internal void HopAway()
    {
        transform.KillTweens();
        var p = Rng.insideUnitCircle;
        transform.TweenJump(new Vector3(p, 0), JumpHeight, Hops, JumpSeconds).SetRelative().OnComplete(_flyHome ??= FlyHome);
    }

    private Action? _flyHome;

    private void FlyHome()
    {
        FlyToCounter();
        End();
    }

    /// <summary>The pick-up is done with: destroyed, or kept to be thrown again.</summary>
    protected virtual void End() => Destroy(gameObject);

    /// <summary>The icon of its counter flies from here to the counter.</summary>
    protected abstract void FlyToCounter();
}
