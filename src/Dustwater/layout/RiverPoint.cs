using System.Numerics;

namespace Dustwater.Layout;

/// <summary>A point on the river's centre line (x, z) and the half-width of the water there.</summary>
public readonly record struct RiverPoint(Vector2 Position, float HalfWidth);
