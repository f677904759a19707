using System;
using System.Collections.Generic;
using Dustwater.Art;
using Dustwater.Art.Buildings;
using Dustwater.Art.Sprites;
using Dustwater.Citizens;
using Dustwater.Core;
using Dustwater.Layout;
using Dustwater.Platform.Input;

namespace Dustwater.Places;

/// <summary>
/// The six businesses, one record each, in the order of <see cref="BuildingPlaceEnum"/> (fish farm first): the one
/// list of places the builders, panels, preview and statistics read. Per-place state kept beside it (labels, shown
/// values) is kept in this order and found with <see cref="IndexOf"/>. The economy's own formulas use the kind's
/// number as the rules give it; that stays in core.
/// </summary>
public static class PlaceCatalogue
{
    private static readonly PlaceRecord[] _all =
    {
        new()
        {
            Kind = BuildingPlaceEnum.FishFarm,
            Name = "Fish farm",
            Icon = TownIcons.FishFarm,
            GlideKey = Key.Digit1,
            BanditName = "Salty Sam",
            // Each line fits one card's width at the smallest readable size. Napping pays only where time away is on;
            // otherwise the card promises what a bandit does.
            BanditLine = "Nets the catch for you.",
            BanditAwayLine = "Fishes while you nap.",
            // A sailor's knit cap, sea-blue bandana.
            Portrait = new BanditLook("bandit-fish-farm", BanditHat.Beanie, 0x2F4D7A, 0x1E3356, 0x3A8FD0, 0x226AA8, 0xF2C29A, 0xD7966A, 0x9ED8E0, 0x4E9CB0, false),
            Spot = TownLayout.FishFarm,
            PlotAccent = TownPalette.PaintTeal,
            BuildStages = FishFarmArt.Build,
            PaintEmblem = FishFarmArt.Emblem,
            WorkerLook = CharacterEnum.Cowboy,
            WorkerJob = WorkerJobs.FishFarm,
        },
        new()
        {
            Kind = BuildingPlaceEnum.ProductMarket,
            Name = "Product market",
            Icon = TownIcons.ProductMarket,
            GlideKey = Key.Digit2,
            BanditName = "Dapper Dan",
            BanditLine = "Haggles every crate.",
            // A bowler hat, green bandana.
            Portrait = new BanditLook("bandit-product-market", BanditHat.Bowler, 0x4A3426, 0x2A1C14, 0x4FB04A, 0x2E7D32, 0xE0A878, 0xB87850, 0xC8E49A, 0x7DB04E, false),
            Spot = TownLayout.ProductMarket,
            PlotAccent = TownPalette.PaintMustard,
            BuildStages = MarketArt.Build,
            PaintEmblem = MarketArt.Emblem,
            WorkerLook = CharacterEnum.Working,
            WorkerJob = WorkerJobs.Market,
        },
        new()
        {
            Kind = BuildingPlaceEnum.Laundry,
            Name = "Laundry",
            Icon = TownIcons.Laundry,
            GlideKey = Key.Digit3,
            BanditName = "Soapy Sue",
            BanditLine = "Launders the odd coin.",
            // A flat gambler's hat, purple bandana.
            Portrait = new BanditLook("bandit-laundry", BanditHat.Gambler, 0xE8E2D4, 0xB8AE9A, 0x9A5CC8, 0x6A3696, 0xC68A5E, 0x9A6240, 0xD8C8F0, 0x9A84C8, false),
            Spot = TownLayout.Laundry,
            PlotAccent = TownPalette.PaintBlue,
            BuildStages = LaundryArt.Build,
            PaintEmblem = LaundryArt.Emblem,
            WorkerLook = CharacterEnum.Woman,
            WorkerJob = WorkerJobs.Laundry,
        },
        new()
        {
            Kind = BuildingPlaceEnum.Saloon,
            Name = "Saloon",
            Icon = TownIcons.Saloon,
            GlideKey = Key.Digit4,
            BanditName = "Whiskey Jack",
            BanditLine = "Pours and takes tips.",
            // The classic brown cowboy hat, red bandana.
            Portrait = new BanditLook("bandit-saloon", BanditHat.Cowboy, 0x9A6A40, 0x6A4424, 0xD8443A, 0x9E2822, 0xF2C29A, 0xD7966A, 0xF7C878, 0xD98A3C, false),
            Spot = TownLayout.Saloon,
            PlotAccent = TownPalette.PaintRed,
            BuildStages = SaloonArt.Build,
            PaintEmblem = SaloonArt.Emblem,
            WorkerLook = CharacterEnum.Cowgirl,
            WorkerJob = WorkerJobs.Saloon,
        },
        new()
        {
            Kind = BuildingPlaceEnum.Hostel,
            Name = "Hostel",
            Icon = TownIcons.Hostel,
            GlideKey = Key.Digit5,
            BanditName = "Sleepy Joe",
            BanditLine = "Collects rent, smiling.",
            // A wide-brimmed hat, yellow bandana.
            Portrait = new BanditLook("bandit-hostel", BanditHat.Wide, 0xD9B46A, 0xA8803E, 0xF2C230, 0xC8901A, 0x8E5A3A, 0x6A3E26, 0xF4E0B0, 0xD8B478, false),
            Spot = TownLayout.Hostel,
            PlotAccent = TownPalette.PaintSage,
            BuildStages = HostelArt.Build,
            PaintEmblem = HostelArt.Emblem,
            WorkerLook = CharacterEnum.Buisiness,
            WorkerJob = WorkerJobs.Hostel,
        },
        new()
        {
            Kind = BuildingPlaceEnum.FuneralService,
            Name = "Funeral service",
            Icon = TownIcons.FuneralService,
            GlideKey = Key.Digit6,
            BanditName = "Digger Doyle",
            BanditLine = "Digs and asks nothing.",
            // A tall black hat and an eye patch, black bandana.
            Portrait = new BanditLook("bandit-funeral-service", BanditHat.TopHat, 0x2A2A30, 0x141418, 0x3A3A44, 0x1E1E26, 0xE8C8B0, 0xC0A08A, 0xB8B4C8, 0x6E6A84, true),
            Spot = TownLayout.FuneralService,
            PlotAccent = TownPalette.PaintPlum,
            BuildStages = FuneralArt.Build,
            PaintEmblem = FuneralArt.Emblem,
            WorkerLook = CharacterEnum.Gunman,
            WorkerJob = WorkerJobs.Funeral,
        },
    };

