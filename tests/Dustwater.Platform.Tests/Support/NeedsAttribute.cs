using System;
using Xunit.Sdk;

namespace Dustwater.Platform.Tests.Support;

/// <summary>
/// What a test needs beyond this process, as the trait <c>Needs</c>: <see cref="NeedsProcessAttribute"/> and
/// <see cref="NeedsWindowAttribute"/>. Everything without one is the fast set, which starts no process and opens no
/// window: <c>dotnet test Dustwater.slnx --filter "Needs!=Process&amp;Needs!=Window"</c>.
/// </summary>
public abstract class NeedsAttribute(string value) : Attribute, ITraitAttribute
{
    /// <summary>The trait's name.</summary>
    public const string Name = "Needs";

    /// <summary>The value for a test that starts a process.</summary>
    public const string Process = "Process";

    /// <summary>The value for a test that opens a window.</summary>
    public const string Window = "Window";

    /// <summary>The trait's value.</summary>
    public string Value { get; } = value;
}
