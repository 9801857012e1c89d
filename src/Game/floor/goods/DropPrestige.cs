/*
 * Hands collecting and flying to CoinThrower, which adds the price to the player's prestige only
 * while isCollected is unset.
 */
namespace Vantro.Floor;

/// <summary>A prestige pick-up, collected on its own.</summary>
public sealed class DropPrestige : Pickup
{
    public void Init(long price, Vector2 position, Vector2 direction) => Place(price, position, direction);

    protected override void Collect() => CoinThrower.Instance?.RecylePrestige(this);

    protected override void FlyToCounter() => CoinThrower.Instance?.FlyprestigeToUI(this);
}
