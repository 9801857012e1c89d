using System.Globalization;
using Salon.Engine;

namespace Vantro;

/// <summary>
/// The clock shows a date the game cannot count from: its timers (the daily renewal, a postman's trip,
/// a machine's order, a boost) end after now, and so close to the last date a time can hold they would
/// end past it.
/// </summary>
public sealed class UnusableClockException : Exception
{
    /// <summary>How far after the clock's date a timer may end, with room to spare: every timer of the game lasts days at most.</summary>
    public static readonly TimeSpan TimersAhead = TimeSpan.FromDays(366);

    public UnusableClockException(DateTime now)
        : base(string.Create(CultureInfo.InvariantCulture,
            $"the clock's date {now:yyyy-MM-dd HH:mm:ss} cannot be used: the game's timers end up to a year after it, and no date after {DateTime.MaxValue:yyyy-MM-dd} can be held"))
        => Now = now;

    public DateTime Now { get; }

    /// <summary>Throws when the clock's date leaves the timers no room.</summary>
    public static void Check(DateTime now)
    {
        if (now > DateTime.MaxValue - TimersAhead) throw new UnusableClockException(now);
    }
}
