using System.Collections;
using Salon.Engine;

namespace Vantro;

/// <summary>
/// The game root, kept across scenes: creates the services in a fixed order, owns the three
/// game-wide events, requests an interstitial when the interface stands still, saves at the end.
/// What it creates is told by its <see cref="Composition"/>; it and its events belong to the world.
/// </summary>
public sealed class GameManager : MonoBehaviour
{
    public bool IsDebug;
    public Sprite[] Hair = Array.Empty<Sprite>();
    public int noTouchTime = 40;

    /// <summary>The tween pools made ahead, so the first busy moments of play make none.</summary>
    private const int TweenersAhead = 200, SequencesAhead = 800;

    /// <summary>
    /// Seconds between two looks for unsaved changes: a change reaches the disk within about this plus
    /// one write, and the changes of a busy moment go out together in one write.
    /// </summary>
    public const float FlushSeconds = 1f;

    /// <summary>What the root creates and serves; the scene that builds the root sets it before the root wakes.</summary>
    public IGameComposition? Composition;

    public static GameManager? Instance { get => GameServices.Get<GameManager>(); private set => GameServices.Set(value); }

    /// <summary>The listeners of the three game-wide events and how the start-up ended, kept by the world like every service.</summary>
    private sealed class RootState
    {
        public DataNotify? Notify;
        public DataModify? DataModify;
        public LanguageModify? LanguageModify;
        public string? StartupError;
    }

    private static RootState Events => GameServices.State<RootState>();

    public static event DataNotify? NotifyHandle { add => Events.Notify += value; remove => Events.Notify -= value; }
    public static event DataModify? DataModifyHandle { add => Events.DataModify += value; remove => Events.DataModify -= value; }
    public static event LanguageModify? LanguageModifyHandle { add => Events.LanguageModify += value; remove => Events.LanguageModify -= value; }

    /// <summary>Why the start-up stopped, when it did.</summary>
    public static string? StartupError { get => Events.StartupError; private set => Events.StartupError = value; }

    protected override void Awake()
    {
        Instance = this;
        Tweens.SetTweensCapacity(TweenersAhead, SequencesAhead);
        Tweens.Init(recycleAllByDefault: true);
        if (Composition is not { } parts)
        {
            StartupError = "the game root was given nothing to start";
            Log.Error($"The game cannot start: {StartupError}");
            return;
        }
        parts.AddRootParts(this);
        DontDestroyOnLoad(gameObject);
        Log.ConsoleVisible = IsDebug;
        if (!CreateServices(parts)) return;
        parts.AddServedParts(this);
        ScenesManager.Instance!.LoadScene(nameof(SceneName.Main));
    }

    private static bool CreateServices(IGameComposition parts)
    {
        try
        {
            // Before anything is read: a date past the last one a time can hold would stop the start halfway.
            UnusableClockException.Check(Clock.Now);
            parts.CreateServices();
            return true;
        }
        catch (Exception ex)
        {
            // A half-loaded state must never be saved over the player's file.
            parts.AbandonState();
            StartupError = ex.Message;
            Log.Error($"The game cannot start: {WhatToLookAt(ex)}; the save file was not written.");
            parts.ShowStartupError(StartupError, Log.FilePath);
            return false;
        }
    }

    /// <summary>What stopped the start and where to look: the clock when its date cannot be used, else the tables.</summary>
    private static string WhatToLookAt(Exception ex) => ex is UnusableClockException
        ? $"{ex.Message}. Set the computer's clock to the right date and start again"
        : $"{ex.GetType().Name}: {ex.Message}. Check the tables in {Path.Combine(Resources.Root, "Datas")}";

    protected override void Start()
    {
        StartCoroutine(IdleTimer());
        StartCoroutine(Flusher());
    }

    protected override void Update() => Composition?.Update();

    protected override void OnDestroy() => Composition?.SaveAll();

    /// <summary>
    /// What the idle check compares each second: the selection, the presses and the pointer (positions
    /// to a hundredth, objects by name), held as values so that the look makes no text.
    /// </summary>
    private readonly record struct InterfaceMark(string Selected, int Presses, Vector2 Position, Vector2 Delta,
        string Enter, string Press, string Drag, bool Dragging, bool Eligible, int Clicks);

    private static InterfaceMark InterfaceState()
    {
        var events = EventSystem.current;
        var p = events.pointer;
        return new InterfaceMark(NameOf(events.currentSelectedGameObject), events.pressCount, Hundredths(p.position), Hundredths(p.delta),
            NameOf(p.pointerEnter), NameOf(p.pointerPress), NameOf(p.pointerDrag), p.dragging, p.eligibleForClick, p.clickCount);
    }

    private static string NameOf(GameObject? go) => go is not null && go ? go.name : "none";

    private static Vector2 Hundredths(Vector2 v)
        => new(MathF.Round(v.X, 2, MidpointRounding.AwayFromZero), MathF.Round(v.Y, 2, MidpointRounding.AwayFromZero));

    /// <summary>Requests an interstitial after noTouchTime one-second checks without an interface change.</summary>
    private IEnumerator IdleTimer()
    {
        int count = 0;
        var state = InterfaceState();
        var second = new WaitForSeconds(1f);
        while (true)
        {
            yield return second;
            count++;
            var now = InterfaceState();
            if (now != state) count = 0;
            if (count >= noTouchTime)
            {
                Composition?.RequestIdleAdvert("noaction");
                count = 0;
                now = InterfaceState();
            }
            state = now;
        }
    }

    /// <summary>Every setter writes its key into the store; this puts the changes on disk soon after, off the main thread.</summary>
    private IEnumerator Flusher()
    {
        var wait = new WaitForSecondsRealtime(FlushSeconds);
        while (true)
        {
            yield return wait;
            if (Composition is { HasSavedState: true } && PlayerPrefs.Store.HasUnsavedChanges) PlayerPrefs.Store.SaveInBackground();
        }
    }

    /// <summary>The host switches debug mode; a text that is not a boolean changes nothing.</summary>
    public void OnDebug(string str)
    {
        if (!bool.TryParse(str, out var debug)) return;
        IsDebug = debug;
        Log.ConsoleVisible = debug;
        Log.Info($"Debug mode {(debug ? "on" : "off")}, as the host asked");
    }

    public static void OnNotify(Notify _bean, NotifyBody _value)
    {
        Guard.RunEach(Events.Notify, (_bean, _value), static (l, a) => l(a._bean, a._value));
    }

    public static void OnDataModify(Bean _bean, string _value)
    {
        Guard.RunEach(Events.DataModify, (_bean, _value), static (l, a) => l(a._bean, a._value));
    }

    public static void OnLanguageModify()
    {
        Guard.RunEach(Events.LanguageModify, l => l());
    }
}
