using System;
using System.Numerics;
using Dustwater.Platform.Rendering;

namespace Dustwater.Platform.Physics;

/// <summary>A horizontal plane through its object's position (the ground), optionally bounded in x and z.</summary>
public sealed class PlaneCollider : Collider
{
    /// <summary>Half the extent in x and z around the object; zero means endless.</summary>
    public Vector2 HalfExtent { get; set; }

    /// <inheritdoc />
    public override bool Raycast(in Ray ray, float maxDistance, out float distance)
    {
        distance = 0f;
        float height = Transform.Position.Y;
        if (MathF.Abs(ray.Direction.Y) < 1e-9f)
        {
            return false;
        }

        float t = (height - ray.Origin.Y) / ray.Direction.Y;
        if (t < 0f || t > maxDistance)
        {
            return false;
        }

        if (HalfExtent != Vector2.Zero)
        {
            Vector3 p = ray.GetPoint(t) - Transform.Position;
            if (MathF.Abs(p.X) > HalfExtent.X || MathF.Abs(p.Z) > HalfExtent.Y)
            {
                return false;
            }
        }

        distance = t;
        return true;
    }
}
