using System;
using System.Globalization;

namespace Dustwater.Text;

/// <summary>A span of time in the two largest units that matter: "45s", "1m 20s", "2h 5m", "3d 4h".</summary>
public static class DurationText
{
    /// <summary>The text of <paramref name="span"/> (whole seconds, rounded up so that "0s" means none is left).</summary>
    public static string Format(TimeSpan span)
    {
        long seconds = span <= TimeSpan.Zero ? 0 : (long)Math.Ceiling(span.TotalSeconds);
        return Format(seconds);
    }

    /// <summary>The text of a whole number of seconds.</summary>
    public static string Format(long seconds)
    {
        seconds = Math.Max(0, seconds);
        long minutes = seconds / 60, hours = minutes / 60, days = hours / 24;
        CultureInfo c = CultureInfo.InvariantCulture;
        if (days > 0)
        {
            return (hours % 24) == 0 ? days.ToString(c) + "d" : days.ToString(c) + "d " + (hours % 24).ToString(c) + "h";
        }

        if (hours > 0)
        {
            return (minutes % 60) == 0 ? hours.ToString(c) + "h" : hours.ToString(c) + "h " + (minutes % 60).ToString(c) + "m";
        }

        if (minutes > 0)
        {
            return (seconds % 60) == 0 ? minutes.ToString(c) + "m" : minutes.ToString(c) + "m " + (seconds % 60).ToString(c) + "s";
        }

        return seconds.ToString(c) + "s";
    }
}
