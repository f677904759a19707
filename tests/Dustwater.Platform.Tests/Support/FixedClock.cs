using System;

namespace Dustwater.Platform.Tests.Support;

/// <summary>
/// A wall clock that always reads the same instant. Local time is UTC, so a clock made from a local
/// time reads exactly that time of day, and file stamps made from it are known in advance.
/// </summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    /// <summary>2024-01-02 03:04:05 UTC, whose stamp in file names is <see cref="SampleStamp"/>.</summary>
    public static readonly FixedClock Sample = new(new DateTimeOffset(2024, 1, 2, 3, 4, 5, TimeSpan.Zero));

    public const string SampleStamp = "20240102T030405Z";

    /// <summary>A clock whose local time of day is <paramref name="localNow"/>.</summary>
    public FixedClock(DateTime localNow)
        : this(new DateTimeOffset(DateTime.SpecifyKind(localNow, DateTimeKind.Utc)))
    {
    }

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => now;
}
