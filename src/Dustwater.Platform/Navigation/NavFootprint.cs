using System;
using System.Numerics;

namespace Dustwater.Platform.Navigation;

/// <summary>
/// A rectangle on the ground (X and Z of the world) that agents may not enter, such as a building's plot.
/// Turned about the world up axis by <see cref="YawDegrees"/>, the same way a transform's yaw turns it.
/// </summary>
public readonly struct NavFootprint : IEquatable<NavFootprint>
{
    /// <summary>Creates a footprint from its centre (world X, Z), its full size along its own X and Z, and its yaw.</summary>
    public NavFootprint(Vector2 center, Vector2 size, float yawDegrees = 0f)
    {
        Center = center;
        Size = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y));
        YawDegrees = yawDegrees;
    }

    /// <summary>Centre on the ground: X is world X, Y is world Z.</summary>
    public Vector2 Center { get; }

    /// <summary>Full extent along the footprint's own X and Z axes.</summary>
    public Vector2 Size { get; }

    /// <summary>Turn about world up, in degrees.</summary>
    public float YawDegrees { get; }

    /// <summary>True when centre, size and yaw are all equal.</summary>
    public static bool operator ==(NavFootprint left, NavFootprint right) => left.Equals(right);

    /// <summary>Inequality of footprints.</summary>
    public static bool operator !=(NavFootprint left, NavFootprint right) => !left.Equals(right);

    /// <summary>True when a ground point lies within the footprint grown by <paramref name="margin"/> on every side.</summary>
    public bool Contains(Vector2 point, float margin = 0f)
    {
        Vector2 local = ToLocal(point);
        return MathF.Abs(local.X) <= (Size.X * 0.5f) + margin && MathF.Abs(local.Y) <= (Size.Y * 0.5f) + margin;
    }

    /// <summary>True when a world point's X and Z lie within the footprint grown by <paramref name="margin"/>.</summary>
    public bool Contains(Vector3 point, float margin = 0f) => Contains(new Vector2(point.X, point.Z), margin);

    /// <summary>A ground point in the footprint's own axes, relative to its centre.</summary>
    public Vector2 ToLocal(Vector2 point)
    {
        Vector2 d = point - Center;

        // A positive yaw turns +Z toward +X, so the inverse turns the offset the other way.
        float rad = YawDegrees * (MathF.PI / 180f);
        float cos = MathF.Cos(rad);
        float sin = MathF.Sin(rad);
        return new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
    }

    /// <inheritdoc />
    public bool Equals(NavFootprint other) => Center == other.Center && Size == other.Size && YawDegrees == other.YawDegrees;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is NavFootprint other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Center, Size, YawDegrees);
}
