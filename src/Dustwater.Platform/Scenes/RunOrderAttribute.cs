using System;

namespace Dustwater.Platform.Scenes;

/// <summary>
/// Orders every lifecycle hook of a component type within a frame: lower runs first, default 0.
/// Equal orders keep creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RunOrderAttribute : Attribute
{
    /// <summary>Creates the attribute.</summary>
    public RunOrderAttribute(int order)
    {
        Order = order;
    }

    /// <summary>The order value.</summary>
    public int Order { get; }
}
