using System.Collections.Generic;
using Dustwater.Buildings;
using Dustwater.CameraInput;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.UI;

namespace Dustwater.Town;

/// <summary>What the town's builder made of the world: camera, places, panels, props.</summary>
public sealed class TownWorld
{
    /// <summary>The point the camera follows.</summary>
    public Transform CameraTarget { get; init; } = null!;

    /// <summary>The main camera.</summary>
    public Camera Camera { get; init; } = null!;

    /// <summary>The rig that keeps the camera on its target.</summary>
    public CameraRig Rig { get; init; } = null!;

    /// <summary>The ground's material (with the highlight property).</summary>
    public Material GroundMaterial { get; init; } = null!;

    /// <summary>The town camera's pan and glide.</summary>
    public BuildingsCameraController CameraController { get; init; } = null!;

    /// <summary>The six building places.</summary>
    public IReadOnlyList<BaseBulidingController> Places { get; init; } = null!;

    /// <summary>The six production panels.</summary>
    public IReadOnlyList<ProductionUIController> Panels { get; init; } = null!;

    /// <summary>The HUD canvas every panel lives on.</summary>
    public UIRect Hud { get; init; } = null!;

    /// <summary>The construction crews, one per place in the order of <see cref="Places"/>.</summary>
    public IReadOnlyList<ContructionController> Crews { get; init; } = null!;
}
