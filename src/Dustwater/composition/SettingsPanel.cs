using Dustwater.UI;

namespace Dustwater.Composition;

/// <summary>What the town's settings panel builder made: the panel, and the choice the bandits' cards and the time away are built to.</summary>
/// <param name="Controller">The settings panel behind the HUD's gear (with its Saves page).</param>
/// <param name="SavesPage">The panel's Saves page (export, import, reset).</param>
/// <param name="EarnWhileAway">Whether this run credits the time away: the settings file's word, else the panel's switch.</param>
public sealed record SettingsPanel(SettingsPanelController Controller, SavesPageController SavesPage, bool EarnWhileAway);
