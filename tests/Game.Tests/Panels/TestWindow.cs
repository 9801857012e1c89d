/*
 * Records the window callbacks as text entries, so a test can compare the order in which they
 * came.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>A window that writes each of its nine moments into a shared list.</summary>
public sealed class TestWindow : Windows
{
    /// <summary>
    /// Can be replaced by a list shared between windows; the name in each entry tells them apart.
    /// </summary>
    public List<string> Events = new();
    public bool SkipClose;

    public override Button? HideButton => SkipClose ? null : Utils.Find<Button>(transform, "Close");
    public override void Init() => Events.Add($"Init:{name}");
    public override void WindowsDestroy() { }
    public override void ShieldClick() => Events.Add($"ShieldClick:{name}");
    /// <summary>
    /// Adds the payload as well; a null one leaves nothing after the last colon.
    /// </summary>
    public override void UpdateUI() => Events.Add($"UpdateUI:{name}:{Object}");
    public override void WindowShowed() => Events.Add($"Showed:{name}");
    public override void WindowShowing() => Events.Add($"Showing:{name}");
    public override void WindowHided() => Events.Add($"Hided:{name}");
    public override void WindowHiding() => Events.Add($"Hiding:{name}");
}
