using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Art.Citizens;
using Dustwater.Citizens;
using Dustwater.Layout;
using Dustwater.Platform.Animation;

namespace Dustwater.Places;

/// <summary>
/// What each business's worker does, step by step, round its own place: one job per place, each a loop that ends
/// where it starts. The catalogue gives every place its job; the citizens' layout reads them from there.
/// </summary>
public static class WorkerJobs
{
    /// <summary>How far outside its outermost step a worker's area reaches.</summary>
    public const float WorkAreaMargin = 0.75f;

    // The walk clip covers about 1.22 m a second; workers' walking steps take that pace so their feet do not slide.
    private const float WorkerPace = 1.2f;

    // The pier's deck stands this high; a worker on it stands on the boards.
    private const float PierDeck = 0.35f;

    // Out along the pier to fish, the catch carried round the farm's corner to its door, a board mended on the way back.
    internal static CitizenWorkplaceLayout FishFarm(PlaceRecord record)
    {
        TownPlace place = record.Spot;
        JobTarget pier = place.JobTargets[0], door = place.JobTargets[1], wall = place.JobTargets[2];
        Vector3 pierFoot = OnPier(new Vector3(-11.7f, 0f, 5.3f));
        Vector3 corner = place.ToWorld(-5.6f, -5.0f);
        var job = new Steps(record, corner);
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
    internal static CitizenWorkplaceLayout Market(PlaceRecord record)
    {
        TownPlace place = record.Spot;
        JobTarget stall = place.JobTargets[0], store = place.JobTargets[1];
        var job = new Steps(record, stall.Spot.Position);
        job.Walk(store.Spot.Position, FigureClips.Walk);
        job.Work(store.Spot.Yaw, 2f, FigureClips.Washing);
        job.Walk(stall.Spot.Position, FigureClips.Carrying, Tool(store.Tool));
        job.Work(stall.Spot.Yaw, 3f, FigureClips.Washing);
        return job.Finish();
    }

    // Washing at the tub, the basket carried to the line and hung out, then round the corner to sweep the side door.
    internal static CitizenWorkplaceLayout Laundry(PlaceRecord record)
    {
        TownPlace place = record.Spot;
        JobTarget tub = place.JobTargets[0], line = place.JobTargets[1], side = place.JobTargets[2];
        Vector3 corner = place.ToWorld(5.6f, -5.5f);
        var job = new Steps(record, tub.Spot.Position);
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
    internal static CitizenWorkplaceLayout Saloon(PlaceRecord record)
    {
        TownPlace place = record.Spot;
        JobTarget porch = place.JobTargets[0], table = place.JobTargets[1];
        var job = new Steps(record, porch.Spot.Position);
        job.Walk(table.Spot.Position, FigureClips.Serving, Tool(table.Tool));
        job.Work(table.Spot.Yaw, 2.5f, FigureClips.Idle);
        job.Walk(porch.Spot.Position, FigureClips.Walk);
        job.Work(porch.Spot.Yaw, 5f, FigureClips.Sweeping, Tool(porch.Tool));
        return job.Finish();
    }

    // The porch swept end to end, and the guests' luggage carried to the door.
    internal static CitizenWorkplaceLayout Hostel(PlaceRecord record)
    {
        TownPlace place = record.Spot;
        JobTarget east = place.JobTargets[0], door = place.JobTargets[1];
        var job = new Steps(record, east.Spot.Position);
        job.Work(east.Spot.Yaw, 4f, FigureClips.Sweeping, Tool(east.Tool));
        job.Walk(door.Spot.Position, FigureClips.Sweeping, Tool(east.Tool), pace: 0.6f);
        job.Work(door.Spot.Yaw, 2f, FigureClips.Washing);
        job.Walk(east.Spot.Position, FigureClips.Carrying, Tool(door.Tool));
        return job.Finish();
    }

    // Hammering at the bench, the yard swept, a plank fetched back to the bench.
    internal static CitizenWorkplaceLayout Funeral(PlaceRecord record)
    {
        TownPlace place = record.Spot;
        JobTarget bench = place.JobTargets[0], yard = place.JobTargets[1];
        var job = new Steps(record, bench.Spot.Position);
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
        private readonly PlaceRecord _place;
        private readonly Vector3 _start;
        private readonly List<CitizenJobStepLayout> _steps = new();
        private Vector3 _at;
        private Vector2 _min;
        private Vector2 _max;

        public Steps(PlaceRecord place, Vector3 start)
        {
            _place = place;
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
                throw new InvalidOperationException(_place.Spot.Name + "'s job does not end where it starts");
            }

            Vector2 margin = new(WorkAreaMargin * 2f);
            return new CitizenWorkplaceLayout(_place.Kind, _place.WorkerLook, _steps, (_min + _max) * 0.5f, _max - _min + margin);
        }
    }
}
