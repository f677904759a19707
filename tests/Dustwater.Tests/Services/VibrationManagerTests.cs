/*
 * Tests the static vibration switch by what reaches an event sink through the haptics service. The
 * constructor wires a fresh service to the switch and turns it on, and Dispose takes the service
 * away again, so no test leaves its own service behind in static state.
 */
using System;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Tests.Sdk;
using Dustwater.Services;
using Xunit;

namespace Dustwater.Tests.Services;

/// <summary>The vibration switch in front of the haptics stand-in (the switch of the scene each test makes).</summary>
public sealed class VibrationManagerTests : IDisposable
{
    private readonly EventSink _sink = new(null);
    private readonly HapticsService _haptics;

    public VibrationManagerTests()
    {
        // Made before the assignments below, which set the switch of this scene.
        _ = new Scene();
        _haptics = new HapticsService(_sink);
        VibrationManager.Haptics = _haptics;
        VibrationManager.IsVibroOn = true;
    }

    public void Dispose()
    {
        VibrationManager.Haptics = null;
        VibrationManager.IsVibroOn = true;
    }

    [Fact]
    public void Switched_off_it_calls_nothing_in_the_haptics_library()
    {
        VibrationManager.EnableVibro(false);
        // A failing call still leaves a record, so the empty sink shows that the library was not
        // called at all, rather than called and the error swallowed.
        _haptics.FailOnPlay = true;

        VibrationManager.StartVibration(HapticType.HeavyImpact);

        Assert.False(VibrationManager.IsVibroOn);
        Assert.Empty(_sink.Records);
    }

    [Theory]
    [InlineData(HapticType.Selection)]
    [InlineData(HapticType.Failure)]
    [InlineData(HapticType.SoftImpact)]
    public void Switched_on_it_asks_for_one_haptic_of_the_type_with_controller_rumble_allowed(HapticType type)
    {
        VibrationManager.EnableVibro(true);

        VibrationManager.StartVibration(type);

        // A single line also shows that EnableVibro itself plays nothing.
        Assert.Equal(["haptics.play " + type + " True"], SinkLines.Of(_sink));
    }

    [Fact]
    public void A_failing_haptics_library_is_caught_and_ignored()
    {
        _haptics.FailOnPlay = true;

        VibrationManager.StartVibration(HapticType.Warning);
        VibrationManager.StartVibration(HapticType.Warning);

        // The request is recorded before it fails, and the second one still goes through: a
        // failure does not turn vibration off.
        Assert.Equal(2, _sink.Records.Count);
    }

    [Fact]
    public void Connected_controllers_rumble_and_are_recorded_and_none_means_no_record()
    {
        int pads = 2;
        HapticType? asked = null;
        // The lambda captures the variable, not its value, so setting pads to 0 below changes what
        // the second call returns.
        _haptics.ControllerRumble = type =>
        {
            asked = type;
            return pads;
        };

        VibrationManager.StartVibration(HapticType.MediumImpact);
        pads = 0;
        VibrationManager.StartVibration(HapticType.LightImpact);

        // The controllers were asked the second time as well; the rumble line is missing only
        // because the count came back as 0.
        Assert.Equal(HapticType.LightImpact, asked);
        Assert.Equal(
            ["haptics.play MediumImpact True", "haptics.rumble MediumImpact 2", "haptics.play LightImpact True"],
            SinkLines.Of(_sink));
    }

    [Fact]
    public void Without_a_window_no_controller_is_reached()
    {
        Assert.Equal(0, RaylibGamepadRumble.Rumble(HapticType.HeavyImpact));
        // The None type has a rumble length of zero seconds.
        Assert.Equal(0f, RaylibGamepadRumble.Shape(HapticType.None).Seconds);
    }
}
