using Salon.Engine;

namespace Vantro;

/// <summary>
/// The tips desk. For now only its rate, the unit of several rewards: tips per minute from every seat
/// and decoration plus the service waiter's share.
/// </summary>
public sealed class XiaoFeiPanelController : MonoBehaviour
{
    public const int WaiterGroup = 300;

    /// <summary>Tips per minute. A seat whose group has no decoration row at its level adds nothing (logged) rather than failing the sum.</summary>
    public static long GetTipEaringRate()
    {
        if (BeanManager.Instance is not { } beans || DataManager.Instance is not { } data) return 0;
        int sum = 0;
        foreach (var s in GameContext.ctx?.services ?? Array.Empty<Service>())
        {
            if (!s) continue;
            if (!int.TryParse(s.serviceId, out var group) || data.GetAdorn(group, beans.GetAdornLv(group)) is not { } row)
            {
                Log.Warning($"Seat '{s.serviceId}' has no decoration row at its level; it adds no tips");
                continue;
            }
            sum += row.TipAdditionAllVal;
        }
        var waiter = data.GetEmployee(WaiterGroup, beans.GetEmployeeLv(WaiterGroup));
        sum += (int)(waiter?.SkillVal1 ?? 0);
        return sum;
    }
}
