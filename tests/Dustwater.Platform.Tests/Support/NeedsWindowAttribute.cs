using System;
using Xunit.Sdk;

namespace Dustwater.Platform.Tests.Support;

/// <summary>
/// A test that opens a native window, here or in a process it starts: trait <c>Needs=Window</c>, left out of the fast
/// set (<c>--filter "Needs!=Process&amp;Needs!=Window"</c>).
/// </summary>
[TraitDiscoverer(NeedsDiscoverer.TypeName, NeedsDiscoverer.AssemblyName)]
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method, AllowMultiple = false)]
public sealed class NeedsWindowAttribute : NeedsAttribute
{
    public NeedsWindowAttribute()
        : base(Window)
    {
    }
}
