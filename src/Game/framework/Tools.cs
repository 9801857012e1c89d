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

    /// <summary>The root object of the active scene with that name, or null.</summary>
    public static GameObject? SceneRoot(string name)
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            if (root.name == name) return root;
        return null;
    }
}
