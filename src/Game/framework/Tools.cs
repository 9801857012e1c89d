using Salon.Engine;

namespace Vantro;

/// <summary>Pointer and platform questions of scene tap handlers.</summary>
public static class Tools
{
    /// <summary>Whether the pointer is over the user interface; the UI event system provides the answer.</summary>
    public static Func<bool> PointerOverUI { get; set; } = () => false;

    public static bool IsPointerOverUI() => IsMobile() ? Input.touchSupported && PointerOverUI() : PointerOverUI();

    public static bool IsMobile() => Application.isMobilePlatform;
}
