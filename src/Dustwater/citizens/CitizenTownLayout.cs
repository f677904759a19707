using System.Collections.Generic;
using System.Numerics;
using Dustwater.Art.Citizens;
using Dustwater.Platform.Navigation;

namespace Dustwater.Citizens;

/// <summary>
/// What the town tells the citizens about itself: the walkable ground with the buildings cut out, the street points
/// walkers roam between, the square's circuit, the eagle's loop, every workplace, and the pre-placed figures.
/// Ground points are world positions; their Y is the ground height.
/// </summary>
public sealed class CitizenTownLayout
{
    /// <summary>Lower corner of the walkable rectangle (world X, Z); used when no outline is given.</summary>
    public Vector2 WalkableMin { get; set; } = new(-40f, -30f);

    /// <summary>Upper corner of the walkable rectangle (world X, Z).</summary>
    public Vector2 WalkableMax { get; set; } = new(40f, 30f);

    /// <summary>A walkable polygon (world X, Z) in place of the rectangle; empty for the rectangle.</summary>
    public List<Vector2> WalkableOutline { get; } = new();

    /// <summary>Building plots and other ground that walkers go around.</summary>
    public List<NavFootprint> Footprints { get; } = new();

    /// <summary>Cell size of the navigation grid.</summary>
    public float NavCellSize { get; set; } = 0.5f;

    /// <summary>Clearance kept between a walker and obstacles.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>Where the citizens manager stands; the square walkers set out from here.</summary>
    public Vector3 ManagerPosition { get; set; }

    /// <summary>Street points: walkers start at them and their routes visit them.</summary>
    public List<Vector3> StreetPoints { get; } = new();

    /// <summary>The square's corners in walking order (at least 4).</summary>
    public List<Vector3> SquareCorners { get; } = new();

    /// <summary>The eagle's loop in flying order (at least 2), in the air.</summary>
    public List<Vector3> EagleLoop { get; } = new();

    /// <summary>One entry per business.</summary>
    public List<CitizenWorkplaceLayout> Workplaces { get; } = new();

    /// <summary>Figures revealed one per upgrade press, in order.</summary>
    public List<CitizenFigurePlacement> Figures { get; } = new();

    /// <summary>Number of random walkers.</summary>
    public int CitizenCount { get; set; } = 16;

    /// <summary>Exclusive bound of the number of points of a random route (at least 3).</summary>
    public int MaxTargetsCount { get; set; } = 6;

    /// <summary>Walking speed of the walkers, world units per second.</summary>
    public float WalkerSpeed { get; set; } = 1.5f;

    /// <summary>Where the figures' joints are (match them to the art the mesh factory hangs on them).</summary>
    public CitizenFigureProportions FigureProportions { get; set; } = CitizenFigureProportions.Default;

    /// <summary>Flight speed of the eagle.</summary>
    public float EagleSpeed { get; set; } = 7f;
}
