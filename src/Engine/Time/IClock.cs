namespace Salon.Engine;

/// <summary>The wall clock. Game code reads local time only through here so tests can move it.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}
