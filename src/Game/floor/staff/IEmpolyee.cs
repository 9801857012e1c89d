using System.Collections;
using Salon.Engine;
using Vantro.Data;
using Vantro.Progression;

namespace Vantro.Floor;

/// <summary>
/// A hired staff member: works or rests as the staff cycle says. Every kind calls the base
/// <see cref="StartWork"/> and <see cref="StartRest"/> first; the base starts the speech timer of the
/// period, and a rest cancels every delayed call pending on the member.
/// </summary>
public abstract class IEmpolyee : MonoBehaviour
{
    /// <summary>Speech conditions of staff lines: idle or resting, and at work.</summary>
    public const int RestCondition = BubbleCondition.Idle, WorkCondition = BubbleCondition.Working;
    public const float WorkDialogEvery = 6f, RestDialogEvery = 8f;

    public int GroupId;
    public SpineEffect? restEffect;

    public bool IsWorking { get; private set; }

    public AbstractCharacter character = null!;
    public Vector2 RestPosition;

    protected SpineCharacter Avatar => character.avatar;

    /// <summary>The manager's marker this kind rests at; without one it rests where it stands when it wakes.</summary>
    protected virtual Transform? RestMarker => null;

    /// <summary>False while the member cannot be seen: a line would float over nobody.</summary>
    protected virtual bool Speaks => true;

    protected override void Awake()
    {
        character ??= GetComponent<AbstractCharacter>()!;
        RestPosition = RestPointOf(RestMarker);
    }

    public virtual void StartWork()
    {
        IsWorking = true;
        StopDialogs();
        _workDialog = RunCoroutine((_workSpeech ??= new Speech(this, WorkDialogEvery, WorkCondition)).Restarted());
        restEffect?.StopAndHide();
    }

    public virtual void StartRest()
    {
        IsWorking = false;
        CancelInvoke();
        StopDialogs();
        _restDialog = RunCoroutine((_restSpeech ??= new Speech(this, RestDialogEvery, RestCondition)).Restarted());
        restEffect?.Loop();
    }

    // A ticket of a timer that ended stops nothing, so both are stopped without asking.
    private RoutineTicket _restDialog, _workDialog;

    private void StopDialogs()
    {
        StopCoroutine(_restDialog);
        StopCoroutine(_workDialog);
    }

    // Kept: every start of work (each point of a patrol) starts the timer of its lines again. Both are
    // stopped before either is started, so a kept one never runs twice at once.
    private Speech? _workSpeech, _restSpeech;

    /// <summary>A line of the period every so many seconds, the first after a full wait.</summary>
    private sealed class Speech : IEnumerator
    {
        private readonly IEmpolyee _member;
        private readonly WaitForSeconds _wait;
        private readonly int _condition;
        private bool _waited;

        public Speech(IEmpolyee member, float every, int condition)
            => (_member, _wait, _condition) = (member, new WaitForSeconds(every), condition);

        public Speech Restarted()
        {
            _waited = false;
            return this;
        }

        public object Current => _wait;

        public bool MoveNext()
        {
            if (_waited && _member.Speaks) DialogManager.Instance?.EmployeeDialogTrigger(_member.transform, _member.GroupId, _condition);
            _waited = true;
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>The row of this member's group at its saved level, or null.</summary>
    protected Employee? Row()
    {
        var beans = BeanManager.Instance;
        return beans is null ? null : DataManager.Instance?.GetEmployee(GroupId, beans.GetEmployeeLv(GroupId));
    }

    /// <summary>The point of a rest marker of the manager, or where the member stands when there is none.</summary>
    protected Vector2 RestPointOf(Transform? marker)
    {
        var t = marker ?? transform;
        return new Vector2(t.position.X, t.position.Y);
    }

    protected void WalkToRest(Action? arrived = null) => character.SetDestination(RestPosition, arrived);

    /// <summary>Walks to <see cref="RestPosition"/> and sits down there facing <paramref name="facing"/> (1 or -1).</summary>
    protected void WalkToRestAndSit(int facing) => WalkToRest(() =>
    {
        Avatar.ForceFlipX(facing);
        Avatar.SitDown();
    });

    protected static Vector2 PointOf(Transform t) => new(t.position.X, t.position.Y);
}
