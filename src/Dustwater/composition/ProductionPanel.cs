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
/// <param name="Yield">The yield per cycle.</param>
/// <param name="ChangePlate">The plate under the panel that says what the next level changes.</param>
/// <param name="Backfill">The backdrop with the progress bar, shown once the place is built.</param>
public sealed record ProductionPanel(BuildingPlaceEnum Kind, ProductionUIController Controller, Button TapButton, Button UpgradeButton, Transform HandTarget, Label Yield, SceneObject ChangePlate, SceneObject Backfill);
