using System.Globalization;
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Floor;

/// <summary>An ordinary guest: queues, sits at stations, gets a new hair style and carries its kind's skill.</summary>
public sealed class Tourist : AbstractGuest, IQueueUp
{
    public const string effLifa = "lifa", effZhanshi = "zhanshi";
    public const string HairPart = "hair";
    public const float FadeSeconds = 0.7f;
    /// <summary>The drawing order of a guest lying on the facial bed: over the bed, under its blanket.</summary>
    public const int LyingOrder = 2;
    /// <summary>World units from its place in the line within which a guest counts as there.</summary>
    public const float ArrivedWithin = 0.2f;
    /// <summary>Seconds into the cut before the cutting effect shows, and the finish effect's seconds.</summary>
    public const float CutEffectDelay = 0.8f, FinishEffectSeconds = 2f;
    /// <summary>How far the avatar leans back in the massage chair, and turns lying on the facial bed.</summary>
    public const float ChairLean = MathF.PI / 6, BedTurn = 270f * MathF.PI / 180f;

    public AbstractCharacter character = null!;
    /// <summary>The worn hair is the avatar's own "hair" part, so it moves with the head.</summary>
    public Puppet hairRenderer = null!;
    public Puppet hairEffect = null!;
    public SortingGroup? sortingGroup;
    public List<ServiceType> completedServices = new();
    public GuestQueue? currentQueue;

    /// <summary>The spawner's callbacks for the guest's way out, made once for the guest: it is gone, it has wandered.</summary>
    internal Action? leftFloor, wandered;

    /// <summary>The order the guest had before lying down, given back when it gets up.</summary>
    private int _standingOrder;

    public Sprite? Hair { get; private set; }

    public void Init() => completedServices.Clear();

    // ---- a body kept for the next guest of the kind ----

    /// <summary>
    /// Off the floor for good: the pending calls, routines and tweens of the visit end, anything
    /// hung on the figure goes, the walk is dropped, and the body hides until it is dressed again.
    /// </summary>
    internal void Undress()
    {
        ForgetSighting();
        StopPartsOf(gameObject);
        character.navAgent.Stop();
        gameObject.SetActive(false);
    }

    /// <summary>As a new guest of <paramref name="kind"/> at <paramref name="at"/>: standing, unserved, in no line, with its own hair, shown.</summary>
    internal void Redress(Vector2 at, TouristTemplate kind)
    {
        if (kind.groupId != groupId && kind.CanDressOthers)
        {
            groupId = kind.groupId;
            Rename(kind.name!);
            SpineCharacter.LoadFigure(Avatar.skAnim, kind.puppet!, again: true);
        }
        transform.position = new Vector3(at, 0);
        completedServices.Clear();
        currentQueue = null;
        _standingOrder = 0;
        _bedAt = _spaAt = default;
        Hair = null;
        character.Redress(at);
        // Its figure is restarted with the character (full tint, setup pose); what the visit changed around it goes back here.
        var figure = Avatar.skAnim;
        figure.maskInteraction = SpriteMaskInteraction.None;
        figure.transform.localRotation = Quaternion.Identity;
        if (sortingGroup) sortingGroup!.sortingOrder = 0;
        if (hairEffect)
        {
            hairEffect.Restart();
            hairEffect.gameObject.SetActive(false);
        }
        gameObject.SetActive(true);
    }

    private static readonly List<Component> Parts = new();

    /// <summary>The object takes the name, and its parts the copy they keep for their log lines, as parts made on an object of that name have it.</summary>
    private void Rename(string to)
    {
        gameObject.name = to;
        gameObject.GetComponents(Parts);
        foreach (EngineObject part in Parts) part.name = to;
        Parts.Clear();
    }

