using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Art;
using Dustwater.Art.Citizens;
using Dustwater.Art.Scenery;
using Dustwater.Core;
using Dustwater.Platform.Rendering;

namespace Dustwater.Layout;

/// <summary>
/// Where everything in town is: the one source of positions for the scene, the citizens, the
/// camera and the navigation mesh. Units are metres; +X right, +Y up, +Z away from the camera.
/// The town is built around its square at (25, 0, -2.5), where the camera's ground highlight starts.
/// Main street runs along X behind the square; the market, saloon and hostel line its far side,
/// the laundry and the funeral parlour flank the square, and the fish farm sits at the street's
/// west end on the mill pond. The railway crosses behind the town, the mesas stand beyond it.
/// </summary>
public static class TownLayout
{
    /// <summary>The panel size the layout leaves room for, in pixels at 1280x720.</summary>
    public static readonly Vector2 PanelSize = new(170f, 110f);

    /// <summary>The screen the layout is composed for.</summary>
    public static readonly Vector2 ReferenceViewport = new(1280f, 720f);

    /// <summary>Where the ground highlight starts each time the town is opened.</summary>
    public static readonly Vector3 GroundHighlightStart = new(25f, 0f, -2.5f);

    /// <summary>The radius of the ground highlight spot.</summary>
    public const float GroundHighlightRadius = 4.5f;

    /// <summary>The point the camera looks at by default.</summary>
    public static readonly Vector3 CameraTarget = new(22.5f, 0f, 10.5f);

    /// <summary>Camera pitch below the horizon, degrees.</summary>
    public const float CameraPitch = 50f;

    /// <summary>Camera yaw, degrees (0 looks along +Z; negative turns it a little to the left).</summary>
    public const float CameraYaw = -6f;

    /// <summary>Camera distance from its target, metres.</summary>
    public const float CameraDistance = 75f;

    /// <summary>Vertical field of view, degrees.</summary>
    public const float CameraFov = 36f;

    /// <summary>The walkable town: walkers, workers and the avatar stay inside it.</summary>
    public static readonly TownRect Bounds = TownRect.At(21.5f, 0f, 88f, 46f);

    /// <summary>Main street: packed earth with boardwalks along its far side.</summary>
    public static readonly TownRect MainStreet = TownRect.At(27.5f, 6f, 57f, 6.5f);

    /// <summary>The town square.</summary>
    public static readonly TownRect Square = TownRect.At(25f, -2.5f, 18f, 11f);

    /// <summary>The lane that leaves the square towards the camera and the east road.</summary>
    public static readonly TownRect SouthLane = TownRect.At(25f, -15f, 5f, 14f);

    /// <summary>The road leaving town to the east.</summary>
    public static readonly TownRect EastRoad = TownRect.At(63f, 3f, 16f, 5f, -12f);

    /// <summary>The fish farm's pier, walkable over the water.</summary>
    public static readonly TownRect Pier = TownRect.At(-14.2f, 4.6f, 6.8f, 1.8f, -15f);

    /// <summary>The footbridge over the river south of the pond.</summary>
    public static readonly TownRect Bridge = TownRect.At(-18.5f, -9f, 9f, 2.6f);

    /// <summary>The rail line: the train's run starts here, beyond the west edge...</summary>
    public static readonly Vector3 RailStart = new(-95f, 0f, 33f);

    /// <summary>...and ends here, beyond the east edge.</summary>
    public static readonly Vector3 RailFinish = new(145f, 0f, 33f);

    /// <summary>A pleasant length of one train run, seconds.</summary>
    public const float TrainRunSeconds = 42f;

    /// <summary>The mill house on the east bank of the river above the pond.</summary>
    public static readonly TownSpot WatermillHouse = new(new Vector3(-15.9f, 0f, 20.5f), 90f);

    /// <summary>The centre of the mill wheel's axle; the wheel turns about its local Z, which this spot's yaw lays along the axle.</summary>
    public static readonly TownSpot WatermillWheel = new(new Vector3(-19.0f, 1.55f, 22.0f), 90f);

