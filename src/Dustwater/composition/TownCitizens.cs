using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Art.Buildings;
using Dustwater.Art.Citizens;
using Dustwater.Citizens;
using Dustwater.Layout;
using Dustwater.Places;
using Dustwater.Platform.Navigation;
using Dustwater.Platform.Scenes;
using Dustwater.Settings;

namespace Dustwater.Composition;

/// <summary>
/// The town's people in the real town: the citizens' layout read off <see cref="TownLayout"/> (walkable ground, streets,
/// square, eagle loop, one workplace per business, the townsfolk figures) and built into the scene dressed in the
/// meshes of <see cref="TownModels"/>.
/// </summary>
public static class TownCitizens
{
    // Keep this far off the water's edge (the same margin the art's walkability uses).
    private const float BankMargin = 0.6f;

    // Boardwalk strips between the porches on the far side of main street, raised off the ground (as the scenery lays them).
    private static readonly TownRect[] _boardwalks =
    {
        TownRect.At(17f, 10.3f, 3.6f, 1.4f), TownRect.At(33f, 10.3f, 3.6f, 1.4f), TownRect.At(47.6f, 10.3f, 2.8f, 1.4f),
    };

    /// <summary>Builds the citizens into the scene, dressed in the town's meshes.</summary>
    public static CitizenTown Build(Scene scene, TownModels models, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(models);
        ArgumentNullException.ThrowIfNull(settings);
        CitizenTown town = CitizenContent.Build(scene, CreateLayout(settings.Citizens), new TownCitizenMeshes(models));

        // A route's generator is seeded from the clock, so routes made in the same millisecond are the same route: the
        // whole start-up crowd would share one, and two walkers starting at the same street point would walk as one
        // figure. Each route gets a seed of its own, still taken from the clock.
        int routes = 0;
        town.Manager.TickCountSource = () => Environment.TickCount + (7919 * ++routes);
        return town;
    }

    /// <summary>The citizens' view of the town, with <paramref name="citizenCount"/> random walkers.</summary>
    public static CitizenTownLayout CreateLayout(int citizenCount)
    {
        var layout = new CitizenTownLayout
        {
            CitizenCount = Math.Max(0, citizenCount),
            ManagerPosition = TownLayout.SquareWalkersHome,
            NavCellSize = 0.5f,
            AgentRadius = 0.4f,
        };
        layout.WalkableOutline.AddRange(WalkableOutline());
        AddFootprints(layout.Footprints);
        layout.StreetPoints.AddRange(TownLayout.MovePoints);
        layout.SquareCorners.AddRange(TownLayout.SquarePoints);
        layout.EagleLoop.AddRange(TownLayout.EagleLoop);
        foreach (PlaceRecord place in PlaceCatalogue.All)
        {
            layout.Workplaces.Add(place.WorkerJob(place));
        }

        foreach (FigureSpot spot in TownLayout.FigureSpots)
        {
            layout.Figures.Add(new CitizenFigurePlacement(spot.Spot.Position, spot.Spot.Yaw, (CharacterEnum)(spot.Look + 1)));
        }

        return layout;
    }

    /// <summary>
    /// The town's bounds less the river: the west edge follows the river's east bank (the river runs down the whole
    /// west side of town, so nothing walkable lies beyond it).
    /// </summary>
    public static List<Vector2> WalkableOutline()
    {
        TownRect bounds = TownLayout.Bounds;
        float minX = bounds.Center.X - (bounds.Size.X * 0.5f), maxX = bounds.Center.X + (bounds.Size.X * 0.5f);
        float minZ = bounds.Center.Y - (bounds.Size.Y * 0.5f), maxZ = bounds.Center.Y + (bounds.Size.Y * 0.5f);
        var outline = new List<Vector2>();
        int rows = (int)MathF.Ceiling(maxZ - minZ);
        for (int i = 0; i <= rows; i++)
        {
            float z = minZ + ((maxZ - minZ) * i / rows);
            float x = minX;
            while (x < maxX && TownLayout.IsWater(new Vector3(x, 0f, z), BankMargin))
            {
                x += 0.05f;
            }

            outline.Add(new Vector2(x, z));
        }

        outline.Add(new Vector2(maxX, maxZ));
        outline.Add(new Vector2(maxX, minZ));
        return outline;
    }

    /// <summary>The buildings, the props that block, the mill house and the raised boardwalks.</summary>
    public static void AddFootprints(List<NavFootprint> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (TownPlace place in TownLayout.Places)
        {
            into.Add(Footprint(place.Footprint));
        }

        foreach (PropSpot prop in TownLayout.Props)
        {
            if (prop.Blocks)
            {
                into.Add(Footprint(TownLayout.PropRect(prop)));
            }
        }

        // The mill house is built facing -Z and turned by its spot; its stone base is 5.4 by 4.4.
        TownSpot mill = TownLayout.WatermillHouse;
        into.Add(new NavFootprint(new Vector2(mill.Position.X, mill.Position.Z), new Vector2(5.4f, 4.4f), mill.Yaw));
        foreach (TownRect walk in _boardwalks)
        {
            into.Add(Footprint(walk));
        }
    }

    private static NavFootprint Footprint(TownRect rect) => new(rect.Center, rect.Size, rect.Yaw);
}
