using Salon.Engine;

namespace Vantro;

/// <summary>Turns a tap on a scene object (press and release on its collider) into an event.</summary>
public sealed class ClickAble : MonoBehaviour, IMouseUpAsButtonHandler
{
    public UIEvent clickEvent = new();

    protected override void Awake() => World.Current.Service<ColliderTaps>();

    public void OnMouseUpAsButton() => clickEvent.Invoke();
}
