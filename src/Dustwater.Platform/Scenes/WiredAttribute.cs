using System;

namespace Dustwater.Platform.Scenes;

/// <summary>
/// Marks a part of a component that the scene's builder fills in: a field, or a property with a getter, holding a
/// scene object, another component, a template, a store, a list of parts, or an enum that says which thing the
/// component stands for (a building's kind, a citizen's look). <see cref="WiringCheck"/> reads these once, after the
/// builders ran: a required part left unset stops the start with the component, its object and the part named.
/// </summary>
/// <remarks>
/// Unset means: a reference left null; a list or array of parts with none in it, or with an empty slot; an enum at
/// its zero member, which is why an enum is a part only when its zero means "none" (<c>Default</c>): an enum whose
/// zero is a real choice, like a number, is a designer value and is not marked. Any other value type cannot be
/// marked. A part the component can do without says so with <see cref="Optional"/> and is checked for null where it
/// is used.
/// </remarks>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class WiredAttribute : Attribute
{
    /// <summary>True when the component works without this part (it then tests for null where it uses it).</summary>
    public bool Optional { get; init; }
}
