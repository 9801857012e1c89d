using Salon.Engine;

namespace Vantro.Data;

/// <summary>Saved end times on the wall clock, which the player can move.</summary>
public static class DueTime
{
    /// <summary>
    /// A due time no further ahead than now plus the longest period that could have set it: one
    /// beyond that was written while the clock ran ahead, and would hold its timer for as long as the
    /// clock was wrong. A longest period of 0 or less leaves the time as it is.
    /// </summary>
    public static DateTime Bounded(DateTime due, DateTime now, double longestSeconds)
        => longestSeconds > 0 && due > now.AddSeconds(longestSeconds) ? now.AddSeconds(longestSeconds) : due;

    /// <summary>The bounded due time of <paramref name="what"/>, saying so in the log when it was brought back.</summary>
    public static DateTime Bounded(string what, DateTime due, DateTime now, double longestSeconds)
    {
        var bounded = Bounded(due, now, longestSeconds);
        if (bounded != due)
            Log.Warning($"{what} ends at {due:yyyy-MM-dd HH:mm:ss}, further ahead than its longest of {longestSeconds:0} s; it ends in {longestSeconds:0} s instead");
        return bounded;
    }
}
