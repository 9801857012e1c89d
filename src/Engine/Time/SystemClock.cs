/*
 * Asks the machine's clock anew at each read and stores nothing.
 */
namespace Salon.Engine;

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}
