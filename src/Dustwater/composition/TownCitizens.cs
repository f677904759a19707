using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Art;
using Dustwater.Art.Buildings;
using Dustwater.Art.Citizens;
using Dustwater.Citizens;
using Dustwater.Core;
using Dustwater.Layout;
using Dustwater.Platform.Animation;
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
    /// <summary>How far outside its outermost step a worker's area reaches.</summary>
    public const float WorkAreaMargin = 0.75f;

    // The walk clip covers about 1.22 m a second; workers' walking steps take that pace so their feet do not slide.
    private const float WorkerPace = 1.2f;

    // The pier's deck stands this high; a worker on it stands on the boards.
    private const float PierDeck = 0.35f;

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
        foreach (TownPlace place in TownLayout.Places)
        {
            layout.Workplaces.Add(Workplace(place));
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

    private static CitizenWorkplaceLayout Workplace(TownPlace place) => place.Kind switch
    {
        BuildingPlaceEnum.FishFarm => FishFarm(place),
        BuildingPlaceEnum.ProductMarket => Market(place),
        BuildingPlaceEnum.Laundry => Laundry(place),
        BuildingPlaceEnum.Saloon => Saloon(place),
        BuildingPlaceEnum.Hostel => Hostel(place),
        _ => Funeral(place),
    };

    // Out along the pier to fish, the catch carried round the farm's corner to its door, a board mended on the way back.
    private static CitizenWorkplaceLayout FishFarm(TownPlace place)
    {
        JobTarget pier = place.JobTargets[0], door = place.JobTargets[1], wall = place.JobTargets[2];
        Vector3 pierFoot = OnPier(new Vector3(-11.7f, 0f, 5.3f));
        Vector3 corner = place.ToWorld(-5.6f, -5.0f);
        var job = new Steps(place, CharacterEnum.Cowboy, corner);
        job.Walk(pierFoot, FigureClips.Walk);
        job.Walk(OnPier(pier.Spot.Position), FigureClips.Walk);
        job.Work(pier.Spot.Yaw, 8f, FigureClips.Fishing, Tool(pier.Tool));
        job.Walk(pierFoot, FigureClips.Carrying, Tool(door.Tool));
        job.Walk(corner, FigureClips.Carrying, Tool(door.Tool));
        job.Walk(door.Spot.Position, FigureClips.Carrying, Tool(door.Tool));
        job.Work(door.Spot.Yaw, 2.5f, FigureClips.Washing);
        job.Walk(wall.Spot.Position, FigureClips.Walk);
        job.Work(wall.Spot.Yaw, 4f, FigureClips.Hammering, Tool(wall.Tool));
        job.Walk(corner, FigureClips.Walk);
        return job.Finish();
    }

    // Crates carried from the store room's door to the stall, and the stall kept tidy.
    private static CitizenWorkplaceLayout Market(TownPlace place)
    {
        JobTarget stall = place.JobTargets[0], store = place.JobTargets[1];
        var job = new Steps(place, CharacterEnum.Working, stall.Spot.Position);
        job.Walk(store.Spot.Position, FigureClips.Walk);
        job.Work(store.Spot.Yaw, 2f, FigureClips.Washing);
        job.Walk(stall.Spot.Position, FigureClips.Carrying, Tool(store.Tool));
        job.Work(stall.Spot.Yaw, 3f, FigureClips.Washing);
        return job.Finish();
    }

    // Washing at the tub, the basket carried to the line and hung out, then round the corner to sweep the side door.
    private static CitizenWorkplaceLayout Laundry(TownPlace place)
    {
        JobTarget tub = place.JobTargets[0], line = place.JobTargets[1], side = place.JobTargets[2];
        Vector3 corner = place.ToWorld(5.6f, -5.5f);
        var job = new Steps(place, CharacterEnum.Woman, tub.Spot.Position);
        job.Work(tub.Spot.Yaw, 6f, FigureClips.Washing, Tool(tub.Tool));
        job.Walk(line.Spot.Position, FigureClips.Carrying, CitizenToolEnum.Basket);
        job.Work(line.Spot.Yaw, 3f, FigureClips.Fishing);
        job.Walk(corner, FigureClips.Walk);
        job.Walk(side.Spot.Position, FigureClips.Walk);
        job.Work(side.Spot.Yaw, 4f, FigureClips.Sweeping, Tool(side.Tool));
        job.Walk(corner, FigureClips.Walk);
        job.Walk(tub.Spot.Position, FigureClips.Walk);
        return job.Finish();
    }

    // A tray carried out along the front and served, the porch swept on the way back.
    private static CitizenWorkplaceLayout Saloon(TownPlace place)
    {
        JobTarget porch = place.JobTargets[0], table = place.JobTargets[1];
        var job = new Steps(place, CharacterEnum.Cowgirl, porch.Spot.Position);
        job.Walk(table.Spot.Position, FigureClips.Serving, Tool(table.Tool));
        job.Work(table.Spot.Yaw, 2.5f, FigureClips.Idle);
        job.Walk(porch.Spot.Position, FigureClips.Walk);
        job.Work(porch.Spot.Yaw, 5f, FigureClips.Sweeping, Tool(porch.Tool));
        return job.Finish();
    }

    // The porch swept end to end, and the guests' luggage carried to the door.
    private static CitizenWorkplaceLayout Hostel(TownPlace place)
    {
        JobTarget east = place.JobTargets[0], door = place.JobTargets[1];
        var job = new Steps(place, CharacterEnum.Buisiness, east.Spot.Position);
        job.Work(east.Spot.Yaw, 4f, FigureClips.Sweeping, Tool(east.Tool));
        job.Walk(door.Spot.Position, FigureClips.Sweeping, Tool(east.Tool), pace: 0.6f);
        job.Work(door.Spot.Yaw, 2f, FigureClips.Washing);
        job.Walk(east.Spot.Position, FigureClips.Carrying, Tool(door.Tool));
        return job.Finish();
    }

    // Hammering at the bench, the yard swept, a plank fetched back to the bench.
    private static CitizenWorkplaceLayout Funeral(TownPlace place)
    {
        JobTarget bench = place.JobTargets[0], yard = place.JobTargets[1];
        var job = new Steps(place, CharacterEnum.Gunman, bench.Spot.Position);
        job.Work(bench.Spot.Yaw, 6f, FigureClips.Hammering, Tool(bench.Tool));
        job.Walk(yard.Spot.Position, FigureClips.Walk);
        job.Work(yard.Spot.Yaw, 4f, FigureClips.Sweeping, Tool(yard.Tool));
        job.Walk(bench.Spot.Position, FigureClips.Carrying, CitizenToolEnum.Plank);
        return job.Finish();
    }

    private static Vector3 OnPier(Vector3 point) => new(point.X, PierDeck, point.Z);

    /// <summary>The citizens' prop for a worker's tool of the town's art.</summary>
    public static CitizenToolEnum Tool(WorkerTool tool) => tool switch
    {
        WorkerTool.FishingRod => CitizenToolEnum.FishingRod,
        WorkerTool.Broom => CitizenToolEnum.Broom,
        WorkerTool.Hammer => CitizenToolEnum.Hammer,
        WorkerTool.Crate => CitizenToolEnum.Crate,
        WorkerTool.Washboard => CitizenToolEnum.Washboard,
        WorkerTool.Tray => CitizenToolEnum.Tray,
        _ => CitizenToolEnum.None,
    };

    /// <summary>Writes a worker's loop step by step, keeping track of where the worker stands and of its area.</summary>
    private sealed class Steps
    {
        private readonly TownPlace _place;
        private readonly CharacterEnum _look;
        private readonly Vector3 _start;
        private readonly List<CitizenJobStepLayout> _steps = new();
        private Vector3 _at;
        private Vector2 _min;
        private Vector2 _max;

        public Steps(TownPlace place, CharacterEnum look, Vector3 start)
        {
            _place = place;
            _look = look;
            _start = start;
            _at = start;
            _min = _max = new Vector2(start.X, start.Z);
        }

        public void Walk(Vector3 to, AnimationClip clip, CitizenToolEnum tool = CitizenToolEnum.None, float pace = WorkerPace)
        {
            float seconds = MathF.Max(0.8f, Vector3.Distance(_at, to) / pace);
            _steps.Add(new CitizenJobStepLayout(CitizenJobEnum.Walk, to, 0f, seconds, clip, tool));
            _at = to;
            _min = Vector2.Min(_min, new Vector2(to.X, to.Z));
            _max = Vector2.Max(_max, new Vector2(to.X, to.Z));
        }

        public void Work(float yaw, float seconds, AnimationClip clip, CitizenToolEnum tool = CitizenToolEnum.None) =>
            _steps.Add(new CitizenJobStepLayout(CitizenJobEnum.Simple, _at, yaw, seconds, clip, tool));

        public CitizenWorkplaceLayout Finish()
        {
            // The loop closes on itself: the worker is put down at the last step's target and starts from there.
            if (Vector3.DistanceSquared(_at, _start) > 1e-4f)
            {
                throw new InvalidOperationException(_place.Name + "'s job does not end where it starts");
            }

            Vector2 margin = new(WorkAreaMargin * 2f);
            return new CitizenWorkplaceLayout(_place.Kind, _look, _steps, (_min + _max) * 0.5f, _max - _min + margin);
        }
    }
}
