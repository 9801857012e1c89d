using System.Collections;
using Salon.Engine;
using Vantro.Data;
using Vantro.Progression;

namespace Vantro.Floor;

/// <summary>
/// The common ground of the thief, the gangster, the billionaire, the master and the investor: the
/// walker, the stay, the bar overhead, waiting on a first visit for a tap made while the hint is up,
/// the chatter of the guests around, the events raised, and one way out that books the next visit.
/// </summary>
public abstract class FloorVisitor : AbstractGuest
{
    /// <summary>The guests around a visitor are made to talk once a second, the first time a second after it comes.</summary>
    public const float ChatterSeconds = 1f;

    public AbstractCharacter character = null!;
    public float duration;
    public HpBar? hpBar;
    public bool needAClickToActive;
    public bool firstAttended;

    private bool _left;
    private WaitForSeconds? _chatterWait;

    protected override void Awake() => character ??= GetComponent<AbstractCharacter>()!;

    protected override void Start()
    {
        StartCoroutine(ChatterRoutine());
        // Sent out before its first frame: it only walks out.
        if (!Leaving) Arrive();
    }

    /// <summary>Where it goes first when it comes.</summary>
    protected abstract void Arrive();

    protected SpineCharacter? Avatar => character ? character.avatar : null;

    /// <summary>Its customer kind was already attended before this look: the visitor acts at once.</summary>
    protected bool SeenBefore => BeanManager.Instance?.GetCustomerProp(groupId, c => (bool?)c.attended) == true;

    protected bool Leaving => _left || !character || character.IsLeaving;

    protected override bool HasLeft => Leaving;

    private static GuideManager? Guide => GuideManager.Instance;

    private IEnumerator ChatterRoutine()
    {
        _chatterWait ??= new WaitForSeconds(ChatterSeconds);
        while (true)
        {
            yield return _chatterWait;
            if (IsExposed && !Leaving) Chat();
        }
    }

    /// <summary>What the guests around it say, once a second while it is shown.</summary>
    protected virtual void Chat()
    {
    }

    /// <summary>Its behaviour; on a first visit it waits for the activating tap (its stay runs all the same).</summary>
    protected virtual void Activate()
    {
    }

    /// <summary>
    /// A first-visit visitor comes alive with a tap made while its hint dialog is up, and the tap closes
    /// that hint; a hint about another visitor is left to that one. Answers whether this tap activated it.
    /// </summary>
    protected bool ActivateOnTap()
    {
        if (!needAClickToActive || Guide is not { } guide || !guide.HintWaitsOn(transform)) return false;
        needAClickToActive = false;
        Activate();
        guide.HideDialog();
        return true;
    }

    /// <summary>
    /// Raises the event that shows the visitor. A first visit whose introduction the hub skipped at
    /// once (no hint came for it, whatever hint is up) does not wait for a tap that could never activate it.
    /// </summary>
    protected void RaiseExposure(Notify n)
    {
        Log.Info(needAClickToActive
            ? $"{GetType().Name} shows itself for the first time; a tap on it while its hint is up sets it to work"
            : $"{GetType().Name} shows itself and gets to work");
        Raise(n);
        if (!needAClickToActive || BeanManager.Instance?.GetCustomerGuideFirst(groupId) != false || Guide?.HintOn(transform) == true) return;
        Log.Info($"{GetType().Name}: its introduction was skipped, so it acts without waiting for a tap");
        needAClickToActive = false;
        Activate();
    }

    protected void Raise(Notify n) => GameManager.OnNotify(n, new NotifyBody(GetType().Name, this));

    protected void ShowHand() => ShowFingerTip(FingerStyle.Down, null);

    protected void ShowBar(bool on)
    {
        if (!hpBar) return;
        hpBar!.gameObject.SetActive(on);
        if (on) hpBar.SyncPosition();
    }

    protected void DestroyBar()
    {
        if (hpBar) Destroy(hpBar!.gameObject);
        hpBar = null;
    }

    /// <summary>Plays an animation once unless it is playing already, with auto switching off until it ends.</summary>
    protected void PlayOnceUnlessPlaying(string name)
    {
        var avatar = Avatar;
        if (!avatar || avatar!.skAnim?.AnimationState?.CurrentName(0) == name) return;
        avatar.autoSwitchIdleWalk = false;
        avatar.PlayOnce(name, () => avatar.autoSwitchIdleWalk = true);
    }

    protected static Vector2 PointOf(Transform t) => new(t.position.X, t.position.Y);

    protected Vector2 Position => PointOf(transform);

    /// <summary>Walks to a point and then runs the action; with no point it runs the action where it stands.</summary>
    protected void WalkTo(Transform? to, Action arrived)
    {
        if (to is null)
        {
            arrived();
            return;
        }
        character.SetDestination(PointOf(to), arrived);
    }

    /// <summary>
    /// Leaves the floor once: timers, hand and bar go, it walks out (also from a stand mid-animation)
    /// and the next visit of its line is scheduled.
    /// </summary>
    protected void LeaveFloor()
    {
        if (_left) return;
        _left = true;
        CancelInvoke();
        HideFingerTip();
        // The visitor is leaving: a hint pointing at it would wait for a tap that can never come.
        FloorLinks.Guide?.EndHintOn(transform);
        DestroyBar();
        firstAttended = false;
        character.CarryOn();
        if (Avatar is { } avatar && avatar) avatar.autoSwitchIdleWalk = true;
        var spawner = TouristsManager.Instance;
        if (spawner is null)
        {
            Destroy(gameObject);
            return;
        }
        Log.Info($"{GetType().Name} leaves; the next visit of its line is scheduled");
        spawner.CharacterLeave(character);
        ScheduleNext(spawner);
    }

    /// <summary>The next visit of this visitor's line.</summary>
    protected abstract void ScheduleNext(TouristsManager spawner);
}
