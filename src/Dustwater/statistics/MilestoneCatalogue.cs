using System.Collections.Generic;
using Dustwater.Core;
using Dustwater.Places;

namespace Dustwater.Statistics;

/// <summary>Every milestone, in the order the statistics page lists them.</summary>
public static class MilestoneCatalogue
{
    /// <summary>The milestones. An id is kept in the statistics file, so it never changes, even where a title does.</summary>
    public static IReadOnlyList<Milestone> All { get; } = new Milestone[]
    {
        new("first-build", "First building", MilestoneKind.AnyBuilt),
        Built("built-fish-farm", BuildingPlaceEnum.FishFarm),
        Built("built-product-market", BuildingPlaceEnum.ProductMarket),
        Built("built-laundry", BuildingPlaceEnum.Laundry),
        Built("built-saloon", BuildingPlaceEnum.Saloon),
        Built("built-hostel", BuildingPlaceEnum.Hostel),
        Built("built-funeral-service", BuildingPlaceEnum.FuneralService),
        new("built-all", "The whole town built", MilestoneKind.AllBuilt),
        new("first-bandit", "First bandit hired", MilestoneKind.AnyBandit),
        new("all-bandits", "A bandit at every place", MilestoneKind.AllBandits),
        new("level-10", "A place at level 10", MilestoneKind.Level, 10),
        new("level-25", "A place at level 25", MilestoneKind.Level, 25),
        new("level-50", "A place at level 50", MilestoneKind.Level, 50),
        new("level-100", "A place at level 100", MilestoneKind.Level, 100),
        new("level-250", "A place at level 250", MilestoneKind.Level, 250),
        new("earned-1k", "1K earned", MilestoneKind.Earnings, 1_000),
        new("earned-1m", "1M earned", MilestoneKind.Earnings, 1_000_000),
        new("earned-1b", "1B earned", MilestoneKind.Earnings, 1_000_000_000),
        new("earned-1t", "1T earned", MilestoneKind.Earnings, 1_000_000_000_000),
        new("taps-100", "100 taps", MilestoneKind.Taps, 100),
        new("taps-1k", "1,000 taps", MilestoneKind.Taps, 1_000),
        new("taps-10k", "10,000 taps", MilestoneKind.Taps, 10_000),
        new("booster-coins", "Double coins taken", MilestoneKind.ProductionBooster),
        new("booster-speed", "Double speed taken", MilestoneKind.TimeBooster),
        new("played-hour", "A full hour played", MilestoneKind.PlaySeconds, 3_600),
    };

    // "Fish farm built": the title names the place as the panels do.
    private static Milestone Built(string id, BuildingPlaceEnum place) =>
        new(id, PlaceCatalogue.Of(place).Name + " built", MilestoneKind.PlaceBuilt, Place: place);
}
