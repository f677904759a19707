using System.Numerics;

namespace Dustwater.Platform.Physics;

/// <summary>The nearest collider a ray cast hit, the world point where it entered it, and how far along the ray that is.</summary>
/// <param name="Collider">The collider hit.</param>
/// <param name="Point">The world point.</param>
/// <param name="Distance">Distance along the ray.</param>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance);
