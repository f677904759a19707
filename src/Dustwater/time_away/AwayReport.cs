using System;
using System.Collections.Generic;
using Dustwater.Core;

namespace Dustwater.TimeAway;

/// <summary>What the bandits earned while the game was closed.</summary>
/// <param name="Away">How long the game was closed (not capped).</param>
/// <param name="Places">The places that were credited, in place order.</param>
public sealed record AwayReport(TimeSpan Away, IReadOnlyList<AwayReport.Place> Places)
{
    /// <summary>Whether anything was credited.</summary>
    public bool Earned => Places.Count > 0;

    /// <summary>Whether the absence was longer than the paid part.</summary>
    public bool Capped => Away > AwayEarnings.MaxAway;

    /// <summary>The sum of the places' amounts (saturating).</summary>
    public ulong Total
    {
        get
        {
            ulong total = 0;
            foreach (Place place in Places)
            {
                total = CurrencyMath.SaturatingAdd(total, place.Amount);
            }

            return total;
        }
    }

    /// <summary>One credited place.</summary>
    /// <param name="Kind">The place.</param>
    /// <param name="Cycles">Whole cycles credited.</param>
    /// <param name="Amount">What they added to the balance.</param>
    public sealed record Place(BuildingPlaceEnum Kind, ulong Cycles, ulong Amount);
}
