namespace Salon.Engine;

/// <summary>The release of a press that began on this object's collider, wherever the pointer is.</summary>
public interface IMouseUpHandler
{
    void OnMouseUp();
}
