/*
 * Checks that a component's start sets the global frame rate target: still 0 after the host
 * starts, 60 after its first step.
 */
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Core;

public class ApplicationFPS60Tests
{
    [Fact]
    public void Its_object_starting_asks_for_60_frames_per_second()
    {
        using var host = new TestHost();
        host.Add<ApplicationFPS60>("frame rate");
        host.Start();
        Assert.Equal(0, Application.TargetFrameRate);

        host.Step();
        Assert.Equal(60, Application.TargetFrameRate);
    }
}
