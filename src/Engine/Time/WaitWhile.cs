/*
 * Waits while the predicate is true; one already false when yielded costs no frame.
 */
namespace Salon.Engine;

public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> _predicate;
    public WaitWhile(Func<bool> predicate) => _predicate = predicate;
    public override bool keepWaiting => _predicate();
}
