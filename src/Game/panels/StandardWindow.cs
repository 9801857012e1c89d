using Salon.Engine;

namespace Vantro.Panels;

/// <summary>
/// The window most windows are: the child "Close" closes it, taps on the shield are ignored, and
/// the hooks it does not override do nothing. A window derived from it finds its children in
/// <see cref="Windows.Init"/> with <see cref="Child{T}"/>, <see cref="ChildObject"/> and
/// <see cref="BindButton"/>, and overrides only the hooks it uses.
/// </summary>
public abstract class StandardWindow : Windows
{
    public const string CloseChild = WindowBuild.CloseChild;

    private Button? _close;

    public override Button? HideButton => _close ??= Utils.Find<Button>(transform, CloseChild);
    public override void WindowsDestroy() { }
    public override void ShieldClick() { }
    public override void UpdateUI() { }
    public override void WindowShowed() { }
    public override void WindowShowing() { }
    public override void WindowHided() { }
    public override void WindowHiding() { }

    /// <summary>The open window shows <paramref name="payload"/> instead of what it was opened with (a stale step's saved row); null leaves it as it is.</summary>
    protected void ShowInstead(object? payload)
    {
        if (payload is null) return;
        Object = payload;
        UpdateUI();
    }

    /// <summary>The component T at a "/"-separated path under the window, or null.</summary>
    protected T? Child<T>(string path) where T : class => Utils.Find<T>(transform, path);

    /// <summary>The object at a "/"-separated path under the window, or null.</summary>
    protected GameObject? ChildObject(string path) => transform.Find(path)?.gameObject;

    /// <summary>The button at a path under the window, with <paramref name="onClick"/> added to its click listeners.</summary>
    protected Button? BindButton(string path, Action onClick)
    {
        var button = Child<Button>(path);
        button?.onClick.AddListener(onClick);
        return button;
    }
}
