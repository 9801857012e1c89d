namespace Salon.Engine;

/// <summary>
/// Behaviours on a collider's object that hear when another collider begins to touch it (one of the
/// two a trigger). Also raised when a trigger is enabled, or moved, while already overlapping.
/// </summary>
public interface ITriggerEnter2D
{
    void OnTriggerEnter2D(Collider2D other);
}

/// <summary>Behaviours that hear when a touching collider stops touching (moved away, disabled or destroyed).</summary>
public interface ITriggerExit2D
{
    void OnTriggerExit2D(Collider2D other);
}

/// <summary>A press that began on this object's collider (the frontmost under the pointer).</summary>
public interface IMouseDownHandler
{
    void OnMouseDown();
}

/// <summary>The release of a press that began on this object's collider, over that same collider: a tap.</summary>
public interface IMouseUpAsButtonHandler
{
    void OnMouseUpAsButton();
}

/// <summary>The release of a press that began on this object's collider, wherever the pointer is.</summary>
public interface IMouseUpHandler
{
    void OnMouseUp();
}
