namespace Salon.Engine;

/// <summary>
/// Decides whether a hit on an element counts. A false answer lets the pointer through to what
/// lies below, other elements or the scene; at that point the pointer is not over the UI.
/// </summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
