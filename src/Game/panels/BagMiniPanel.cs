using Salon.Engine;

namespace Vantro;

/// <summary>The slide-up product picker on the main canvas (the bag issue fills in its rows).</summary>
public partial class BagMiniPanel : MonoBehaviour
{
    public virtual void ShowMiniBig(Action<BagItemContext> _action) { }
}
