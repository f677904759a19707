using System;
using System.Collections.Generic;
using Dustwater.Platform.Sdk;
using Xunit;

namespace Dustwater.Platform.Tests.Sdk;

public class SdkServiceTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the sink starts afresh and index
    /// 0 is the test's own first record.
    /// </summary>
    private readonly EventSink _sink = new(null);

    [Fact]
    public void Attribution_records_the_token()
    {
        new AttributionService(_sink).TrackEvent("ab12cd");

        Assert.Equal("attribution.event", _sink.Records[0].Kind);
        Assert.Equal("ab12cd", _sink.Records[0].Fields["token"]);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Social_initialisation_completes_as_set(bool succeeds, bool onNextUpdate)
    {
        var social = new SocialService(_sink) { InitializeSucceeds = succeeds, CompleteOnNextUpdate = onNextUpdate };
        var seen = new List<bool>();

        // Reads the flag inside the callback, which proves the outcome is set before the callback
        // runs.
        social.Initialize(() => seen.Add(social.IsInitialized));
        Assert.Equal(onNextUpdate ? 0 : 1, seen.Count);
        social.Update();
        // The second update must not run the callback again, so seen keeps a single entry.
        social.Update();

        Assert.Equal([succeeds], seen);
        Assert.Equal(succeeds, social.IsInitialized);
        Assert.Equal(succeeds, _sink.Records[^1].Fields["success"]);
    }

    [Fact]
    public void A_social_request_made_from_its_own_callback_waits_for_the_next_update()
    {
        var social = new SocialService(_sink) { InitializeSucceeds = false, CompleteOnNextUpdate = true };
        int completions = 0;
        social.Initialize(() =>
        {
            completions++;
            social.InitializeSucceeds = true;
            // Queued while Update is running the first callback. It must wait, or one Update would
            // give two completions and a caller that retries at once could loop inside it.
            social.Initialize(() => completions++);
        });

        social.Update();
        Assert.Equal(1, completions);
        Assert.False(social.IsInitialized);

        social.Update();
        Assert.Equal(2, completions);
        Assert.True(social.IsInitialized);
    }

    [Fact]
    public void App_activation_is_recorded()
    {
        var social = new SocialService(_sink);
        social.Initialize(() => { });

        social.ActivateApp();

        Assert.Equal("social.activate_app", _sink.Records[^1].Kind);
        // The record carries the initialisation state at the time of the call, true here because
        // Initialize completed just before.
        Assert.Equal(true, _sink.Records[^1].Fields["initialized"]);
    }

    [Fact]
    public void A_haptic_request_is_recorded()
    {
        new HapticsService(_sink).Play(HapticType.MediumImpact, allowControllerRumble: true);

        Assert.Equal("""{"type":"MediumImpact","allowControllerRumble":true}""", RecordText.FieldsOf(_sink.Records[0]));
    }

    [Fact]
    public void A_failing_haptics_library_throws_after_recording_the_request()
    {
        var haptics = new HapticsService(_sink) { FailOnPlay = true };

        Assert.Throws<InvalidOperationException>(() => haptics.Play(HapticType.Success, allowControllerRumble: true));
        // The request is written before the failure is thrown, so the sink still shows what was
        // asked for.
        Assert.Equal("haptics.play", _sink.Records[0].Kind);
    }
}
