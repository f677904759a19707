using System;
using System.Numerics;
using Dustwater.Citizens;
using Dustwater.Core;
using Dustwater.Platform.Animation;
using Dustwater.Platform.Navigation;

namespace Dustwater.Tests.Citizens;

/// <summary>
/// A complete citizens layout for an 80 × 60 town: a main street running east–west with the square and its
/// fountain in the middle, three businesses north of it (fish farm by its pond, market, laundry) and three south
/// (saloon, hostel, funeral service turned a little), street points along every walkable lane, the eagle's loop
/// high above, and six townsfolk figures. A fixture for the citizens' tests and their soak:
/// small, fixed and independent of the real town's layout, which <c>TownCitizens.CreateLayout</c> builds.
/// </summary>
internal static class CitizenSampleLayout
{
    /// <summary>Builds the layout.</summary>
    public static CitizenTownLayout Create()
    {
        var layout = new CitizenTownLayout
        {
            WalkableMin = new Vector2(-40f, -30f),
            WalkableMax = new Vector2(40f, 30f),
            ManagerPosition = new Vector3(0f, 0f, -4f),
            CitizenCount = 16,
            MaxTargetsCount = 6,
        };

        // Buildings, and the ground around them that nobody walks on.
        layout.Footprints.Add(new NavFootprint(new Vector2(-26f, 16f), new Vector2(8f, 8f)));
        layout.Footprints.Add(new NavFootprint(new Vector2(-35.5f, 16f), new Vector2(5f, 12f)));
        layout.Footprints.Add(new NavFootprint(new Vector2(-8f, 18f), new Vector2(10f, 8f)));
        layout.Footprints.Add(new NavFootprint(new Vector2(10f, 18f), new Vector2(8f, 8f)));
        layout.Footprints.Add(new NavFootprint(new Vector2(-22f, -17f), new Vector2(12f, 9f)));
        layout.Footprints.Add(new NavFootprint(new Vector2(2f, -19f), new Vector2(10f, 10f)));
        layout.Footprints.Add(new NavFootprint(new Vector2(24f, -17f), new Vector2(9f, 8f), 15f));
        layout.Footprints.Add(new NavFootprint(new Vector2(30f, 14f), new Vector2(3f, 3f), 45f));
        layout.Footprints.Add(new NavFootprint(new Vector2(0f, 0f), new Vector2(3f, 3f)));
        layout.Footprints.Add(new NavFootprint(new Vector2(-10f, -8f), new Vector2(4f, 1.5f)));

        Vector3[] street =
        {
            new(-36f, 0f, 0f), new(-24f, 0f, 4f), new(-14f, 0f, -3f), new(-6f, 0f, 8f), new(8f, 0f, 8f), new(16f, 0f, -4f),
            new(26f, 0f, 3f), new(36f, 0f, -2f), new(-30f, 0f, -25f), new(-8f, 0f, -26f), new(14f, 0f, -26f), new(34f, 0f, -24f),
            new(-20f, 0f, 26f), new(0f, 0f, 27f), new(22f, 0f, 25f), new(36f, 0f, 22f),
        };
        layout.StreetPoints.AddRange(street);

        layout.SquareCorners.Add(new Vector3(-6f, 0f, -6f));
        layout.SquareCorners.Add(new Vector3(6f, 0f, -6f));
        layout.SquareCorners.Add(new Vector3(6f, 0f, 6f));
        layout.SquareCorners.Add(new Vector3(-6f, 0f, 6f));

        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            layout.EagleLoop.Add(new Vector3(30f * MathF.Cos(a), 14f + (1.5f * MathF.Sin(2f * a)), 22f * MathF.Sin(a)));
        }

        AddWorkplaces(layout);

