namespace Salon.Engine;

/// <summary>The release of a press that began on this object's collider, over that same collider: a tap.</summary>
public interface IMouseUpAsButtonHandler
{
    void OnMouseUpAsButton();
}
