/*
 * Checks that the component, once in a running host, passes frame time on to its ad service, using
 * frames of 1/16 second that add up exactly in binary.
 */
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Tests.Support;
using Xunit;

namespace Dustwater.Platform.Tests.Sdk;

public class OfflineAdComponentTests
{
    [Fact]
    public void The_component_advances_its_service_by_each_frames_time()
    {
        using var host = new TestHost();
        var service = new OfflineAdService(new OfflineAdSettings { InitializeDelaySeconds = 0.5f, LoadDelaySeconds = 0.25f });
        host.Add<OfflineAdComponent>("ads").Service = service;
        service.Initialize();
        service.LoadInterstitial("inter");
        host.Start();

        // Seven frames make 0.4375 seconds, just short of the 0.5 second delay, and the eighth
        // reaches it.
        host.StepFrames(7, 1.0 / 16.0);
        Assert.False(service.IsInitialized);
        host.Step(1.0 / 16.0);
        Assert.True(service.IsInitialized);

        // The load was asked for before initialisation ended, so its 0.25 seconds count from
        // there: four more frames, with three not enough.
        host.StepFrames(3, 1.0 / 16.0);
        Assert.False(service.IsInterstitialReady("inter"));
        host.Step(1.0 / 16.0);
        Assert.True(service.IsInterstitialReady("inter"));
    }
}
