using System.Collections.Generic;
using System.Numerics;
using Dustwater.Core;

namespace Dustwater.Citizens;

/// <summary>The worker of one building: its look, its job steps, and the ground it works on.</summary>
/// <param name="Kind">The building.</param>
/// <param name="Look">The worker's look (Default: random).</param>
/// <param name="Steps">The job steps in order; the worker starts at the last one's target.</param>
/// <param name="AreaCenter">Centre of the building's work area (world X, Z).</param>
/// <param name="AreaSize">Size of the work area; every step target lies inside it.</param>
public sealed record CitizenWorkplaceLayout(BuildingPlaceEnum Kind, CharacterEnum Look, IReadOnlyList<CitizenJobStepLayout> Steps, Vector2 AreaCenter, Vector2 AreaSize)
{
    /// <summary>True when a world point's X and Z lie in the work area grown by a margin.</summary>
    public bool AreaContains(Vector3 point, float margin = 0f) =>
        System.MathF.Abs(point.X - AreaCenter.X) <= (AreaSize.X * 0.5f) + margin && System.MathF.Abs(point.Z - AreaCenter.Y) <= (AreaSize.Y * 0.5f) + margin;
}
