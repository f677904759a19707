using System.Numerics;
using Dustwater.Platform.Scenes;

namespace Dustwater.Buildings;

/// <summary>Turns the wheel one degree per frame about its own forward axis (not scaled by frame time).</summary>
public sealed class WatermillController : Component
{
#pragma warning disable IDE1006 // designer-set fields keep the scene's names
    /// <summary>The wheel.</summary>
    [Wired]
    internal Transform _movingPart = null!;
#pragma warning restore IDE1006

    /// <inheritdoc />
    protected override void Update() => _movingPart.Rotate(new Vector3(0f, 0f, 1f), Space.Self);
}
