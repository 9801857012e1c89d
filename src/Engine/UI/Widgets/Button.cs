/*
 * Raises onClick for a pointer click, unless the button is inactive or not interactable at that
 * moment.
 */
namespace Salon.Engine;

/// <summary>Clicked when pressed and released on itself while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public sealed class ButtonClickedEvent : UIEvent { }

    private ButtonClickedEvent _onClick = new();

    /// <summary>
    /// Null becomes an empty event, so OnPointerClick can invoke it without a check.
    /// </summary>
    public ButtonClickedEvent onClick { get => _onClick; set => _onClick = value ?? new ButtonClickedEvent(); }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        _onClick.Invoke();
    }
}
