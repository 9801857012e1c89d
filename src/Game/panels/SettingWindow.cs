using Salon.Engine;

namespace Vantro;

/// <summary>
/// What the settings windows and the treatment-centre unlock share: the child "Close" closes the
/// window, taps on the shield are ignored, and the hooks they do not use do nothing.
/// </summary>
public abstract class SettingWindow : Windows
{
    private Button? _close;

    public override Button? HideButton => _close ??= Utils.Find<Button>(transform, "Close");
    public override void WindowsDestroy() { }
    public override void ShieldClick() { }
    public override void WindowShowed() { }
    public override void WindowShowing() { }
    public override void WindowHided() { }
    public override void WindowHiding() { }
}
