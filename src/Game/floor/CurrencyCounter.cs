using Salon.Engine;

namespace Vantro;

/// <summary>Shows one balance (silver, prestige or gold) that the floor's pick-ups fly to.</summary>
public sealed class CurrencyCounter : MonoBehaviour
{
    public Text number = null!;
    public Func<BeanManager, long> balance = b => b.GetPlayerSilver();
    private long _shown = long.MinValue;

    protected override void LateUpdate()
    {
        long v = BeanManager.Instance is { } b ? balance(b) : 0;
        if (v == _shown) return;
        _shown = v;
        number.text = Utils.BigNumberToString(v);
    }
}
