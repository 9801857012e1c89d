namespace Salon.Engine;

/// <summary>The current wall clock: the system clock unless a test or the harness puts another in.</summary>
public static class Clock
{
    private static IClock _current = new SystemClock();

    public static IClock Current
    {
        get => _current;
        set => _current = value ?? new SystemClock();
    }

    public static DateTime Now => _current.Now;
    public static DateTime UtcNow => _current.UtcNow;
}
