using Salon.Engine;

namespace Vantro;

/// <summary>Pointer and platform questions of scene tap handlers.</summary>
public static class Tools
{
    /// <summary>Whether the pointer (on a phone: the first finger, when one touches) is over the user interface.</summary>
    public static bool IsPointerOverUI()
    {
        if (IsMobile() && !Input.GetMouseButton(0)) return false;
        return EventSystem.current.IsPointerOverGameObject();
    }

    public static bool IsMobile() => Application.isMobilePlatform;
}
