/*
 * Gives code that takes a TimeProvider a clock that moves only when Now is set.
 */
using System;

namespace Dustwater.Tests.Sdk;

internal sealed class FixedTimeProvider(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
