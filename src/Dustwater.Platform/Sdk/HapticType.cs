namespace Dustwater.Platform.Sdk;

/// <summary>
/// The named feedback patterns a game asks the haptics service for. The desktop stand-in records each request and,
/// with a game controller present, rumbles it (<see cref="RaylibGamepadRumble.Shape"/> gives each its motors and length).
/// </summary>
public enum HapticType
{
    /// <summary>A faint tick for moving through choices; the lightest rumble.</summary>
    Selection,
    /// <summary>A task finished well (a purchase, a reward).</summary>
    Success,
    /// <summary>Something needs attention; stronger and longer than <see cref="Success"/>.</summary>
    Warning,
    /// <summary>Something went wrong; the strongest of the notification kinds.</summary>
    Failure,
    /// <summary>A light collision or tap.</summary>
    LightImpact,
    /// <summary>A medium collision or tap.</summary>
    MediumImpact,
    /// <summary>A heavy collision; the strongest impact.</summary>
    HeavyImpact,
    /// <summary>A short, hard knock (mostly the high-frequency motor).</summary>
    RigidImpact,
    /// <summary>A dull, cushioned knock (mostly the low-frequency motor).</summary>
    SoftImpact,
    /// <summary>No feedback: nothing rumbles.</summary>
    None,
}
