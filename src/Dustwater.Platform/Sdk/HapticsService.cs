using System;

namespace Dustwater.Platform.Sdk;

/// <summary>Stand-in for the haptics library: the desktop has nothing to vibrate, so each request is recorded in an <see cref="EventSink"/>.</summary>
public sealed class HapticsService
{
    private readonly EventSink _sink;

    /// <summary>Creates the service over <paramref name="sink"/>.</summary>
    public HapticsService(EventSink sink)
    {
        _sink = sink;
    }

    /// <summary>Setting: every request throws after being recorded, as a failing library would, so callers' guards can be tested.</summary>
    public bool FailOnPlay { get; set; }

    /// <summary>
    /// Rumbles the connected game controllers for a haptic and answers how many did; set by a host that can
    /// reach them (<see cref="RaylibGamepadRumble.Rumble"/>). Null leaves controllers alone.
    /// </summary>
    public Func<HapticType, int>? ControllerRumble { get; set; }

    /// <summary>Plays one haptic of <paramref name="type"/>; with <paramref name="allowControllerRumble"/> the controllers rumble too, which is recorded as well.</summary>
    /// <exception cref="InvalidOperationException">When <see cref="FailOnPlay"/> is set.</exception>
    public void Play(HapticType type, bool allowControllerRumble)
    {
        _sink.Record("haptics.play", ("type", type), ("allowControllerRumble", allowControllerRumble));
        if (FailOnPlay)
        {
            throw new InvalidOperationException("The haptics stand-in is set to fail.");
        }

        if (allowControllerRumble && ControllerRumble is not null)
        {
            int pads = ControllerRumble(type);
            if (pads > 0)
            {
                _sink.Record("haptics.rumble", ("type", type), ("controllers", pads));
            }
        }
    }
}
