using System;
using System.Numerics;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Deform;

/// <summary>
/// Bends the vertices of its object's mesh around a gizmo: the part on one side of the gizmo's x curls up over
/// <see cref="Length"/> by <see cref="Angle"/> degrees (an arc), and what lies past the arc continues straight.
/// Deformers on one object apply in their order on the object.
/// </summary>
public sealed class BendDeformer : Component
{
    /// <summary>The gizmo's position in the object's local space; its x is the centre of the bend.</summary>
    public Vector3 GizmoPosition { get; set; }

    /// <summary>Total bend in degrees over the arc.</summary>
    public float Angle { get; set; } = 90f;

    /// <summary>Length of the arc along x.</summary>
    public float Length { get; set; } = 0.5f;

    /// <summary>+1 bends the part beyond the gizmo's x, -1 the part before it.</summary>
    public int Side { get; set; } = 1;

    /// <summary>The x of the gizmo position.</summary>
    public float GizmoX
    {
        get => GizmoPosition.X;
        set => GizmoPosition = new Vector3(value, GizmoPosition.Y, GizmoPosition.Z);
    }

    /// <summary>Bends one local-space point (pure; the deformable mesh calls it per vertex).</summary>
    public Vector3 BendPoint(Vector3 p)
    {
        float side = Side >= 0 ? 1f : -1f;
        float d = (p.X - GizmoPosition.X) * side;
        float radians = Angle * MathF.PI / 180f;
        if (d <= 0f || MathF.Abs(radians) < 1e-5f || Length <= 0f)
        {
            return p;
        }

        float radius = Length / radians;
        float h = p.Y - GizmoPosition.Y;
        float along = MathF.Min(d, Length);
        float theta = along / radius;
        float arm = radius - h;
        float x = arm * MathF.Sin(theta);
        float y = radius - (arm * MathF.Cos(theta));
        if (d > Length)
        {
            // Past the arc the sheet goes on straight along the arc's end tangent.
            float rest = d - Length;
            x += rest * MathF.Cos(theta);
            y += rest * MathF.Sin(theta);
        }

        return new Vector3(GizmoPosition.X + (x * side), GizmoPosition.Y + y, p.Z);
    }

    /// <summary>Bends every point of a span into another (same length); allocation-free.</summary>
    public void Apply(ReadOnlySpan<Vector3> source, Span<Vector3> destination)
    {
        for (int i = 0; i < source.Length; i++)
        {
            destination[i] = BendPoint(source[i]);
        }
    }
}