    /// <summary>Where the unrolling banner hangs: on the saloon's balcony rail, facing the street.</summary>
    public static readonly TownSpot BannerSpot = new(new Vector3(24.6f, 3.6f, 10.9f), 180f);

    /// <summary>
    /// The banner's rotation at <see cref="BannerSpot"/>: the sheet is modelled lying flat, printed side up,
    /// so this stands it up with the print facing the way the spot faces.
    /// </summary>
    public static Quaternion BannerRotation => Quaternion.CreateFromRotationMatrix(
        Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateRotationY((BannerSpot.Yaw - 180f) * MathF.PI / 180f));

    /// <summary>Where the construction crew waits between jobs: by the lumber pile at the east end of the street.</summary>
    public static readonly TownSpot CrewRest = new(new Vector3(55f, 0f, 11.5f), 200f);

    /// <summary>Where the square walkers' manager stands; square walkers walk out from here.</summary>
    public static readonly Vector3 SquareWalkersHome = new(25f, 0f, -6f);

    private static readonly Vector3 _fish = new(-4.5f, 0f, 6f), _market = new(9.5f, 0f, 14.5f), _saloon = new(25f, 0f, 15.5f),
        _hostel = new(40.5f, 0f, 14.5f), _laundry = new(4.5f, 0f, -6.5f), _funeral = new(44.5f, 0f, -5f);

    private const float FishYaw = -15f, LaundryYaw = -40f, FuneralYaw = 38f;

    /// <summary>The fish farm on the mill pond at the street's west end; its worker fishes off the pier.</summary>
    public static readonly TownPlace FishFarm = new(BuildingPlaceEnum.FishFarm, _fish, FishYaw, new Vector2(10f, 8f), 9.4f, new[]
    {
        new JobTarget(new TownSpot(new Vector3(-16.9f, 0f, 3.9f), 360f + FishYaw - 90f), WorkerTool.FishingRod),
        Local(_fish, FishYaw, -3.2f, -5.1f, 180f, WorkerTool.Crate),
        Local(_fish, FishYaw, 3.4f, -5.2f, 0f, WorkerTool.Hammer),
    });

    /// <summary>The product market on the far side of main street.</summary>
    public static readonly TownPlace ProductMarket = new(BuildingPlaceEnum.ProductMarket, _market, 0f, new Vector2(11f, 8f), 9.8f, new[]
    {
        Local(_market, 0f, -3.5f, -4.9f, 180f, WorkerTool.Tray),
        Local(_market, 0f, 3.8f, -4.9f, 0f, WorkerTool.Crate),
    });

    /// <summary>The laundry on the square's west flank.</summary>
    public static readonly TownPlace Laundry = new(BuildingPlaceEnum.Laundry, _laundry, LaundryYaw, new Vector2(9f, 8f), 9.8f, new[]
    {
        Local(_laundry, LaundryYaw, -2.8f, -5.0f, 0f, WorkerTool.Washboard),
        Local(_laundry, LaundryYaw, 2.6f, -5.2f, 90f, WorkerTool.None),
        Local(_laundry, LaundryYaw, 5.3f, -1.0f, 270f, WorkerTool.Broom),
    });

    /// <summary>The saloon facing the square across main street.</summary>
    public static readonly TownPlace Saloon = new(BuildingPlaceEnum.Saloon, _saloon, 0f, new Vector2(12f, 9f), 9.6f, new[]
    {
        Local(_saloon, 0f, -3.6f, -5.4f, 160f, WorkerTool.Broom),
        Local(_saloon, 0f, 3.8f, -5.3f, 200f, WorkerTool.Tray),
    });

    /// <summary>The hostel on the far side of main street, east of the saloon.</summary>
    public static readonly TownPlace Hostel = new(BuildingPlaceEnum.Hostel, _hostel, 0f, new Vector2(11f, 8f), 11.3f, new[]
    {
        Local(_hostel, 0f, 3.4f, -4.9f, 0f, WorkerTool.Broom),
        Local(_hostel, 0f, -3.6f, -5.0f, 180f, WorkerTool.Crate),
    });

