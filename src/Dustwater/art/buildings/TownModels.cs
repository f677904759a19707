using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Art.Citizens;
using Dustwater.Art.Scenery;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Layout;
using Dustwater.Places;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;

namespace Dustwater.Art.Buildings;

/// <summary>
/// Every model of the town, built once at start with <see cref="MeshBuilder"/>: the land, the
/// six places at each of their stages, the scenery, the moving props, the crew's and the
/// workers' props, the citizens and the eagle. Each object is one mesh.
/// </summary>
public sealed class TownModels
{
    /// <summary>Stages per place: 0 the empty plot, then three buildings.</summary>
    public const int StageCount = 4;

    private readonly MeshData[][] _stages;
    private readonly BlobShadow[][][] _stageShadows;
    private readonly MeshData[] _tools;

    private TownModels()
    {
        Ground = TerrainArt.Ground();
        Water = TerrainArt.Water();
        Backdrop = TerrainArt.Backdrop();
        Railway = TerrainArt.Railway();
        _stages = new MeshData[PlaceCatalogue.Count][];
        _stageShadows = new BlobShadow[PlaceCatalogue.Count][][];
        for (int i = 0; i < PlaceCatalogue.Count; i++)
        {
            PlaceRecord place = PlaceCatalogue.All[i];
            var built = place.BuildStages(place.Spot);
            _stages[i] = new MeshData[StageCount];
            _stages[i][0] = PlotArt.Build(place);
            for (int s = 1; s < StageCount; s++)
                _stages[i][s] = built[s - 1];
            _stageShadows[i] = new BlobShadow[StageCount][];
            for (int s = 0; s < StageCount; s++)
                _stageShadows[i][s] = ShadowsUnder(_stages[i][s], s switch { 0 => 0.1f, 1 => 0.17f, _ => 0.34f });
        }

        var shadows = new List<BlobShadow>();
        Scenery = SceneryArt.Build(shadows);
        shadows.Add(new BlobShadow(TownLayout.WatermillHouse.Position, 3.4f, 0.45f));
        SceneryShadows = shadows;
        Train = PropArt.Train();
        WatermillHouse = PropArt.MillHouse();
        WatermillWheel = PropArt.MillWheel();
        BannerSheet = PropArt.BannerSheet();
        Hammers = PropArt.Hammers();
        Scaffold = PropArt.Scaffold();
        TimeBoosterRing = PropArt.ClockRing();
        ProductionBoosterRing = PropArt.CoinRing();
        _tools = new MeshData[7];
        for (int t = 1; t < _tools.Length; t++)
            _tools[t] = PropArt.Tool((WorkerTool)t);
        CitizenLooks = CitizenArt.Looks();
        Eagle = CitizenArt.Eagle();
    }

    /// <summary>Sand, patches, streets and the square: draw it as ground (it shows the highlight).</summary>
    public MeshData Ground { get; }

    /// <summary>The river and the pond with their rims.</summary>
    public MeshData Water { get; }

    /// <summary>The mesas at the far edge.</summary>
    public MeshData Backdrop { get; }

    /// <summary>Sleepers, rails, the trestle and the telegraph poles.</summary>
    public MeshData Railway { get; }

    /// <summary>The static scenery in world space, in chunks that each fit one mesh.</summary>
    public IReadOnlyList<MeshData> Scenery { get; }

    /// <summary>Shadows under the static scenery, world space.</summary>
    public IReadOnlyList<BlobShadow> SceneryShadows { get; }

    /// <summary>The train (locomotive and two cars), leading towards +X; origin on the rails under the locomotive's nose.</summary>
    public MeshData Train { get; }

    /// <summary>The mill house, to be placed at <see cref="TownLayout.WatermillHouse"/>.</summary>
    public MeshData WatermillHouse { get; }

    /// <summary>The mill wheel: it lies in its local XY plane and turns about its local Z; place it at <see cref="TownLayout.WatermillWheel"/>.</summary>
    public MeshData WatermillWheel { get; }

    /// <summary>The banner: a strip in its local XZ plane, printed side up, sliced along X so that bend deformers can curl it.</summary>
    public MeshData BannerSheet { get; }

    /// <summary>The construction crew's hammers, crossed at their origin.</summary>
    public MeshData Hammers { get; }

    /// <summary>The crew's scaffold and sawhorse, centred on the build site.</summary>
    public MeshData Scaffold { get; }

    /// <summary>The time booster's glowing clock ring, lying flat; hover it over a building.</summary>
    public MeshData TimeBoosterRing { get; }

    /// <summary>The production booster's ring of gold coins, lying flat; hover it over a building.</summary>
    public MeshData ProductionBoosterRing { get; }

