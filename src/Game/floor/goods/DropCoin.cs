/*
 * Ties a coin to CoinThrower, which lists it, pays its whole group at once and keeps it for
 * another throw.
 */
namespace Vantro.Floor;

/// <summary>A silver coin on the floor; one tap collects every coin of its group.</summary>
public sealed class DropCoin : Pickup
{
    public const string Tag = "coin";

    public string group = "";

    public void Init(long price, string g, Vector2 position, Vector2 direction)
    {
        group = g;
        Place(price, position, direction);
    }

    protected override float MinJump => 1.2f;
    protected override float MaxJump => 1.5f;

    protected override void OnLanded() => CoinThrower.Instance?.OnCoinLanded(this);

    protected override void FlyToCounter() => CoinThrower.Instance?.FlyCoinToUI(this);

    protected override void End()
    {
        // The thrower hides the coin for reuse or destroys it, so Init may run again on a used
        // coin.
        if (CoinThrower.Instance is { } thrower) thrower.KeepCoin(this);
        else base.End();
    }

    protected override void Collect()
    {
        // A coin already off the thrower's list is ignored here, so it cannot pay twice.
        CoinThrower.Instance?.RecycleCoin(this, false);
        CoinThrower.GuideAfterCollect();
    }
}
