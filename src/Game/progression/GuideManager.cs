using Salon.Engine;

namespace Vantro;

/// <summary>The tutorial and hint dialogs.</summary>
public sealed class GuideManager
{
    public static GuideManager? Instance { get; private set; }

    public GuideManager() => Instance = this;

    /// <summary>The scripted tutorial is running.</summary>
    public bool RunGuide { get; set; }

    /// <summary>A hint dialog is shown.</summary>
    public bool RunWeakGuide { get; set; }

    public Transform? GuidePanel { get; set; }
    public Transform? Finger { get; set; }

    /// <summary>The scene transform the free finger follows, or null.</summary>
    public Transform? fingerTarget;

    /// <summary>The tutorial step, saved at every change.</summary>
    public int GuideStep
    {
        get => BeanManager.Instance?.GuideStep ?? 0;
        set
        {
            if (BeanManager.Instance is not { } beans) return;
            beans.GuideStep = value;
            beans.SaveGuideBean();
        }
    }

    // The tutorial issue fills these in; the main canvas already calls them at its moments.
    public void InitGuide(Transform? _guidePanel, Transform? _hander)
    {
        GuidePanel = _guidePanel;
        Finger = _hander;
        if (_guidePanel) _guidePanel!.gameObject.SetActive(false);
        if (_hander) _hander!.gameObject.SetActive(false);
    }

    public void DoGuide(Transform? _target, string _info, int _dialogPos, bool _showDialog, Action? _action) { }

    public void ShowFinger(Transform? _tran) => fingerTarget = _tran;

    public void HideFigner()
    {
        if (Finger) Finger!.gameObject.SetActive(false);
    }

    public void SetFignerPos() { }

    public void HideDialog() { }

    public void StopGuide() { }

    /// <summary>The taps left on the flyer, shown on the guide overlay.</summary>
    public void SetClickNum(int _num) { }

    public void CompleteGuide() => RunGuide = false;

    internal static void ResetStatics() => Instance = null;
}