    /// <summary>The eight citizen looks in the order BadGuy, Buisiness, Cowboy, Cowgirl, Gunman, Sheriff, Woman, Working.</summary>
    public IReadOnlyList<CitizenLook> CitizenLooks { get; }

    /// <summary>The eagle.</summary>
    public EagleModel Eagle { get; }

    /// <summary>Builds everything.</summary>
    public static TownModels Build() => new();

    /// <summary>The model of a place at a stage (0 the plot), in the place's own axes.</summary>
    public MeshData Stage(BuildingPlaceEnum kind, int stage) => _stages[PlaceCatalogue.IndexOf(kind)][Math.Clamp(stage, 0, StageCount - 1)];

    /// <summary>Shadows of a place's stage, in the place's own axes.</summary>
    public IReadOnlyList<BlobShadow> StageShadows(BuildingPlaceEnum kind, int stage) => _stageShadows[PlaceCatalogue.IndexOf(kind)][Math.Clamp(stage, 0, StageCount - 1)];

    /// <summary>A worker's tool, its origin at the grip; <see cref="WorkerTool.None"/> has none.</summary>
    public MeshData? Tool(WorkerTool tool) => (int)tool > 0 && (int)tool < _tools.Length ? _tools[(int)tool] : null;

    /// <summary>Every mesh built, once each.</summary>
    public IEnumerable<MeshData> AllMeshes()
    {
        yield return Ground;
        yield return Water;
        yield return Backdrop;
        yield return Railway;
        foreach (var m in Scenery)
            yield return m;
        foreach (var stages in _stages)
        {
            foreach (var m in stages)
                yield return m;
        }

        yield return Train;
        yield return WatermillHouse;
        yield return WatermillWheel;
        yield return BannerSheet;
        yield return Hammers;
        yield return Scaffold;
        yield return TimeBoosterRing;
        yield return ProductionBoosterRing;
        for (int t = 1; t < _tools.Length; t++)
            yield return _tools[t];
        foreach (var look in CitizenLooks)
        {
            for (int p = 0; p < 7; p++)
                yield return look.Mesh((CitizenPart)p);
        }

        yield return Eagle.Body;
        yield return Eagle.LeftWing;
        yield return Eagle.RightWing;
    }

    /// <summary>Triangles of the whole town on screen at once: land, scenery and every place at its top stage.</summary>
    public int TriangleCount
    {
        get
        {
            int n = Ground.TriangleCount + Water.TriangleCount + Backdrop.TriangleCount + Railway.TriangleCount;
            foreach (var m in Scenery)
                n += m.TriangleCount;
            foreach (var stages in _stages)
                n += stages[StageCount - 1].TriangleCount;
            n += Train.TriangleCount + WatermillHouse.TriangleCount + WatermillWheel.TriangleCount + BannerSheet.TriangleCount;
            return n;
        }
    }

    // The ground's painted layers (streets, the square) reach this high; shadows lie just over them.
    private const float GroundLayersTop = TerrainArt.LayersTop;

    // Soft shadows under a building's body: a grid of discs over its bounds, nudged away from the sun.
    private static BlobShadow[] ShadowsUnder(MeshData mesh, float strength)
    {
        var min = mesh.BoundsMin;
        var max = mesh.BoundsMax;
        // Reach a little past the walls so a dark rim shows at the foot of the building.
        min -= new Vector3(0.6f, 0f, 0.6f);
        max += new Vector3(0.6f, 0f, 0.6f);
        float w = max.X - min.X, d = max.Z - min.Z;
        int nx = Math.Clamp((int)MathF.Round(w / 3f), 1, 4), nz = Math.Clamp((int)MathF.Round(d / 3f), 1, 4);
        float r = MathF.Max(w / nx, d / nz) * 0.85f;
        var result = new BlobShadow[nx * nz];
        // The shadows sit a little towards +X and +Z of the footprint. The shift was set by eye against an earlier sun
        // that came from the other side on X; it is kept so the town looks as it does (the sun travels to -X).
        var shift = Vector3.Normalize(new Vector3(0.5f, -1.1f, 0.42f));
        var offset = new Vector3(shift.X, 0f, shift.Z) * 0.5f;
        for (int ix = 0; ix < nx; ix++)
        {
            for (int iz = 0; iz < nz; iz++)
            {
                var c = new Vector3(min.X + w * (ix + 0.5f) / nx, GroundLayersTop, min.Z + d * (iz + 0.5f) / nz) + offset;
                result[ix * nz + iz] = new BlobShadow(c, r, strength);
            }
        }

        return result;
    }
}
