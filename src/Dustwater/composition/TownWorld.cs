using System.Collections.Generic;
using Dustwater.Buildings;
using Dustwater.CameraInput;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.UI;

namespace Dustwater.Composition;

/// <summary>What the town's builder made of the world: camera, places, panels, props.</summary>
public sealed class TownWorld
{
    /// <summary>The point the camera follows.</summary>
    public required Transform CameraTarget { get; init; }

    /// <summary>The main camera.</summary>
    public required Camera Camera { get; init; }

    /// <summary>The rig that keeps the camera on its target.</summary>
    public required CameraRig Rig { get; init; }

    /// <summary>The camera's keys and wheel (pan, zoom); the avatar takes the pan keys for itself.</summary>
    public required CameraDesktopControls DesktopControls { get; init; }

    /// <summary>The ground's material (with the highlight property).</summary>
    public required Material GroundMaterial { get; init; }

    /// <summary>The town camera's pan and glide.</summary>
    public required BuildingsCameraController CameraController { get; init; }

    /// <summary>The six building places.</summary>
    public required IReadOnlyList<BaseBulidingController> Places { get; init; }

    /// <summary>The six production panels' controllers, in the order of <see cref="Places"/>.</summary>
    public required IReadOnlyList<ProductionUIController> Panels { get; init; }

    /// <summary>The six production panels with the buttons other features point at, in the order of <see cref="Places"/>.</summary>
    public required IReadOnlyList<ProductionPanel> ProductionPanels { get; init; }

    /// <summary>The HUD canvas every panel lives on.</summary>
    public required UIRect Hud { get; init; }

    /// <summary>The construction crews, one per place in the order of <see cref="Places"/>.</summary>
    public required IReadOnlyList<ContructionController> Crews { get; init; }
}
