namespace Dustwater.UI;

/// <summary>What a HUD number shows; a tag the scene sets on each entry (the game never reads it).</summary>
public enum CurrencyEnum
{
    /// <summary>Experience.</summary>
    Exp = 0,

    /// <summary>The soft currency balance.</summary>
    Soft = 1,

    /// <summary>The town's earnings per second.</summary>
    EarnPerSecond = 2,
}
