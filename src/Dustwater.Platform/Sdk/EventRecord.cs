using System;
using System.Collections.Generic;

namespace Dustwater.Platform.Sdk;

/// <summary>One call recorded by an <see cref="EventSink"/>, as kept in memory and as written to the log.</summary>
/// <param name="Time">When it was recorded, in UTC.</param>
/// <param name="Kind">What was called, such as "analytics.design".</param>
/// <param name="Fields">The call's arguments by name, in the order they were given.</param>
/// <param name="Json">The JSON line written to the log, without its line break.</param>
public sealed record EventRecord(DateTime Time, string Kind, IReadOnlyDictionary<string, object?> Fields, string Json);
