using System;
using System.Numerics;

namespace Dustwater.Layout;

/// <summary>
/// A rectangle lying on the ground, turned about +Y by <see cref="Yaw"/> degrees: the footprint
/// of a building, a street, a pier. <see cref="Center"/> and the corners are (x, z) pairs.
/// </summary>
public readonly record struct TownRect(Vector2 Center, Vector2 Size, float Yaw = 0f)
{
    /// <summary>Makes a rectangle from its centre (x, z), extents and turn.</summary>
    public static TownRect At(float x, float z, float sizeX, float sizeZ, float yaw = 0f) => new(new Vector2(x, z), new Vector2(sizeX, sizeZ), yaw);

    /// <summary>Whether a world point lies inside, grown by <paramref name="margin"/> on every side.</summary>
    public bool Contains(Vector3 point, float margin = 0f)
    {
        var local = ToLocal(new Vector2(point.X, point.Z));
        return MathF.Abs(local.X) <= Size.X * 0.5f + margin && MathF.Abs(local.Y) <= Size.Y * 0.5f + margin;
    }

    /// <summary>The point in the rectangle's own axes (x along its width, y along its depth).</summary>
    public Vector2 ToLocal(Vector2 worldXz)
    {
        float a = Yaw * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        var d = worldXz - Center;
        return new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    /// <summary>A point given in the rectangle's own axes, in the world (x, z).</summary>
    public Vector2 ToWorld(Vector2 local)
    {
        float a = Yaw * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return Center + new Vector2(local.X * c + local.Y * s, -local.X * s + local.Y * c);
    }

    /// <summary>The four corners (x, z), counter-clockwise seen from above.</summary>
    public void GetCorners(Span<Vector2> corners)
    {
        var h = Size * 0.5f;
        corners[0] = ToWorld(new Vector2(-h.X, -h.Y));
        corners[1] = ToWorld(new Vector2(-h.X, h.Y));
        corners[2] = ToWorld(new Vector2(h.X, h.Y));
        corners[3] = ToWorld(new Vector2(h.X, -h.Y));
    }

    /// <summary>Whether the two rectangles share any area (touching edges do not count).</summary>
    public bool Overlaps(TownRect other)
    {
        Span<Vector2> a = stackalloc Vector2[4];
        Span<Vector2> b = stackalloc Vector2[4];
        GetCorners(a);
        other.GetCorners(b);
        return !(Separated(a, b) || Separated(b, a));
    }

    private static bool Separated(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (int i = 0; i < 2; i++)
        {
            var edge = a[i + 1] - a[i];
            var axis = new Vector2(-edge.Y, edge.X);
            Project(a, axis, out float minA, out float maxA);
            Project(b, axis, out float minB, out float maxB);
            if (maxA <= minB + 1e-4f || maxB <= minA + 1e-4f)
                return true;
        }

        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> points, Vector2 axis, out float min, out float max)
    {
        min = float.PositiveInfinity;
        max = float.NegativeInfinity;
        foreach (var p in points)
        {
            float d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }
}
