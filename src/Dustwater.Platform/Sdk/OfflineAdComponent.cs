using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.Platform.Sdk;

/// <summary>
/// Drives an <see cref="OfflineAdService"/> from the frame loop: its initialisation, loads and the countdown of
/// the ad on screen advance by each frame's time. Drawing the ad is left to the overlay that reads the service.
/// </summary>
public sealed class OfflineAdComponent : Component
{
    /// <summary>The service this component drives; set it before the first frame to share one with other code.</summary>
    public OfflineAdService Service { get; set; } = new();

    /// <inheritdoc />
    protected override void Update() => Service.Update(Scene.Time.DeltaTime);
}
