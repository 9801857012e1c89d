using Salon.Engine;

namespace Vantro.Progression;

/// <summary>The tutorial's dim layer lets taps through only inside its target; everywhere else it catches them.</summary>
public sealed class EventPenetrate : MonoBehaviour, ICanvasRaycastFilter
{
    /// <summary>The one element taps may reach, or null to block every tap.</summary>
    public Image? target;

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (target is null || !target || target.rectTransform is not { } rect) return true;
        return !RectTransformUtility.RectangleContainsScreenPoint(rect, screenPoint, eventCamera);
    }
}
