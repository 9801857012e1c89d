using Salon.Engine;

namespace Vantro.Floor;

/// <summary>The skeletal avatar of a person: picks idle or walk and turns to face the way it goes.</summary>
public sealed class SpineCharacter : MonoBehaviour
{
    public const string stand = "daiji", move = "zoulu", sitDown = "zuoxia", sit = "zuozhe", standUp = "qili";
    public const string lifa = "lifa", lifazhong = "lifazhong";
    public const string newStand = "daiji_xin", newMove = "zoulu_xin", newSitDown = "zuoxia_xin", newSit = "zuozhe_xin", newStandUp = "qili_xin";

    /// <summary>Frames a new facing must hold before the figure turns, so wobbles of a path do not flip it.</summary>
    public const int FlipFrames = 6;

    public bool autoSwitchIdleWalk = true;
    public string idle = stand;
    public string walk = move;
    public Puppet skAnim = null!;
    public Vector2 curDirection;
    public float flipx = 1;
    public int flipBuffer;

    /// <summary>The figure file every figure falls back to when its own can't be read.</summary>
    public const string FallbackPuppet = "Puppets/Guest100";

    protected override void Awake() => skAnim ??= GetComponentInChildren<Puppet>()!;

    /// <summary>Loads a figure's file, or the fallback one when it can't be read (logged); <paramref name="again"/> for a body dressed as someone else.</summary>
    public static void LoadFigure(Puppet figure, string puppetPath, bool again = false)
    {
        if (again ? figure.Swap(puppetPath) : figure.Load(puppetPath)) return;
        if (again) figure.Swap(FallbackPuppet);
        else figure.Load(FallbackPuppet);
    }

    public Vector2 CurDirection
    {
        get => curDirection;
        set
        {
            curDirection = value;
            if (!autoSwitchIdleWalk) return;
            if (value == Vector2.Zero)
            {
                PlayLoopAnimIfNotPlaying(idle);
                return;
            }
            float t = value.X < 0 ? -1 : 1;
            if (flipx != t)
            {
                flipx = t;
                flipBuffer = 1;
            }
            else if (++flipBuffer >= FlipFrames)
            {
                if (skAnim?.Skeleton is { } sk) sk.ScaleX = flipx;
                flipBuffer = 0;
            }
            PlayLoopAnimIfNotPlaying(walk);
        }
    }

    /// <summary>Standing and facing right with its plain idle and walk, switching between them by itself, as it is made.</summary>
    internal void Redress()
    {
        autoSwitchIdleWalk = true;
        idle = stand;
        walk = move;
        curDirection = Vector2.Zero;
        flipx = 1;
        flipBuffer = 0;
        skAnim.Restart();
        skAnim.AnimationState.Switch(0, stand, true);
    }

    public void PlayLoopAnimIfNotPlaying(string name)
    {
        if (skAnim?.AnimationState is not { } state) return;
        if (state.CurrentName(0) == name) return;
        state.Switch(0, name, true);
    }

    public void ForceFlipX(int flip)
    {
        if (skAnim?.Skeleton is { } sk) sk.ScaleX = flip;
    }

    public void SetAnimPlaySpeed(float speed)
    {
        if (skAnim) skAnim.timeScale = speed;
    }

    /// <summary>
    /// Plays an animation once on track 0; <paramref name="done"/> runs when it completes, or at once
    /// when the figure has no such animation, so whoever waits for it is never left hanging.
    /// </summary>
    public void PlayOnce(string name, Action? done)
    {
        if (skAnim?.AnimationState is not { } state || !state.Switch(0, name, false, done)) done?.Invoke();
    }

    /// <summary>Auto switching off, then the sit-down animation once and the sitting loop.</summary>
    public void SitDown()
    {
        autoSwitchIdleWalk = false;
        PlaySequence(sitDown, sit);
    }

    /// <summary>Plays an animation once on track 0 and queues the next ones behind it, the last looping.</summary>
    public void PlaySequence(params ReadOnlySpan<string> names)
    {
        if (skAnim?.AnimationState is not { } state || names.Length == 0) return;
        state.Switch(0, names[0], names.Length == 1);
        for (int i = 1; i < names.Length; i++) state.Queue(0, names[i], i == names.Length - 1);
    }
}
