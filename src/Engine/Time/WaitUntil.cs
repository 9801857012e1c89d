/*
 * Waits while the predicate is false; one already true when yielded costs no frame.
 */
namespace Salon.Engine;

public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> _predicate;
    public WaitUntil(Func<bool> predicate) => _predicate = predicate;
    public override bool keepWaiting => !_predicate();
}