    /// <summary>The six places in the order of <see cref="BuildingPlaceEnum"/>. Index it in a loop: a foreach over the list allocates.</summary>
    public static IReadOnlyList<PlaceRecord> All => _all;

    /// <summary>How many places there are.</summary>
    public static int Count => _all.Length;

    /// <summary>The record of a place.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not one of the six kinds.</exception>
    public static PlaceRecord Of(BuildingPlaceEnum kind) => _all[IndexOf(kind)];

    /// <summary>Where a place stands in <see cref="All"/>, and in anything kept per place in the same order.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not one of the six kinds.</exception>
    public static int IndexOf(BuildingPlaceEnum kind)
    {
        int i = Find(kind);
        return i >= 0 ? i : throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a building place.");
    }

    /// <summary>Whether a kind is one of the six places (not <see cref="BuildingPlaceEnum.Default"/> or an unknown number).</summary>
    public static bool IsPlace(BuildingPlaceEnum kind) => Find(kind) >= 0;

    // A search rather than the kind's number, so that nothing here leans on how the kinds are numbered.
    private static int Find(BuildingPlaceEnum kind)
    {
        for (int i = 0; i < _all.Length; i++)
        {
            if (_all[i].Kind == kind)
            {
                return i;
            }
        }

        return -1;
    }
}
