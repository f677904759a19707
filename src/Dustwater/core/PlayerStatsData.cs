using System.Collections.Generic;

namespace Dustwater.Core;

/// <summary>The player's whole persistent state.</summary>
public sealed class PlayerStatsData
{
    /// <summary>Starting balance of a new player: exactly the price of the first fish farm.</summary>
    public const ulong StartingCurrency = 100;

    /// <summary>One record per building kind, iterated in insertion order (an ordered map, so removals keep the order too).</summary>
    public OrderedDictionary<BuildingPlaceEnum, BuildingStatsData> BuildingStatsDataDic { get; set; } = new();

    /// <summary>The soft-currency balance.</summary>
    public ulong CurrencyCount { get; set; } = StartingCurrency;
}
