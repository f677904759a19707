using System.Numerics;

namespace Dustwater.Art.Scenery;

/// <summary>A soft round shadow on the ground: centre, radius and darkness (0..1).</summary>
public readonly record struct BlobShadow(Vector3 Center, float Radius, float Strength);
