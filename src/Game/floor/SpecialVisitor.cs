using Salon.Engine;

namespace Vantro;

/// <summary>
/// What the five special visitors share until their own behaviour lands: they walk to their post (or
/// the first point of their route), show themselves, stay their time and leave, and their exit asks
/// the spawner for the next visit of their line.
/// </summary>
public abstract class SpecialVisitor : AbstractGuest
{
    public AbstractCharacter character = null!;
    public float duration;
    public HpBar? hpBar;

    protected override void Awake() => character ??= GetComponent<AbstractCharacter>()!;

    /// <summary>Walks to where the visitor shows itself, then stays <see cref="duration"/> seconds.</summary>
    protected void Appear(Vector2? post, float stay, HpBar? bar = null)
    {
        duration = stay;
        hpBar = bar;
        if (post is not { } at)
        {
            Shown();
            return;
        }
        character.SetDestination(at, Shown);
    }

    private void Shown()
    {
        IsExposed = true;
        Invoke(nameof(Exit), duration);
    }

    public void Exit()
    {
        if (character.IsLeaving) return;
        CancelInvoke();
        if (hpBar) Destroy(hpBar!.gameObject);
        var spawner = TouristsManager.Instance;
        if (spawner is null)
        {
            Destroy(gameObject);
            return;
        }
        spawner.CharacterLeave(character);
        ScheduleNext(spawner);
    }

    /// <summary>The next visit of this visitor's line.</summary>
    protected abstract void ScheduleNext(TouristsManager spawner);

    protected static Vector2? PointOf(Transform? t) => t is null ? null : new Vector2(t.position.X, t.position.Y);
}
