/*
 * Tracks pointer and selection events in three flags and shows the result as a tint on the target
 * graphic. Each handler sets its flag and calls UpdateState, which asks currentSelectionState for
 * the state and multiplies in its colour. Subclasses that override a handler should call the base,
 * or the flag and the tint go stale.
 */
namespace Salon.Engine;

/// <summary>Base of the widgets the player uses: interactable flag, state tint, selection.</summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition { None, ColorTint }
    protected enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    private bool _interactable = true;
    public Transition transition = Transition.ColorTint;
    /// <summary>
    /// A plain field, like transition: assigning it shows only at the next UpdateState.
    /// </summary>
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public Graphic? targetGraphic;

    [NonSerialized] private bool _pointerInside, _pointerDown, _hasSelection;

    public bool interactable
    {
        get => _interactable;
        set { if (_interactable == value) return; _interactable = value; UpdateState(); }
    }

    /// <summary>Usable now: interactable, and no canvas group above forbids it.</summary>
    public virtual bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(transform);

    protected bool isPointerInside => _pointerInside;
    protected bool isPointerDown => _pointerDown;

    protected SelectionState currentSelectionState
    {
        // The order sets the priority. After a click with the pointer still over the widget, it
        // shows Selected, not Highlighted.
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown) return SelectionState.Pressed;
            if (_hasSelection) return SelectionState.Selected;
            if (_pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected override void Awake()
    {
        // A graphic assigned beforehand is kept; otherwise one on the same object is used, if
        // there is one.
        if (targetGraphic is null) targetGraphic = GetComponent<Graphic>();
    }

    protected override void OnEnable() => UpdateState();

    protected override void OnDisable()
    {
        // Reset here so that a widget disabled under the pointer doesn't come back looking pressed
        // or hovered.
        _pointerDown = _pointerInside = _hasSelection = false;
        // White leaves the graphic's own colour unchanged when multiplied in.
        if (targetGraphic is not null && targetGraphic) targetGraphic.tint = Color.white;
    }

    /// <summary>
    /// Lets engine code repaint after a change no setter here sees, such as a canvas group that now
    /// forbids interaction.
    /// </summary>
    internal void RefreshState() => UpdateState();

    protected void UpdateState()
    {
        if (transition != Transition.ColorTint || targetGraphic is null || !targetGraphic) return;
        var c = currentSelectionState switch
        {
            SelectionState.Disabled => colors.disabledColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Highlighted => colors.highlightedColor,
            _ => colors.normalColor,
        };
        targetGraphic.tint = c * colors.colorMultiplier;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) EventSystem.current.SetSelectedGameObject(gameObject);
        // Recorded even when not interactable, so a widget enabled during the press shows Pressed;
        // only selection is withheld.
        _pointerDown = true;
        UpdateState();
    }

    public virtual void OnPointerUp(PointerEventData eventData) { _pointerDown = false; UpdateState(); }
    public virtual void OnPointerEnter(PointerEventData eventData) { _pointerInside = true; UpdateState(); }
    public virtual void OnPointerExit(PointerEventData eventData) { _pointerInside = false; UpdateState(); }
    public virtual void OnSelect(BaseEventData eventData) { _hasSelection = true; UpdateState(); }
    public virtual void OnDeselect(BaseEventData eventData) { _hasSelection = false; UpdateState(); }

    public virtual void Select() => EventSystem.current.SetSelectedGameObject(gameObject);
}
