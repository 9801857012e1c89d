using System.Globalization;

namespace Vantro;

public static partial class Utils
{
    /// <summary>
    /// A countdown as hours:minutes:seconds. The hours are the whole hours left, days included, so a
    /// boost of 25 hours reads 25:00:00 rather than 01:00:00; below zero it reads 00:00:00.
    /// </summary>
    public static string CountdownText(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}",
            (long)remaining.TotalHours, remaining.Minutes, remaining.Seconds);
    }
}
