namespace Salon.Engine;

/// <summary>Base of the UI components: a behaviour on an object with a <see cref="RectTransform"/>.</summary>
public abstract class UIBehaviour : MonoBehaviour
{
    /// <summary>The object's rectangle, or null when the object has a plain transform.</summary>
    public RectTransform? rectTransform => transform as RectTransform;

    public bool IsActive() => isActiveAndEnabled;
}
