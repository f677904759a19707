using System.Numerics;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.Buildings;

/// <summary>Turns its object steadily (hammers at work, booster rings hovering over a building).</summary>
public sealed class Spinner : Component
{
    /// <summary>Euler degrees per second about the object's own axes.</summary>
    public Vector3 DegreesPerSecond { get; set; }

    /// <inheritdoc />
    protected override void Update() => Transform.Rotate(DegreesPerSecond * Scene.Time.DeltaTime, Space.Self);
}
