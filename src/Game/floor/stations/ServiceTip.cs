using System.Collections;
using System.Globalization;
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Floor;

/// <summary>A decoration that pays one coin by itself every interval.</summary>
public sealed class ServiceTip : MonoBehaviour
{
    public const int FoodBoostGroup = 600;

    public Service service = null!;
    public int groupId;
    public float interval = 30f;
    public Transform? InitThrowTransform;

    protected override void Start()
    {
        service ??= GetComponent<Service>()!;
        if (service is null || !int.TryParse(service.serviceId, out groupId))
        {
            Log.Error($"{name}: a tip decoration needs a seat with a numeric group");
            return;
        }
        StartCoroutine(Tips());
    }

    private IEnumerator Tips()
    {
        var wait = new WaitForSeconds(interval);
        while (true)
        {
            // Made again only when the interval was changed.
            if (wait.seconds != interval) wait = new WaitForSeconds(interval);
            yield return wait;
            long coin = TipNow();
            if (coin <= 0) continue;
            var p = (InitThrowTransform ?? transform).position;
            CoinThrower.Instance?.ThrowCoin(coin, service.serviceId, new Vector2(p.X, p.Y), true);
        }
    }

    /// <summary>The coin this decoration pays now, 0 for none.</summary>
    public long TipNow()
    {
        var beans = BeanManager.Instance;
        var row = DataManager.Instance?.GetAdorn(groupId, beans?.GetAdornLv(groupId) ?? 0);
        if (row is null || row.OutputAllVal <= 0) return 0;
        long m = 1;
        if (beans?.GetAdvertisingEarningsFood(FoodBoostGroup) == true)
            m = ReadRate(DataManager.Instance!.GetAdvertising(FoodBoostGroup, beans.GetAdvertisingLV(FoodBoostGroup)).Rate);
        return row.OutputAllVal * m;
    }

    /// <summary>
    /// A boost rate as a whole multiple. A rate such as "1.5" is cut to its whole part rather than
    /// ending the tip routine for the rest of the scene; text that is no number counts as 1.
    /// </summary>
    public static long ReadRate(string? rate)
    {
        if (long.TryParse(rate, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole)) return whole;
        if (double.TryParse(rate, NumberStyles.Float, CultureInfo.InvariantCulture, out var real))
        {
            Log.Warning($"Boost rate '{rate}' is not a whole number; {(long)real} is used");
            return (long)real;
        }
        Log.Error($"Boost rate '{rate}' is not a number; the tip is paid once");
        return 1;
    }
}
