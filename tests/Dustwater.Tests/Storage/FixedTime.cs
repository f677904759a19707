using System;

namespace Dustwater.Tests.Storage;

/// <summary>A clock that always reads the same instant, so damaged-file names are known in advance.</summary>
internal sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public static readonly FixedTime Sample = new(new DateTimeOffset(2024, 1, 2, 3, 4, 5, TimeSpan.Zero));

    public const string SampleStamp = "20240102T030405Z";

    public override DateTimeOffset GetUtcNow() => now;
}
