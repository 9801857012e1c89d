using Salon.Engine;

namespace Vantro.Floor;

/// <summary>A walking person: a path agent and the skeletal avatar that shows its walk.</summary>
public sealed class AbstractCharacter : MonoBehaviour
{
    /// <summary>How high over its feet a figure's head is, in world units: what floats over a head starts there.</summary>
    public const float HeadHeight = 1.55f;

    /// <summary>The speed figures are authored at: their walk animations match it.</summary>
    public const float AuthoredSpeed = 1f;

    public PathAgent navAgent = null!;
    public SpineCharacter avatar = null!;

    public bool IsLeaving { get; set; }

    protected override void Awake()
    {
        navAgent ??= GetComponent<PathAgent>() ?? gameObject.AddComponent<PathAgent>();
        avatar ??= GetComponent<SpineCharacter>() ?? gameObject.AddComponent<SpineCharacter>();
    }

    /// <summary>The one way anything walks: a new path, and this action (or none) replaces the pending one.</summary>
    public void SetDestination(Vector2 pos, Action? OnArrived)
    {
        navAgent.onReachedCallback = OnArrived;
        navAgent.StartNewPath(new Vector3(pos, 0));
    }

    /// <summary>Puts the character at a point at once: a walk under way ends there, and no arrival action is left.</summary>
    public void PlaceAt(Vector2 pos)
    {
        navAgent.Halt();
        transform.position = new Vector3(pos, transform.position.Z);
        // A newer request supersedes an answer still on its way, which would walk the character off again.
        SetDestination(pos, null);
    }

    public void CancelDestinationCallback() => navAgent.onReachedCallback = null;

    public void Stand() => navAgent.isPaused = true;

    public void CarryOn() => navAgent.isPaused = false;

    /// <summary>Sets the speed itself, not a multiple of the current one; characters are authored at speed 1.</summary>
    public void SetWalkSpeedMultiple(float mul)
    {
        navAgent.speed = mul;
        avatar.SetAnimPlaySpeed(mul);
    }

    /// <summary>Ready for a new errand at <paramref name="at"/>: standing there at its authored pace, facing right, leaving nowhere.</summary>
    internal void Redress(Vector2 at)
    {
        IsLeaving = false;
        navAgent.Redress(at);
        navAgent.speed = AuthoredSpeed;
        avatar.Redress();
    }

    protected override void Update()
    {
        if (avatar) avatar.CurDirection = navAgent.desiredVelocity;
    }
}