    /// <summary>The funeral parlour on the square's east flank.</summary>
    public static readonly TownPlace FuneralService = new(BuildingPlaceEnum.FuneralService, _funeral, FuneralYaw, new Vector2(12f, 9f), 11.2f, new[]
    {
        Local(_funeral, FuneralYaw, -3.0f, -5.4f, 0f, WorkerTool.Hammer),
        Local(_funeral, FuneralYaw, 2.8f, -5.4f, 180f, WorkerTool.Broom),
    });

    private static readonly TownPlace[] _places = { FishFarm, ProductMarket, Laundry, Saloon, Hostel, FuneralService };
    private static readonly PropSpot[] _props = BuildProps();

    /// <summary>The six places, in the order of <see cref="BuildingPlaceEnum"/> (fish farm first).</summary>
    public static IReadOnlyList<TownPlace> Places => _places;

    /// <summary>Points along the streets where walkers start and which their routes visit.</summary>
    public static IReadOnlyList<Vector3> MovePoints { get; } = new Vector3[]
    {
        new(3f, 0f, 5f), new(9f, 0f, 6f), new(17f, 0f, 6.5f), new(25f, 0f, 6f), new(33f, 0f, 6.5f),
        new(41f, 0f, 6f), new(50f, 0f, 5.5f), new(60f, 0f, 1.5f), new(12f, 0f, -2f), new(38.5f, 0f, -2f),
        new(25f, 0f, -13f), new(-3.5f, 0f, -2.5f), new(-12f, 0f, -9f),
    };

    /// <summary>The square's four corners in walking order (clockwise seen from above).</summary>
    public static IReadOnlyList<Vector3> SquarePoints { get; } = new Vector3[]
    {
        new(17.5f, 0f, 2f), new(32.5f, 0f, 2f), new(32.5f, 0f, -7f), new(17.5f, 0f, -7f),
    };

    /// <summary>The eagle's loop in the sky, in flying order.</summary>
    public static IReadOnlyList<Vector3> EagleLoop { get; } = new Vector3[]
    {
        new(2f, 16f, 20f), new(30f, 17f, 22f), new(54f, 16f, 12f), new(44f, 17f, -10f), new(12f, 16f, -8f),
    };

    /// <summary>Where the townsfolk figures stand once revealed, in reveal order.</summary>
    public static IReadOnlyList<FigureSpot> FigureSpots { get; } = new FigureSpot[]
    {
        new(new TownSpot(new Vector3(21f, 0f, -5.5f), 150f), 2),
        new(new TownSpot(new Vector3(29.5f, 0f, -6f), 215f), 6),
        new(new TownSpot(new Vector3(16.5f, 0f, 9.6f), 170f), 4),
        new(new TownSpot(new Vector3(34f, 0f, 9.6f), 190f), 5),
        new(new TownSpot(new Vector3(3f, 0f, 1f), 140f), 7),
        new(new TownSpot(new Vector3(47.5f, 0f, 8.7f), 200f), 0),
        new(new TownSpot(new Vector3(22.5f, 0f, -10.5f), 175f), 1),
        new(new TownSpot(new Vector3(52.5f, 0f, 1.5f), 235f), 3),
        new(new TownSpot(new Vector3(-9f, 0f, -4.5f), 120f), 7),
        new(new TownSpot(new Vector3(31.5f, 0f, 1f), 200f), 6),
    };

    /// <summary>The river's centre line from the mesas down past the town, widening into the mill pond.</summary>
    public static IReadOnlyList<RiverPoint> River { get; } = new RiverPoint[]
    {
        new(new Vector2(-34f, 110f), 3.4f), new(new Vector2(-30f, 75f), 3.2f), new(new Vector2(-25f, 48f), 3.1f),
        new(new Vector2(-22.5f, 33f), 3.0f), new(new Vector2(-21.5f, 22f), 3.2f), new(new Vector2(-21f, 14f), 4.6f),
        new(new Vector2(-20.5f, 8.5f), 6.2f), new(new Vector2(-20.5f, 3.5f), 6.4f), new(new Vector2(-20.5f, -1.5f), 5.2f),
        new(new Vector2(-19.5f, -6f), 3.4f), new(new Vector2(-19f, -12f), 3.0f), new(new Vector2(-21f, -22f), 3.1f),
        new(new Vector2(-25f, -36f), 3.3f), new(new Vector2(-31f, -60f), 3.6f),
    };