    /// <summary>Cancels what is scheduled on every part of the figure, and destroys objects the visit hung under it.</summary>
    private void StopPartsOf(GameObject go)
    {
        go.GetComponents(Parts);
        foreach (var part in Parts)
        {
            if (part is MonoBehaviour mb) mb.CancelInvoke();
            part.KillTweens();
        }
        var t = go.transform;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).gameObject;
            if (IsBuiltPart(child)) StopPartsOf(child);
            else Destroy(child);
        }
        Parts.Clear();
    }

    private bool IsBuiltPart(GameObject child) => child == Avatar.skAnim.gameObject || (hairEffect && child == hairEffect.gameObject);

    protected override void Awake()
    {
        character ??= GetComponent<AbstractCharacter>()!;
        if (!hairRenderer) hairRenderer = character.avatar.skAnim;
    }

    protected override void Start()
    {
        if (hairEffect) hairEffect.gameObject.SetActive(false);
    }

    // ---- queue ----

    public void OnEnqueue(GuestQueue queue) => currentQueue = queue;

    public void SetQueuePosition(Vector2 pos) => character.SetDestination(pos, null);

    public bool IsInPosition(Vector2 pos) => Vector2.Distance(Position, pos) < ArrivedWithin;

    public void OnDequeue() => currentQueue = null;

    public Vector2 Position => new(transform.position.X, transform.position.Y);

    // ---- body at the stations ----

    private SpineCharacter Avatar => character.avatar;

    private void SeatedLook()
    {
        Avatar.idle = SpineCharacter.newStand;
        Avatar.walk = SpineCharacter.newMove;
    }

    public void PlaySitDown()
    {
        Avatar.autoSwitchIdleWalk = false;
        Avatar.ForceFlipX(1);
        SeatedLook();
        Avatar.PlaySequence(SpineCharacter.sitDown, SpineCharacter.sit);
    }

    public void PlayCutHair()
    {
        Avatar.autoSwitchIdleWalk = false;
        character.Stand();
        Avatar.ForceFlipX(1);
        SeatedLook();
        Avatar.PlaySequence(SpineCharacter.sitDown, SpineCharacter.lifazhong, SpineCharacter.newSit);
        Invoke(nameof(ShowWorkEffect), CutEffectDelay);
    }

    public void PlayNailArt()
    {
        Avatar.autoSwitchIdleWalk = false;
        Avatar.ForceFlipX(1);
        Avatar.PlaySequence(SpineCharacter.newSitDown, SpineCharacter.newSit);
    }

    /// <summary>The guest sits back in the massage chair at <paramref name="inPos"/>, drawn over it.</summary>
    public void PlayZuliao(Vector2 inPos)
    {
        PlayNailArt();
        MoveTo(inPos);
        Avatar.skAnim.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ChairLean);
        if (sortingGroup)
        {
            _standingOrder = sortingGroup!.sortingOrder;
            sortingGroup.sortingOrder = LyingOrder;
        }
    }

    /// <summary>Up from the massage chair to where the guest stood before it.</summary>
    public void FinishZuliao(Vector2 outPos)
    {
        MoveTo(outPos);
        if (sortingGroup) sortingGroup!.sortingOrder = _standingOrder;
        AutoIdlWalk();
    }

    public void PlayMeiRong(Vector2 inPos)
    {
        Avatar.autoSwitchIdleWalk = false;
        character.Stand();
        Avatar.ForceFlipX(-1);
        Avatar.PlayLoopAnimIfNotPlaying(SpineCharacter.newSit);
        _bedAt = inPos;
        FadeOut(_lieOnBed ??= LieOnBed, FadeSeconds);
    }

    // The steps behind a fade, made once per guest; the point they move to is kept with them.
    private Action? _lieOnBed, _sinkIntoSpa, _carryOn;
    private Vector2 _bedAt, _spaAt;

    private void LieOnBed()
    {
        MoveTo(_bedAt);
        Avatar.ForceFlipX(1);
        Avatar.skAnim.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, BedTurn);
        if (sortingGroup)
        {
            _standingOrder = sortingGroup!.sortingOrder;
            sortingGroup.sortingOrder = LyingOrder;
        }
        FadeIn(null, FadeSeconds);
    }

    private void SinkIntoSpa()
    {
        MoveTo(_spaAt);
        Avatar.skAnim.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        Avatar.ForceFlipX(1);
        FadeIn(null, FadeSeconds);
    }

    private void CarryOn() => character.CarryOn();

    public void FinishMeiRong(Vector2 outPos)
    {
        Avatar.autoSwitchIdleWalk = true;
        MoveTo(outPos);
        Avatar.skAnim.alpha = 0;
        Avatar.skAnim.transform.localRotation = Quaternion.Identity;
        // Back to where it stands: a raised order would draw the guest over every piece of furniture.
        if (sortingGroup) sortingGroup!.sortingOrder = _standingOrder;
        FadeIn(_carryOn ??= CarryOn, FadeSeconds);
    }

    public void PlaySPA(Vector2 inPos)
    {
        Avatar.autoSwitchIdleWalk = false;
        character.Stand();
        Avatar.PlayLoopAnimIfNotPlaying(Avatar.idle);
        Avatar.ForceFlipX(-1);
        _spaAt = inPos;
        FadeOut(_sinkIntoSpa ??= SinkIntoSpa, FadeSeconds);
    }

    public void FinishSPA(Vector2 outPos)
    {
        Avatar.autoSwitchIdleWalk = true;
        MoveTo(outPos);
        Avatar.skAnim.maskInteraction = SpriteMaskInteraction.None;
        Avatar.skAnim.alpha = 0;
        FadeIn(_carryOn ??= CarryOn, FadeSeconds);
    }

    public void AutoIdlWalk()
    {
        Avatar.autoSwitchIdleWalk = true;
        Avatar.skAnim.transform.localRotation = Quaternion.Identity;
    }

    private void MoveTo(Vector2 p) => transform.position = new Vector3(p, transform.position.Z);

    public void FadeOut(Action? action, float d) => Fade(0, action, d);

    public void FadeIn(Action? action, float d) => Fade(1, action, d);

    private void Fade(float to, Action? action, float d)
    {
        var t = Avatar.skAnim.TweenFade(to, d);
        if (action is not null) t.OnComplete(action);
    }

    // ---- hair ----

    public void ShowWorkEffect() => ShowEffect(effLifa);

    public void ShowFinishEffect() => ShowEffect(effZhanshi);

    private void ShowEffect(string anim)
    {
        if (!hairEffect) return;
        hairEffect.gameObject.SetActive(true);
        hairEffect.AnimationState?.Switch(0, anim, true);
    }

    public void HideEffect()
    {
        if (hairEffect) hairEffect.gameObject.SetActive(false);
    }

    public void SetHair(Sprite? sprite)
    {
        Hair = sprite;
        hairRenderer?.Skeleton?.SetPartPicture(HairPart, sprite);
        CancelInvoke(nameof(ShowWorkEffect));
        ShowFinishEffect();
        Invoke(nameof(HideEffect), FinishEffectSeconds);
        SoundManager.Instance?.PlaySound("Haircutcompleted");
        GameManager.OnNotify(Notify.CutHairFinish, _cutDone ??= new NotifyBody("tourist", this));
    }

    // Kept: it always names this guest, and the listeners only read it while it is raised.
    private NotifyBody? _cutDone;

    // ---- customer skill ----

    public int GetSkillType()
    {
        try { return DataManager.Instance?.GetCustomer(groupId).SkillTpye ?? GuestSkill.None; }
        catch (NotFoundKeyException) { return GuestSkill.None; }
    }

    private (int a, int b) SkillValues()
    {
        var row = DataManager.Instance?.GetCustomer(groupId) ?? throw new InvalidOperationException("no tables");
        // Read in place: the skill is asked with every service.
        var text = (row.SkillVal ?? "").AsSpan();
        int comma = text.IndexOf(',');
        if (comma < 0) throw new FormatException($"SkillVal '{row.SkillVal}' is not two numbers");
        var second = text[(comma + 1)..];
        int end = second.IndexOf(',');
        if (end >= 0) second = second[..end];
        return (int.Parse(text[..comma].Trim()), int.Parse(second.Trim()));
    }

    private static bool Roll(int a) => Rng.Range(0, 100) <= a;

    /// <summary>The price, multiplied when the roll succeeds; 64-bit so a large price is not cut.</summary>
    public long Skill0_Multiple(long baseReward)
    {
        try
        {
            var (a, b) = SkillValues();
            return Roll(a) ? baseReward * b : baseReward;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Guest {0}: its double-pay skill could not be read ({1}); it pays the plain price", groupId, ex.Message));
            return baseReward;
        }
    }

    public (int, float) Skill1_RepeatAndSpeedUp(float baseDuration)
    {
        try
        {
            var (a, b) = SkillValues();
            return (a, baseDuration * 100f / (b + 100f));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Guest {0}: its quick-haircut skill could not be read ({1}); the haircut takes its plain time", groupId, ex.Message));
            return (0, baseDuration);
        }
    }

    public int Skill2_ExtraPrestige() => RolledExtra("顾客{0}额外给予声望技能错误，忽略技能效果,exception:{1}");

    public int Skill3_ExtraRareCurrency() => RolledExtra("顾客{0}额外给稀有货币技能错误，忽略技能效果,exception:{1}");

    private int RolledExtra(string error)
    {
        try
        {
            var (a, b) = SkillValues();
            return Roll(a) ? b : 0;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error(string.Format(error, groupId, ex.Message));
            return 0;
        }
    }
}
