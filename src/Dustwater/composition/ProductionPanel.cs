using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.UI;

namespace Dustwater.Composition;

/// <summary>What <see cref="ProductionPanelBuilder.Build"/> made of one place's panel: its controller and the parts other features point at.</summary>
/// <param name="Kind">The place the panel belongs to.</param>
/// <param name="Controller">The panel's controller.</param>
/// <param name="TapButton">The tap badge (collects a finished cycle, taps a running one along).</param>
/// <param name="UpgradeButton">The upgrade button.</param>
/// <param name="HandTarget">The point of the upgrade button the tutorial's hand points at.</param>
public sealed record ProductionPanel(BuildingPlaceEnum Kind, ProductionUIController Controller, Button TapButton, Button UpgradeButton, Transform HandTarget);
