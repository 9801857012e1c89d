/*
 * Adds a tip timer to the patrol: the coroutine begins in Start, apart from StartWork and
 * StartRest, so changing between them does not restart the minute.
 */
using System.Collections;
using Salon.Engine;

namespace Vantro.Floor;

/// <summary>The service waiter: patrols its route and, working or resting, drops a tip coin every minute.</summary>
public sealed class EmployeeFuwuYuan : PatrolEmployee
{
    public const float TipEvery = 60f;

    protected override string? StopAnimation => null;

    protected override Transform? RestMarker => EmployeeManager.Instance?.fuwuyuanRestTran;

    protected override void Start() => StartCoroutine(DropTips());

    private IEnumerator DropTips()
    {
        var wait = new WaitForSeconds(TipEvery);
        while (true)
        {
            yield return wait;
            // Read anew for each coin, so a changed row counts from the next tip; the cast drops
            // the fraction (12.7 becomes 12), and no row gives 0.
            long value = (long)(Row()?.SkillVal1 ?? 0);
            CoinThrower.Instance?.ThrowCoin(value, CoinThrower.WaiterGroup, PointOf(transform), true);
        }
    }

    public override void StartRest()
    {
        base.StartRest();
        WalkToRest();
    }
}
