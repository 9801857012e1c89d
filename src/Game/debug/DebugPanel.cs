using Vantro.Panels;

namespace Vantro.Debug;

/// <summary>"DebugPanel": the developer's rows of commands; it only closes, by its child "Close".</summary>
public sealed class DebugPanel : StandardWindow
{
    public override void Init() { }
}
