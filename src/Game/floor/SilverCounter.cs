using Salon.Engine;

namespace Vantro;

/// <summary>Shows the silver balance the floor's coins fly to.</summary>
public sealed class SilverCounter : MonoBehaviour
{
    public Text number = null!;
    private long _shown = long.MinValue;

    protected override void LateUpdate()
    {
        long silver = BeanManager.Instance?.GetPlayerSilver() ?? 0;
        if (silver == _shown) return;
        _shown = silver;
        number.text = Utils.BigNumberToString(silver);
    }
}