    /// <summary>Scenery on and around the streets (the desert beyond is scattered by the models).</summary>
    public static IReadOnlyList<PropSpot> Props => _props;

    /// <summary>The camera's default position.</summary>
    public static Vector3 CameraPosition => CameraPositionFor(CameraTarget);

    /// <summary>Where the camera sits when it looks at <paramref name="target"/> at the default angle and distance.</summary>
    public static Vector3 CameraPositionFor(Vector3 target) => target - CameraForward * CameraDistance;

    /// <summary>The camera's viewing direction.</summary>
    public static Vector3 CameraForward
    {
        get
        {
            float p = CameraPitch * MathF.PI / 180f, y = CameraYaw * MathF.PI / 180f;
            return new Vector3(MathF.Sin(y) * MathF.Cos(p), -MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
        }
    }

    /// <summary>The default view for a viewport.</summary>
    public static ViewProjection DefaultView(Vector2 viewport) => new(CameraPosition, CameraTarget, CameraFov, viewport);

    /// <summary>Whether a ground point is open to walkers: in town, off the buildings, props and water (the pier and bridge are fine).</summary>
    public static bool IsWalkable(Vector3 point)
    {
        if (!Bounds.Contains(point))
            return false;
        foreach (var place in _places)
        {
            if (place.Footprint.Contains(point))
                return false;
        }

        // Arrays, not the read-only views, so a walkability probe never allocates an enumerator.
        foreach (var prop in _props)
        {
            if (prop.Blocks && PropRect(prop).Contains(point))
                return false;
        }

        if (Pier.Contains(point) || Bridge.Contains(point))
            return true;
        return !IsWater(point, 0.6f);
    }

    /// <summary>Whether a point is on the river or the pond, the banks grown by <paramref name="margin"/>.</summary>
    public static bool IsWater(Vector3 point, float margin = 0f)
    {
        var p = new Vector2(point.X, point.Z);
        var river = River;
        for (int i = 0; i + 1 < river.Count; i++)
        {
            var a = river[i].Position;
            var b = river[i + 1].Position;
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            float half = river[i].HalfWidth + (river[i + 1].HalfWidth - river[i].HalfWidth) * t;
            if (Vector2.Distance(p, a + ab * t) <= half + margin)
                return true;
        }

        return false;
    }

    /// <summary>The ground a blocking prop takes.</summary>
    public static TownRect PropRect(PropSpot prop)
    {
        var p = prop.Spot.Position;
        var size = prop.Kind switch
        {
            PropKind.Wagon => new Vector2(2.2f, 4.2f),
            PropKind.Well => new Vector2(2.2f, 2.2f),
            PropKind.WaterTrough => new Vector2(2.4f, 1.0f),
            PropKind.Lumber => new Vector2(3.2f, 3.2f),
            PropKind.HitchingPost => new Vector2(prop.Size + 0.4f, 0.5f),
            PropKind.Fence => new Vector2(prop.Size, 0.4f),
            PropKind.Bench => new Vector2(2.0f, 0.8f),
            PropKind.Windmill => new Vector2(3f, 3f),
            PropKind.Haystack => new Vector2(2.4f, 2.4f),
            _ => new Vector2(prop.Size, prop.Size),
        };
        return new TownRect(new Vector2(p.X, p.Z), size, prop.Spot.Yaw);
    }

    private static JobTarget Local(Vector3 origin, float yaw, float x, float z, float localYaw, WorkerTool tool)
    {
        var rect = new TownRect(new Vector2(origin.X, origin.Z), Vector2.One, yaw);
        var p = rect.ToWorld(new Vector2(x, z));
        float heading = (yaw + localYaw) % 360f;
        if (heading < 0f)
            heading += 360f;
        return new JobTarget(new TownSpot(new Vector3(p.X, 0f, p.Y), heading), tool);
    }

    private static PropSpot[] BuildProps()
    {
        static PropSpot P(PropKind kind, float x, float z, float yaw = 0f, float size = 1f, bool blocks = false) =>
            new(kind, new TownSpot(new Vector3(x, 0f, z), yaw), size, blocks);

        return new[]
        {
            // The square: a well off-centre, a trough, benches, lamps.
            P(PropKind.Well, 29.5f, -0.5f, 0f, 1f, true),
            P(PropKind.WaterTrough, 20.5f, 0.4f, 0f, 1f, true),
            P(PropKind.FlagPole, 16.9f, -3f, 0f, 0.6f, true),
            P(PropKind.NoticeBoard, 32.2f, -4.2f, -35f, 1f, true),
            P(PropKind.Bench, 21.5f, -8.6f, 0f, 1f, true),
            P(PropKind.Bench, 28.5f, -8.6f, 0f, 1f, true),
            P(PropKind.LampPost, 16.3f, 2.6f, 0f, 0.5f, true),
            P(PropKind.LampPost, 33.7f, 2.6f, 0f, 0.5f, true),
            P(PropKind.LampPost, 16.3f, -8.2f, 0f, 0.5f, true),
            P(PropKind.LampPost, 33.7f, -8.2f, 0f, 0.5f, true),
            // Along main street.
            P(PropKind.HitchingPost, 17.2f, 10.1f, 0f, 2.2f, true),
            P(PropKind.HitchingPost, 32.8f, 10.1f, 0f, 2.2f, true),
            P(PropKind.HitchingPost, 47.8f, 3.0f, 0f, 2.2f, true),
            P(PropKind.LampPost, 2.5f, 9.6f, 0f, 0.5f, true),
            P(PropKind.LampPost, 48.5f, 9.6f, 0f, 0.5f, true),
            P(PropKind.Barrel, 15.8f, 10.6f, 0f, 0.8f, true),
            P(PropKind.Barrel, 34.2f, 10.4f, 0f, 0.8f, true),
            P(PropKind.Crate, 33.3f, 10.1f, 20f, 0.8f, true),
            P(PropKind.Wagon, 52.5f, 12.5f, 100f, 1f, true),
            P(PropKind.Lumber, 57.5f, 14f, 10f, 1f, true),
            P(PropKind.Haystack, 51f, 15.5f, 0f, 1f, true),
            P(PropKind.Windmill, 60f, 19f, -20f, 1f, true),
            P(PropKind.Sign, -2.5f, -5.5f, 20f, 0.5f, true),
            // The laundry side and the river path.
            P(PropKind.Barrel, 11f, -11.5f, 0f, 0.8f, true),
            P(PropKind.Crate, 12f, -12.4f, 35f, 0.8f, true),
            P(PropKind.Fence, 52f, -13.5f, 60f, 7f, true),
            // Desert plants at the edges of the walkable town.
            P(PropKind.Cactus, 58f, -10f, 0f, 3.6f, true),
            P(PropKind.Cactus, 14f, -19f, 0f, 3.2f, true),
            P(PropKind.RoundCactus, 36f, -14f, 0f, 0.5f, true),
            P(PropKind.RoundCactus, 0f, -16f, 0f, 0.45f, true),
            P(PropKind.Shrub, 19f, -14f, 0f, 1.1f),
            P(PropKind.Shrub, 32f, -17.5f, 0f, 1.3f),
            P(PropKind.Shrub, 44.5f, 2.5f, 0f, 0.8f),
            P(PropKind.Shrub, -8f, 12.5f, 0f, 1f),
            P(PropKind.Rocks, 40f, -18f, 0f, 1.0f, true),
            P(PropKind.Rocks, 7f, -19.5f, 0f, 0.9f, true),
            P(PropKind.Rocks, 60.5f, -6f, 0f, 0.8f, true),
            P(PropKind.Cactus, -6f, -17f, 0f, 3.8f, true),
            P(PropKind.Cactus, 48f, -17f, 0f, 3.0f, true),
            P(PropKind.Shrub, 28.5f, -18.5f, 0f, 1.0f),
            P(PropKind.Barrel, 29.3f, -10.2f, 0f, 0.8f, true),
            P(PropKind.Crate, 30.2f, -10.6f, 15f, 0.8f, true),
        };
    }
}
