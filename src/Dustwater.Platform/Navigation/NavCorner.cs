using System.Numerics;

namespace Dustwater.Platform.Navigation;

/// <summary>A corner an obstacle puts in the way (ground X, Z), with its two neighbours along the obstacle's outline.</summary>
internal readonly record struct NavCorner(Vector2 Position, Vector2 Before, Vector2 After);
