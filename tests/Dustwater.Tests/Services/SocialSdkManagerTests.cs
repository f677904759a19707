using Dustwater.Services;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Services;

public class SocialSdkManagerTests
{
    [Theory]
    [InlineData(true, false, false, new[] { "social.initialize", "social.initialize_complete True", "social.activate_app True" }, "")]
    [InlineData(false, false, true, new[] { "social.initialize", "social.initialize_complete True", "social.activate_app True" }, "")]
    [InlineData(false, true, false, new[] { "social.initialize", "social.initialize_complete False" }, "Error Failed to Initialize the social SDK")]
    [InlineData(false, true, true, new[] { "social.initialize", "social.initialize_complete False" }, "Error Failed to Initialize the social SDK")]
    public void The_app_activation_is_reported_once_the_sdk_is_up_and_a_failed_start_is_only_logged(
        bool alreadyUp, bool fails, bool onNextUpdate, string[] expected, string logLine)
    {
        using var log = new LogCapture();
        using var host = new TestHost();
        SdkServices services = SdkServices.Create(null);
        services.Social.CompleteOnNextUpdate = onNextUpdate;
        if (alreadyUp)
        {
            // In this row the initialize lines come from this call, so the manager itself adds
            // only the activation.
            services.Social.Initialize(() => { });
        }

        services.Social.InitializeSucceeds = !fails;
        host.Scene.SetService(services);
        host.Add<SocialSdkManager>("social");
        // Two frames, so that a completion held back until the next update still arrives before
        // the check.
        host.StepFrames(2);

        // Started beforehand, the SDK is not started a second time: one initialisation in every row.
        Assert.Equal(expected, SinkLines.Of(services.Sink));
        Assert.Equal(logLine.Length == 0 ? [] : [logLine], log.Lines);
    }
}
