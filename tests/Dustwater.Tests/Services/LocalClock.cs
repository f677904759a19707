using System;

namespace Dustwater.Tests.Services;

/// <summary>A wall clock whose local time is set by the test (local time is UTC, so no offset gets in the way).</summary>
internal sealed class LocalClock(DateTime localNow) : TimeProvider
{
    public DateTime LocalNow { get; set; } = localNow;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(LocalNow, DateTimeKind.Utc));
}
