using Salon.Engine;
using Vantro.Floor;
using Vantro.Platform;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>The window registry and back stack; the game root gives it a turn every frame.</summary>
public sealed class UIManagers
{
    public static UIManagers? Instance { get => GameServices.Get<UIManagers>(); private set => GameServices.Set(value); }

    public event IsShowWindow? IsShowWindowHandel;

    /// <summary>The floating-comment panel of the HUD; it stores itself here when it wakes.</summary>
    public BulletBubblePanel? BulletBubblePanel;

    /// <summary>Name → window, in registration order.</summary>
    public readonly OrderedDictionary<string, Windows> UIList = new(StringComparer.Ordinal);
    public readonly Stack<Windows> WindowStack = new();
    public Image? ShieldImage;

    /// <summary>Windows and slide panels in the order they were last opened, the latest last: the back key closes from the end.</summary>
    private readonly List<Component> _opened = new();

    /// <summary>The parts of the windows that every window reaches (the comment layer, the task window's daily row).</summary>
    internal sealed class SharedParts
    {
        public Transform? BulletBubble;
        public TasksItem? DailyItem;
    }

    internal static SharedParts Shared => GameServices.State<SharedParts>();

    public UIManagers()
    {
        Instance = this;
        // The manager lives for the whole game, the windows go with their scene.
        SceneManager.sceneLoaded += ForgetLeftScene;
    }

    /// <summary>
    /// The windows of a scene that was replaced (the salon left for the test scene, or built again)
    /// leave the registry and the back stack, so nothing shows them again; so do the parts they shared.
    /// </summary>
    private void ForgetLeftScene(Scene _)
    {
        var gone = new List<string>();
        foreach (var (name, window) in UIList)
            if (!window)
                gone.Add(name);
        foreach (var name in gone) UIList.Remove(name);
        if (WindowStack.Any(w => !w))
        {
            var living = WindowStack.Where(w => w).Reverse().ToList();
            WindowStack.Clear();
            foreach (var window in living) WindowStack.Push(window);
        }
        _opened.RemoveAll(c => !c);
        if (ShieldImage is { } shield && !shield)
            ShieldImage = null;
        if (BulletBubblePanel is { } comments && !comments)
            BulletBubblePanel = null;
        var shared = Shared;
        if (shared.BulletBubble is { } layer && !layer)
            shared.BulletBubble = null;
        if (shared.DailyItem is { } item && !item)
            shared.DailyItem = null;
    }

    /// <summary>Opens a registered window; an unregistered name is an error.</summary>
    public Windows? ShowWindow(string _calling, string _called, object? _obj)
    {
        if (!UIList.TryGetValue(_called, out var window) || !window)
            throw new KeyNotFoundException($"No window is registered as '{_called}'");
        return window.ShowWindow(_calling, _called, _obj, true);
    }

    /// <summary>Registers a window; a name already taken by a living window is an error.</summary>
    public void AddWindow(string _name, Windows _windows)
    {
        // A window of a scene that was left is gone; the same scene built again registers anew.
        if (UIList.TryGetValue(_name, out var old) && old)
            throw new ArgumentException($"A window is already registered as '{_name}'", nameof(_name));
        UIList.Remove(_name);
        UIList.Add(_name, _windows);
    }

    public Windows? GetWindow(string? _name)
        => _name is not null && UIList.TryGetValue(_name, out var w) && w ? w : null;

    /// <summary>The first shown window in registration order.</summary>
    public Windows? GetShowedWindow()
    {
        foreach (var w in UIList.Values)
            if (w && w.IsShow) return w;
        return null;
    }

    public bool PushWindow(Windows _window)
    {
        if (WindowStack.Contains(_window)) return false;
        WindowStack.Push(_window);
        return true;
    }

    public Windows? PopWindow() => WindowStack.Count > 0 ? WindowStack.Pop() : null;

    public int StackCount() => WindowStack.Count;

    /// <summary>Empties the back stack and closes the first shown window (only that one).</summary>
    public void HideAllWindow()
    {
        WindowStack.Clear();
        var shown = GetShowedWindow();
        shown?.HideWindow(shown.gameObject.name);
    }

    /// <summary>Tells the listeners; a close is told only when no window is open any more.</summary>
    public void OnIsShowWindow(bool _isShow, string _name)
    {
        if (!_isShow && GetShowedWindow() is not null) return;
        Raise(_isShow, _name);
    }

    private void Raise(bool isShow, string name) => Guard.RunEach(IsShowWindowHandel, l => l(isShow, name));

    /// <summary>A window or slide panel has just opened: it is now the one on top for the back key.</summary>
    internal void NoteOpened(Component opened)
    {
        _opened.Remove(opened);
        _opened.Add(opened);
    }

    public void ShowMiniBig(Action<BagItemContext> _action) => CanvasM.Instance?.BagMiniPanel?.ShowMiniBig(_action);

    public void ShowPostManPanel() => CanvasM.Instance?.PostManBagPanel?.ShowPostManBag();

    /// <summary>The postman's bag or the product picker is up: they are no registered windows, but they lie over the floor.</summary>
    public bool SlidePanelShown
        => CanvasM.Instance is { } canvas && canvas
           && (canvas.BagMiniPanel is { IsShown: true } picker && picker || canvas.PostManBagPanel is { IsShown: true } postman && postman);

    /// <summary>The per-frame work: the back key, then the shield repair.</summary>
    public void Update()
    {
        if (TolvikPlatform.isPhonePlatform() && Input.backPressed && !TolvikPlatform.HostTakesBackKey()) BackKey();
        RepairShield();
    }

    private void BackKey()
    {
        // The tutorial steers every window it opens; one closed under it leaves its step with no way on.
        var guide = GuideManager.Instance;
        if (guide is { RunGuide: true }) return;
        // A hint's dim holds every window under it: the back key takes the hint away first.
        if (guide is { RunWeakGuide: true, GuidePanel: { } hint } && hint && hint.gameObject.activeSelf)
        {
            guide.HideDialog();
            return;
        }
        if (CloseTop()) return;
        TolvikPlatform.exitSDK();
    }

    /// <summary>
    /// Closes the window or slide panel opened last that is still open (a window whose CloseSign is
    /// set is passed over); false when nothing is open.
    /// </summary>
    private bool CloseTop()
    {
        for (int i = _opened.Count - 1; i >= 0; i--)
        {
            switch (_opened[i])
            {
                case var gone when !gone:
                    _opened.RemoveAt(i);
                    break;
                case Windows w when w.IsShow && !w.CloseSign:
                    w.HideWindow(w.gameObject.name);
                    return true;
                case PostManBagPanel bag when bag.IsShown:
                    bag.Close();
                    return true;
                case BagMiniPanel picker when picker.IsShown:
                    picker.Hide();
                    return true;
            }
        }
        return false;
    }

    private void RepairShield()
    {
        if (ShieldImage is null || !ShieldImage || !ShieldImage.gameObject.activeSelf) return;
        foreach (var w in UIList.Values)
            if (w && w.gameObject.activeSelf) return;
        ShieldImage.gameObject.SetActive(false);
        ShieldImage.transform.SetAsFirstSibling();
        Raise(false, "");
        foreach (var w in UIList.Values)
            if (w) w.IsShow = false;
        WindowStack.Clear();
    }
}
