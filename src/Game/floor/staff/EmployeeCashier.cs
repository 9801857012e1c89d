/*
 * Supplies the coin side of the collecting loop in CollectorEmployee: the base walks, opens the
 * area and plays the animation, while CoinThrower finds coins and takes them back.
 */
using Salon.Engine;

namespace Vantro.Floor;

/// <summary>The cashier: walks to the nearest coin on the floor and collects its whole group.</summary>
public sealed class EmployeeCashier : CollectorEmployee<DropCoin>
{
    public string shouqian = "shouqian";

    public bool isPicking => busy;

    protected override string TargetTag => DropCoin.Tag;

    protected override string TakeAnimation => shouqian;

    protected override Transform? RestMarker => EmployeeManager.Instance?.chashierRestTran;

    protected override int RestFacing => 1;

    public override void StartWork()
    {
        base.StartWork();
        resetActiveState();
        // SkillVal1 is a percentage on top of normal speed: 20 gives 1.2, and a missing row gives
        // 1.
        character.SetWalkSpeedMultiple(1 + (Row()?.SkillVal1 ?? 0) / 100f);
        StartNewJob();
    }

    public override DropCoin? GetNearbyTarget() => CoinThrower.Instance?.FindNearbyCoin(transform);

    public void TryPickupMoney() => OpenArea();

    public void StopTryPickingMoney() => CloseArea();

    protected override bool IsTaken(DropCoin coin) => coin.isCollected;

    /// <summary>
    /// The base compares this before and after the animation, so a coin collected meanwhile and
    /// shown again is not taken by the old pick-up.
    /// </summary>
    protected override int LifeOf(DropCoin coin) => coin.Life;

    protected override void Take(DropCoin coin) => CoinThrower.Instance?.RecycleCoin(coin, false);
}
