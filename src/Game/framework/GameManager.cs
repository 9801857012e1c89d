using System.Collections;
using Salon.Engine;
using Vantro.Data;
using Vantro.Panels;
using Vantro.Platform;
using Vantro.Progression;
using Vantro.Scenes;

namespace Vantro;

/// <summary>
/// The game root, kept across scenes: creates the services in a fixed order, owns the three
/// game-wide events, requests an interstitial when the interface stands still, saves at the end.
/// </summary>
public sealed class GameManager : MonoBehaviour
{
    public bool IsDebug;
    public Sprite[] Hair = Array.Empty<Sprite>();
    public int noTouchTime = 40;

    /// <summary>
    /// Seconds between two looks for unsaved changes: a change reaches the disk within about this plus
    /// one write, and the changes of a busy moment go out together in one write.
    /// </summary>
    public const float FlushSeconds = 1f;

    public static GameManager? Instance { get; private set; }
    public static DataExchangeCenter? DataCenter { get; private set; }
    public RedDotSystem? redDotSystem;

    public static event DataNotify? NotifyHandle;
    public static event DataModify? DataModifyHandle;
    public static event LanguageModify? LanguageModifyHandle;

    /// <summary>Why the start-up stopped, when it did.</summary>
    public static string? StartupError { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        Tweens.SetTweensCapacity(200, 800);
        Tweens.Init(recycleAllByDefault: true);
        gameObject.AddComponent<SDK>();
        DataCenter = gameObject.AddComponent<DataExchangeCenter>();
        DontDestroyOnLoad(gameObject);
        Log.ConsoleVisible = IsDebug;
        if (!CreateServices()) return;
        redDotSystem = gameObject.AddComponent<RedDotSystem>();
        ScenesManager.Instance!.LoadScene(nameof(SceneName.Main));
    }

    private static bool CreateServices()
    {
        try
        {
            new DataManager();
            new BeanManager();
            new ScenesManager();
            new SoundManager();
            new UIManagers();
            new AchieveManager();
            new GuideManager();
            return true;
        }
        catch (Exception ex)
        {
            // A half-loaded state must never be saved over the player's file.
            BeanManager.Abandon();
            StartupError = ex.Message;
            Log.Error($"The game cannot start: {ex.GetType().Name}: {ex.Message}. Check the tables in {Path.Combine(Resources.Root, "Datas")}; the save file was not written.");
            StartupErrorScreen.Build(StartupError, Log.FilePath);
            return false;
        }
    }

    protected override void Start()
    {
        StartCoroutine(IdleTimer());
        StartCoroutine(Flusher());
    }

    protected override void Update() => UIManagers.Instance?.Update();

    protected override void OnDestroy() => BeanManager.Instance?.SaveBean();

    private static string InterfaceState() => EventSystem.current.ToString();

    /// <summary>Requests an interstitial after noTouchTime one-second checks without an interface change.</summary>
    private IEnumerator IdleTimer()
    {
        int count = 0;
        string state = InterfaceState();
        while (true)
        {
            yield return new WaitForSeconds(1f);
            count++;
            if (InterfaceState() != state) count = 0;
            if (count >= noTouchTime)
            {
                TolvikPlatform.ShowInterstitialVideoAd("noaction");
                count = 0;
            }
            state = InterfaceState();
        }
    }

    /// <summary>Every setter writes its key into the store; this puts the changes on disk soon after, off the main thread.</summary>
    private IEnumerator Flusher()
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(FlushSeconds);
            if (BeanManager.Instance is not null && PlayerPrefs.Store.HasUnsavedChanges) PlayerPrefs.Store.SaveInBackground();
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
        Guard.RunEach(NotifyHandle, l => l(_bean, _value));
    }

    public static void OnDataModify(Bean _bean, string _value)
    {
        Guard.RunEach(DataModifyHandle, l => l(_bean, _value));
    }

    public static void OnLanguageModify()
    {
        Guard.RunEach(LanguageModifyHandle, l => l());
    }

    /// <summary>Forgets the root, its listeners and the start-up error (a new game is booting).</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        DataCenter = null;
        NotifyHandle = null;
        DataModifyHandle = null;
        LanguageModifyHandle = null;
        StartupError = null;
    }
}
