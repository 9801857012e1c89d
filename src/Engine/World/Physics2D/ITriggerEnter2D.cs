namespace Salon.Engine;

/// <summary>
/// Behaviours on a collider's object that hear when another collider begins to touch it (one of the
/// two a trigger). Also raised when a trigger is enabled, or moved, while already overlapping.
/// </summary>
public interface ITriggerEnter2D
{
    void OnTriggerEnter2D(Collider2D other);
}
