using System;

namespace Dustwater.Platform.Scenes;

/// <summary>
/// Marks a component field that the scene's builder fills in (a part of the scene the component works on).
/// <see cref="WiringCheck"/> reads these once, after the builders ran: a required part left empty (or a list of parts
/// left without any, or with an empty slot) stops the
/// start with the component, its object and the field named. A part the component can do without says so
/// with <see cref="Optional"/> and is checked for null where it is used.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class WiredAttribute : Attribute
{
    /// <summary>True when the component works without this part (it then tests for null where it uses it).</summary>
    public bool Optional { get; init; }
}
