using Dustwater.Platform.Scenes;

namespace Dustwater.UI;

/// <summary>
/// Whether the player asked for less motion (the settings panel's "Reduce motion", or <c>"reduceMotion"</c> in a
/// settings file). A scene service, read where something would pulse, shake or glide; the walkers keep walking.
/// </summary>
public sealed class MotionPreference
{
    /// <summary>The preference the switch is stored under (1 on, 0 off; off where none is stored).</summary>
    public const string Key = "ReduceMotion";

    /// <summary>True while motion is calmed.</summary>
    public bool Reduced { get; set; }

    /// <summary>Whether the scene's player asked for less motion (false in a scene that has no preference).</summary>
    public static bool IsReduced(Scene scene) => scene.GetService<MotionPreference>() is { Reduced: true };
}
