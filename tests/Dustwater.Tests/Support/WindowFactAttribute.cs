using System;
using System.IO;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Windowing;
using Xunit;

namespace Dustwater.Tests.Support;

/// <summary>A test that needs a real window: reported as skipped, with the reason, where no display can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class WindowFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> _whyNot = new(() => DisplayProbe.HasDisplay(out string reason)
        ? null
        : "no display (" + reason + "); run under xvfb-run to include this test");

    public WindowFactAttribute()
    {
        Skip = _whyNot.Value;
    }
}

/// <summary>A test that starts a virtual display of its own: reported as skipped where Xvfb is not installed.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class VirtualDisplayFactAttribute : FactAttribute
{
    public VirtualDisplayFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb"))
        {
            Skip = "Xvfb is not installed (Debian: xvfb)";
        }
    }
}
