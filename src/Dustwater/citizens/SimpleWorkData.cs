using System.Collections.Generic;
using System.Numerics;

namespace Dustwater.Citizens;

/// <summary>
/// The record of a walker or of the eagle: the points of its path, in order. The list holds world positions copied
/// when the record was built; the citizen that receives the record keeps this very list as its path.
/// </summary>
public sealed class SimpleWorkData : BaseCitizenData
{
    /// <summary>The path's points (world positions), in the order they are visited. Never null.</summary>
    public List<Vector3> TargetsTransforms { get; set; } = new();
}
