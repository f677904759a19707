using System;
using System.Numerics;

namespace Dustwater.Layout;

/// <summary>A place and a heading in town: <see cref="Yaw"/> in degrees about +Y, 0 facing +Z, 90 facing +X.</summary>
public readonly record struct TownSpot(Vector3 Position, float Yaw)
{
    /// <summary>The unit direction the spot faces, on the ground.</summary>
    public Vector3 Facing
    {
        get
        {
            float a = Yaw * MathF.PI / 180f;
            return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
        }
    }

    /// <summary>The rotation a figure standing here takes.</summary>
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * MathF.PI / 180f);
}
