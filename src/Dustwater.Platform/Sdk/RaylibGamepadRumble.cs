using Raylib_cs;

namespace Dustwater.Platform.Sdk;

/// <summary>
/// Controller rumble for the haptics stand-in: each named haptic becomes a short buzz of both motors on every
/// game controller raylib reports. Nothing happens without a window (raylib reads controllers through it) or
/// where the platform layer cannot drive the motors.
/// </summary>
public static class RaylibGamepadRumble
{
    /// <summary>The controller slots raylib offers.</summary>
    public const int MaxControllers = 4;

    /// <summary>Rumbles every connected controller for <paramref name="type"/>; returns how many there were.</summary>
    public static int Rumble(HapticType type)
    {
        (float low, float high, float seconds) = Shape(type);
        if (seconds <= 0f || !Raylib.IsWindowReady())
        {
            return 0;
        }

        int count = 0;
        for (int pad = 0; pad < MaxControllers; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad))
            {
                Raylib.SetGamepadVibration(pad, low, high, seconds);
                count++;
            }
        }

        return count;
    }

    /// <summary>Motor strengths (0..1, the heavy low motor and the light high one) and length of each haptic.</summary>
    public static (float Low, float High, float Seconds) Shape(HapticType type) => type switch
    {
        HapticType.Selection => (0f, 0.25f, 0.03f),
        HapticType.Success => (0.3f, 0.5f, 0.12f),
        HapticType.Warning => (0.5f, 0.4f, 0.18f),
        HapticType.Failure => (0.8f, 0.5f, 0.25f),
        HapticType.LightImpact => (0.15f, 0.35f, 0.05f),
        HapticType.MediumImpact => (0.45f, 0.45f, 0.07f),
        HapticType.HeavyImpact => (0.9f, 0.6f, 0.1f),
        HapticType.RigidImpact => (0.3f, 0.9f, 0.04f),
        HapticType.SoftImpact => (0.5f, 0.15f, 0.09f),
        _ => (0f, 0f, 0f),
    };
}
