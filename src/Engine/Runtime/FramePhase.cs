namespace Salon.Engine;

/// <summary>
/// The steps of one frame, in the order they run. This is the one place the order is written down:
/// input and pointer events → delayed calls → Update → routines → main-thread continuations →
/// animation → LateUpdate → destruction of queued objects → tweens → layout → draw → end-of-frame waits
/// → scene changes.
/// </summary>
public enum FramePhase
{
    /// <summary>Input, pointer and tap events, path answers and trigger events.</summary>
    Input,
    /// <summary>Before behaviours update (after delayed calls).</summary>
    PreUpdate,
    /// <summary>Skeletal animation and other per-frame animation.</summary>
    Animation,
    /// <summary>After LateUpdate and destruction: tweens.</summary>
    Tweens,
    /// <summary>UI layout, right before drawing.</summary>
    Layout,
}
