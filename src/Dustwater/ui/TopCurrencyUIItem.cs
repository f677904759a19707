using Dustwater.Platform.UI;

namespace Dustwater.UI;

/// <summary>One number label of the currency HUD and its tag.</summary>
/// <param name="Type">What the label shows (scene tag only).</param>
/// <param name="CountText">The label.</param>
public readonly record struct TopCurrencyUIItem(CurrencyEnum Type, Label CountText);
