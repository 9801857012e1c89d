namespace Salon.Engine;

/// <summary>Waits in a routine until a tween completes or is killed (or was recycled meanwhile).</summary>
internal sealed class TweenCompletionWait : CustomYieldInstruction
{
    private readonly Tween _tween;
    private readonly int _generation;

    public TweenCompletionWait(Tween tween)
    {
        _tween = tween;
        _generation = tween.generation;
    }

    public override bool keepWaiting => _tween.generation == _generation && _tween.active && !_tween.complete;
}
