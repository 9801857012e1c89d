namespace Salon.Engine;

/// <summary>A press that began on this object's collider (the frontmost under the pointer).</summary>
public interface IMouseDownHandler
{
    void OnMouseDown();
}
