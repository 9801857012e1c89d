namespace Salon.Engine;

/// <summary>Behaviours that hear when a touching collider stops touching (moved away, disabled or destroyed).</summary>
public interface ITriggerExit2D
{
    void OnTriggerExit2D(Collider2D other);
}
