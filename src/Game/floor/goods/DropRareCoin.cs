/*
 * Leaves payment to CoinThrower, which adds the price to the player's gold and sets isCollected,
 * so repeats pay nothing.
 */
namespace Vantro.Floor;

/// <summary>A gold pick-up, collected on its own.</summary>
public sealed class DropRareCoin : Pickup
{
    public void Init(long price, Vector2 position, Vector2 direction) => Place(price, position, direction);

    protected override void Collect() => CoinThrower.Instance?.RecyleRareCoin(this);

    protected override void FlyToCounter() => CoinThrower.Instance?.FlyRareCoinToUI(this);
}
