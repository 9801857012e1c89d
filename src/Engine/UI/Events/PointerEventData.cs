/*
 * Holds the state of one pointer for the event handlers: its position and movement, the objects it
 * entered, pressed and drags, and the click and drag flags. The fields are public and unchecked,
 * so whoever writes them must keep them in step with each other.
 */
namespace Salon.Engine;

/// <summary>The finger: where it is, what it pressed, what it drags.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    public enum InputButton { Left, Right, Middle }

    public int pointerId;
    public Vector2 position;
    public Vector2 delta;
    /// <summary>Wheel notches of this frame, up positive.</summary>
    public float scrollDelta;
    public Vector2 pressPosition;
    public InputButton button;
    public GameObject? pointerEnter;
    public GameObject? pointerPress;
    public GameObject? rawPointerPress;
    public GameObject? pointerDrag;
    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;
    public bool eligibleForClick;
    public bool dragging;
    public bool useDragThreshold = true;
    public int clickCount;
    public float clickTime;

    /// <summary>
    /// Any nonzero delta counts, as there is no threshold here.
    /// </summary>
    public bool IsPointerMoving() => delta.LengthSquared() > 0;

    public override string ToString()
        => $"Position: {position.X:0.##},{position.Y:0.##}\nDelta: {delta.X:0.##},{delta.Y:0.##}\n" +
           $"pointerEnter: {Name(pointerEnter)}\npointerPress: {Name(pointerPress)}\npointerDrag: {Name(pointerDrag)}\n" +
           $"Dragging: {dragging}\neligibleForClick: {eligibleForClick}\nclickCount: {clickCount}";

    /// <summary>
    /// Tests the reference and then the object's own truth conversion, so a non-null reference can
    /// still print as "none".
    /// </summary>
    private static string Name(GameObject? go) => go is not null && go ? go.name : "none";
}
