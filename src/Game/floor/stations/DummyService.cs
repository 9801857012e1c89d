using Salon.Engine;
using Vantro.Data;

namespace Vantro.Floor;

/// <summary>The placeholder of a seat not bought yet; a tap shows what buying it gives.</summary>
public sealed class DummyService : MonoBehaviour, IMouseUpAsButtonHandler
{
    public string groupId = "";

    public void Init(string id) => groupId = id;

    public void OnMouseUpAsButton()
    {
        if (!SeatTap.Allowed(groupId)) return;
        SeatTap.OpenAdornInfo(groupId, BeanManager.Instance?.GetAdornLv(int.Parse(groupId)) ?? 0);
    }
}
