using Salon.Engine;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>
/// The base of every full-screen window: registered once under its object name, opened by name
/// with a payload, popping in over the shared shield and out again.
/// </summary>
public abstract class Windows : MonoBehaviour
{
    public Image? ShieldImage;

    /// <summary>The floating-comment layer, brought to the front (under a tutorial frame) whenever the shield has faded out.</summary>
    public static Transform? BulletBubble { get => UIManagers.Shared.BulletBubble; set => UIManagers.Shared.BulletBubble = value; }

    /// <summary>The payload of the last opening.</summary>
    public object? Object;
    public Button? ShieldButton;
    public UIManagers? UIManagers;

    /// <summary>The window counts as open.</summary>
    public bool IsShow;

    /// <summary>When true the back key passes this window over.</summary>
    public bool CloseSign;

    /// <summary>
    /// Names this window's pop-in and pop-out: a newer one stops the older before its end, so a window
    /// closed while it pops in never reports itself shown, and one opened again while it pops out is
    /// not switched off by the old ending.
    /// </summary>
    [NonSerialized] private readonly object _pop = new();

    /// <summary>
    /// Off from the tap on the close button until the window shows again: a window on its way out
    /// takes no taps, which fall on the shield behind it.
    /// </summary>
    [NonSerialized] private CanvasGroup? _taps;

    // Every window fills in all nine, in this order.
    public abstract Button? HideButton { get; }
    public abstract void Init();
    public abstract void WindowsDestroy();
    public abstract void ShieldClick();
    public abstract void UpdateUI();
    public abstract void WindowShowed();
    public abstract void WindowShowing();
    public abstract void WindowHided();
    public abstract void WindowHiding();

    /// <summary>Registration with the shared shield.</summary>
    public void OnStart(Image? _img)
    {
        if (_img is null || !_img) throw new InvalidOperationException("ShieldImage is NUll");
        var hide = HideButton;
        if (hide is null || !hide) throw new InvalidOperationException("HideButton is NUll");
        ShieldImage = _img;
        ShieldButton = _img.GetComponent<Button>();
        ShieldButton?.onClick.AddListener(ShieldClick);
        hide.onClick.AddListener(HideClick);
        _taps = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        _img.gameObject.SetActive(false);
        gameObject.SetActive(false);
        UIManagers = UIManagers.Instance ?? throw new InvalidOperationException("The window manager does not exist yet");
        UIManagers.AddWindow(gameObject.name, this);
        UIManagers.ShieldImage = _img;
        IsShow = false;
        CloseSign = false;
        Init();
    }

    /// <summary>Opens the window registered as <paramref name="_called"/>; null when it is missing or already shown.</summary>
    public Windows? ShowWindow(string _calling, string _called, object? _obj, bool _isHideCalling)
    {
        var manager = UIManagers ?? UIManagers.Instance;
        var calling = string.IsNullOrEmpty(_calling) ? null : manager?.GetWindow(_calling);
        var called = manager?.GetWindow(_called);
        if (_calling == _called)
        {
            if (called is not null) called.IsShow = false;
        }
        else
        {
            if (_isHideCalling && calling is not null && calling.IsShow && manager!.PushWindow(calling)) calling.Hide();
            if (called is null || called.IsShow) return null;
        }
        if (called is null) return null;
        // A window already shown keeps its payload: the refused opening changes nothing on it.
        called.Object = _obj;
        called.Show();
        return called;
    }

    /// <summary>Closes the window registered under the name, then brings back the one it was opened from.</summary>
    public void HideWindow(string _name)
    {
        var manager = UIManagers ?? UIManagers.Instance;
        if (manager is null) return;
        manager.GetWindow(_name)?.Hide();
        if (manager.StackCount() > 0) manager.PopWindow()?.Show();
    }

    /// <summary>The close button: the click sound and pulse, then the window closes.</summary>
    public void HideClick()
    {
        SoundManager.Instance?.PlaySound("BtnClick", false);
        var button = HideButton;
        if (button is null || !button) { HideWindow(gameObject.name); return; }
        TakeTaps(false);
        // Closed meanwhile (the back key), it has nothing left to close and must not pop the back stack again.
        Utils.ButtonClick(button.transform, () => { if (IsShow) HideWindow(gameObject.name); });
    }

    private void TakeTaps(bool on)
    {
        if (_taps is not null && _taps) _taps.blocksRaycasts = on;
    }

    private void Show()
    {
        if (IsShow) return;
        TakeTaps(true);
        UpdateUI();
        transform.SetAsLastSibling();
        var shield = ShieldImage;
        if (shield)
        {
            PlaceShield(shield!);
            Utils.FadeIn(shield!, ShieldAlpha, () => { if (shield) PlaceShield(shield!); });
        }
        Tweens.Kill(_pop);
        Utils.PopShowWindow(transform, WindowShowed).SetId(_pop);
        WindowShowing();
        IsShow = true;
        var manager = UIManagers ?? UIManagers.Instance;
        manager?.NoteOpened(this);
        manager?.OnIsShowWindow(true, gameObject.name);
    }

    public const float ShieldAlpha = 0.2f;

    private void PlaceShield(Image shield)
    {
        // Right behind the window, from below it or from in front of it.
        int behind = transform.GetSiblingIndex();
        if (shield.transform.GetSiblingIndex() < behind) behind--;
        shield.transform.SetSiblingIndex(behind);
        shield.gameObject.SetActive(true);
    }

    private void Hide()
    {
        if (!IsShow) return;
        TakeTaps(false);
        WindowHiding();
        var shield = ShieldImage;
        if (shield)
            Utils.FadeOut(shield!, 0f, () =>
            {
                // A window still open keeps the shield right behind it, dimmed, and the comments stay behind
                // both: the one opened from this one, and the one this one was opened over with no calling name.
                if (FrontOpenWindow() is { } open)
                {
                    if (shield) open.KeepShield(shield!);
                    return;
                }
                if (shield)
                {
                    shield!.transform.SetAsFirstSibling();
                    shield.gameObject.SetActive(false);
                }
                if (BulletBubble) BringCommentsToFront();
            });
        Tweens.Kill(_pop);
        Utils.PopHideWindow(transform, WindowHided).SetId(_pop);
        IsShow = false;
        (UIManagers ?? UIManagers.Instance)?.OnIsShowWindow(false, gameObject.name);
    }

    /// <summary>The open window drawn in front of the others, or null when none is open.</summary>
    private Windows? FrontOpenWindow()
    {
        Windows? front = null;
        var manager = UIManagers ?? UIManagers.Instance;
        if (manager is null) return null;
        foreach (var w in manager.UIList.Values)
            if (w && w.IsShow && (front is null || w.transform.GetSiblingIndex() > front.transform.GetSiblingIndex())) front = w;
        return front;
    }

    /// <summary>The shield goes back right behind this window at its dim, which a closing over it faded out.</summary>
    private void KeepShield(Image shield)
    {
        PlaceShield(shield);
        Utils.FadeIn(shield, ShieldAlpha, null);
    }

    /// <summary>
    /// The comments come to the front of the canvas, but never over a tutorial frame or hint dialog
    /// shown meanwhile: its dim layer covers everything except its cut.
    /// </summary>
    private static void BringCommentsToFront()
    {
        BulletBubble!.SetAsLastSibling();
        var overlay = GuideManager.Instance?.GuidePanel;
        if (overlay is not null && overlay && overlay.gameObject.activeSelf && ReferenceEquals(overlay.transform.parent, BulletBubble.parent))
            overlay.transform.SetAsLastSibling();
    }

    protected override void OnDestroy() => WindowsDestroy();
}