        layout.Figures.Add(new CitizenFigurePlacement(new Vector3(-14f, 0f, 0.5f), 90f, CharacterEnum.Cowboy));
        layout.Figures.Add(new CitizenFigurePlacement(new Vector3(14f, 0f, -1f), -90f, CharacterEnum.Woman));
        layout.Figures.Add(new CitizenFigurePlacement(new Vector3(-4f, 0f, -6.5f), 0f, CharacterEnum.Sheriff));
        layout.Figures.Add(new CitizenFigurePlacement(new Vector3(33f, 0f, 6f), 200f, CharacterEnum.Gunman));
        layout.Figures.Add(new CitizenFigurePlacement(new Vector3(-34f, 0f, -8f), 30f, CharacterEnum.BadGuy));
        layout.Figures.Add(new CitizenFigurePlacement(new Vector3(20f, 0f, 10f), 160f, CharacterEnum.Buisiness));
        return layout;
    }

    private static CitizenJobStepLayout Walk(float x, float z, float seconds, AnimationClip clip, CitizenToolEnum tool = CitizenToolEnum.None) =>
        new(CitizenJobEnum.Walk, new Vector3(x, 0f, z), 0f, seconds, clip, tool);

    private static CitizenJobStepLayout Work(float x, float z, float yaw, float seconds, AnimationClip clip, CitizenToolEnum tool = CitizenToolEnum.None) =>
        new(CitizenJobEnum.Simple, new Vector3(x, 0f, z), yaw, seconds, clip, tool);

    private static void AddWorkplaces(CitizenTownLayout layout)
    {
        // Fish farm: out along the pier, fish facing the water, carry the catch back to the door.
        layout.Workplaces.Add(new CitizenWorkplaceLayout(
            BuildingPlaceEnum.FishFarm,
            CharacterEnum.Cowboy,
            new[]
            {
                Walk(-35f, 11f, 5f, FigureClips.Walk),
                Work(-35f, 11f, -90f, 8f, FigureClips.Fishing, CitizenToolEnum.FishingRod),
                Walk(-26f, 10.5f, 5f, FigureClips.Carrying, CitizenToolEnum.Fish),
            },
            new Vector2(-30.5f, 10.75f),
            new Vector2(11f, 2f)));

        // Market: carry crates from one stall to the other, set them out, walk back.
        layout.Workplaces.Add(new CitizenWorkplaceLayout(
            BuildingPlaceEnum.ProductMarket,
            CharacterEnum.Working,
            new[]
            {
                Walk(-5f, 12f, 4f, FigureClips.Carrying, CitizenToolEnum.Crate),
                Work(-5f, 12f, 0f, 3f, FigureClips.Serving, CitizenToolEnum.Crate),
                Walk(-11f, 12f, 4f, FigureClips.Walk),
            },
            new Vector2(-8f, 12f),
            new Vector2(8f, 1f)));

        // Laundry: wash at the tub, carry the basket to the line, hang it out, back to the tub.
        layout.Workplaces.Add(new CitizenWorkplaceLayout(
            BuildingPlaceEnum.Laundry,
            CharacterEnum.Woman,
            new[]
            {
                Walk(8f, 12f, 3f, FigureClips.Walk),
                Work(8f, 12f, 0f, 6f, FigureClips.Washing),
                Walk(13f, 11f, 3f, FigureClips.Carrying, CitizenToolEnum.Basket),
                Work(13f, 11f, 90f, 3f, FigureClips.Serving),
            },
            new Vector2(10.5f, 11.5f),
            new Vector2(6f, 2f)));

        // Saloon: a tray out to a table, serve it, back to the bar door.
        layout.Workplaces.Add(new CitizenWorkplaceLayout(
            BuildingPlaceEnum.Saloon,
            CharacterEnum.Cowgirl,
            new[]
            {
                Walk(-25f, -9.5f, 2.5f, FigureClips.Serving, CitizenToolEnum.Tray),
                Work(-25f, -9.5f, -90f, 2.5f, FigureClips.Serving, CitizenToolEnum.Tray),
                Walk(-22f, -11f, 2.5f, FigureClips.Walk),
            },
            new Vector2(-23.5f, -10.25f),
            new Vector2(4f, 2.5f)));

        // Hostel: sweep the porch end to end.
        layout.Workplaces.Add(new CitizenWorkplaceLayout(
            BuildingPlaceEnum.Hostel,
            CharacterEnum.Buisiness,
            new[]
            {
                Work(0f, -12.5f, 180f, 5f, FigureClips.Sweeping, CitizenToolEnum.Broom),
                Walk(5f, -12.5f, 5f, FigureClips.Sweeping, CitizenToolEnum.Broom),
                Work(5f, -12.5f, 180f, 4f, FigureClips.Sweeping, CitizenToolEnum.Broom),
                Walk(0f, -12.5f, 5f, FigureClips.Sweeping, CitizenToolEnum.Broom),
            },
            new Vector2(2.5f, -12.5f),
            new Vector2(6f, 1f)));

        // Funeral service: hammer at the bench, fetch a plank from the pile, back to the bench.
        layout.Workplaces.Add(new CitizenWorkplaceLayout(
            BuildingPlaceEnum.FuneralService,
            CharacterEnum.Gunman,
            new[]
            {
                Work(22f, -11f, 195f, 6f, FigureClips.Hammering, CitizenToolEnum.Hammer),
                Walk(27f, -10.5f, 3f, FigureClips.Walk),
                Walk(22f, -11f, 3f, FigureClips.Carrying, CitizenToolEnum.Plank),
            },
            new Vector2(24.5f, -10.75f),
            new Vector2(6f, 1.5f)));
    }
}
