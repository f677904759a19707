using System;
using Xunit.Sdk;

namespace Dustwater.Platform.Tests.Support;

/// <summary>
/// A test that starts a process of any kind (the game, a fresh copy of the test assembly, a virtual display, a shell
/// tool): trait <c>Needs=Process</c>, left out of the fast set (<c>--filter "Needs!=Process&amp;Needs!=Window"</c>).
/// </summary>
[TraitDiscoverer(NeedsDiscoverer.TypeName, NeedsDiscoverer.AssemblyName)]
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method, AllowMultiple = false)]
public sealed class NeedsProcessAttribute : NeedsAttribute
{
    public NeedsProcessAttribute()
        : base(Process)
    {
    }
}
