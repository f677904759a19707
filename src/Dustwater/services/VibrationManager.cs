using System;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Sdk;

namespace Dustwater.Services;

/// <summary>
/// The on/off switch in front of the haptics library. The switch is on when a scene starts and lives as long as the
/// scene (the run); the settings panel stores the player's choice and sets it again at the next start. The switch and
/// the library belong to the current scene (<see cref="Scene.Current"/>), so scenes side by side each have theirs.
/// </summary>
public static class VibrationManager
{
    /// <summary>Whether haptics are played.</summary>
    public static bool IsVibroOn
    {
        get => State.IsVibroOn;
        set => State.IsVibroOn = value;
    }

    /// <summary>
    /// The haptics library to ask; the composition root sets it. When null, the current scene's outside services
    /// are used.
    /// </summary>
    public static HapticsService? Haptics
    {
        get => State.Haptics;
        set => State.Haptics = value;
    }

    private static VibrationState State => Scene.Current.GetOrAddService<VibrationState>();

    /// <summary>Writes the switch.</summary>
    public static void EnableVibro(bool isEnable) => IsVibroOn = isEnable;

    /// <summary>
    /// With the switch on, asks for one haptic of <paramref name="type"/> (no fallback to a plain vibration,
    /// controller rumble allowed, on every controller); whatever the library throws is swallowed. With it off,
    /// nothing is called.
    /// </summary>
    public static void StartVibration(HapticType type)
    {
        if (!IsVibroOn)
        {
            return;
        }

        try
        {
            HapticsService? haptics = Haptics ?? SdkServices.For(Scene.Current).Haptics;
            haptics?.Play(type, allowControllerRumble: true);
        }
#pragma warning disable CA1031 // a haptic is a nicety: no failure of the library may reach the game
        catch (Exception)
        {
        }
#pragma warning restore CA1031
    }
}

/// <summary>One scene's vibration switch and haptics library (a scene service behind <see cref="VibrationManager"/>).</summary>
public sealed class VibrationState
{
    /// <summary>Whether haptics are played; on when the scene starts.</summary>
    public bool IsVibroOn { get; set; } = true;

    /// <summary>The haptics library to ask, or null for the scene's outside services.</summary>
    public HapticsService? Haptics { get; set; }
}
