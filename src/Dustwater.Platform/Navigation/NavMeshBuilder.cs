using System;
using System.Collections.Generic;
using System.Numerics;

namespace Dustwater.Platform.Navigation;

/// <summary>
/// Bakes a <see cref="NavMesh"/> from the walkable area (a rectangle or a polygon on the ground, world X and Z)
/// with footprints cut out. Cells whose centre lies within the agent radius of an obstacle or of the area's edge
/// are blocked. The radius used is never below 0.71 cells, which makes every cell that overlaps a footprint
/// blocked too: a path that keeps to walkable cells then never touches a footprint.
/// </summary>
public sealed class NavMeshBuilder
{
    private readonly List<NavFootprint> _footprints = new();
    private Vector2[] _outline = Array.Empty<Vector2>();

    /// <summary>Edge length of a cell in world units.</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>Clearance kept between an agent's centre and every obstacle or edge.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>World height of the ground.</summary>
    public float SurfaceHeight { get; set; }

    /// <summary>The footprints added so far.</summary>
    public IReadOnlyList<NavFootprint> Footprints => _footprints;

    /// <summary>Clearance actually used: the agent radius, or just over half a cell diagonal if that is larger.</summary>
    public float EffectiveRadius => MathF.Max(AgentRadius, CellSize * 0.7072f);

    /// <summary>Walkable ground: an axis-aligned rectangle between two corners (world X, Z).</summary>
    public NavMeshBuilder SetWalkableRectangle(Vector2 min, Vector2 max)
    {
        Vector2 lo = Vector2.Min(min, max);
        Vector2 hi = Vector2.Max(min, max);
        _outline = new[] { lo, new Vector2(hi.X, lo.Y), hi, new Vector2(lo.X, hi.Y) };
        return this;
    }

    /// <summary>Walkable ground: a simple polygon (world X, Z), in either winding.</summary>
    public NavMeshBuilder SetWalkablePolygon(IReadOnlyList<Vector2> outline)
    {
        ArgumentNullException.ThrowIfNull(outline);
        if (outline.Count < 3)
        {
            throw new ArgumentException("A walkable polygon needs at least three corners.", nameof(outline));
        }

        _outline = new Vector2[outline.Count];
        for (int i = 0; i < outline.Count; i++)
        {
            _outline[i] = outline[i];
        }

        return this;
    }

    /// <summary>Cuts a footprint out of the walkable ground.</summary>
    public NavMeshBuilder AddFootprint(NavFootprint footprint)
    {
        _footprints.Add(footprint);
        return this;
    }

    /// <summary>Bakes the grid: a cell is walkable when its centre lies inside the outline and at least the agent radius from its edge and from every footprint; the footprints' corners become the corner graph's nodes. Throws when the outline has fewer than three points or the cell size is not positive.</summary>
    public NavMesh Build()
    {
        if (_outline.Length < 3)
        {
            throw new InvalidOperationException("Set the walkable area before building.");
        }

        if (!(CellSize > 0f))
        {
            throw new InvalidOperationException("The cell size must be positive.");
        }

        Vector2 min = _outline[0];
        Vector2 max = _outline[0];
        foreach (Vector2 p in _outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
        int height = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / CellSize));
        float radius = EffectiveRadius;
        bool[] walkable = new bool[width * height];
        for (int z = 0; z < height; z++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = new Vector2(min.X + ((x + 0.5f) * CellSize), min.Y + ((z + 0.5f) * CellSize));
                walkable[(z * width) + x] = Inside(c) && EdgeDistanceSquared(c) >= radius * radius && !InFootprint(c, radius);
            }
        }

        return new NavMesh(width, height, CellSize, min, SurfaceHeight, walkable, CornerCandidates(radius + CellSize));
    }

    /// <summary>Just outside every footprint corner, and just inside every inward corner of the outline.</summary>
    private List<NavCorner> CornerCandidates(float clearance)
    {
        var corners = new List<NavCorner>();
        foreach (NavFootprint f in _footprints)
        {
            float rad = f.YawDegrees * (MathF.PI / 180f);
            var axisX = new Vector2(MathF.Cos(rad), -MathF.Sin(rad));
            var axisZ = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
            float hx = (f.Size.X * 0.5f) + clearance;
            float hz = (f.Size.Y * 0.5f) + clearance;
            // Around the rectangle in order, so each corner's neighbours are the ones before and after it.
            Vector2 c0 = f.Center - (axisX * hx) - (axisZ * hz);
            Vector2 c1 = f.Center + (axisX * hx) - (axisZ * hz);
            Vector2 c2 = f.Center + (axisX * hx) + (axisZ * hz);
            Vector2 c3 = f.Center - (axisX * hx) + (axisZ * hz);
            corners.Add(new NavCorner(c0, c3, c1));
            corners.Add(new NavCorner(c1, c0, c2));
            corners.Add(new NavCorner(c2, c1, c3));
            corners.Add(new NavCorner(c3, c2, c0));
        }

        float area = 0f;
        for (int i = 0, j = _outline.Length - 1; i < _outline.Length; j = i++)
        {
            area += (_outline[j].X * _outline[i].Y) - (_outline[i].X * _outline[j].Y);
        }

        float winding = area >= 0f ? 1f : -1f;
        for (int i = 0; i < _outline.Length; i++)
        {
            Vector2 prev = _outline[(i + _outline.Length - 1) % _outline.Length];
            Vector2 v = _outline[i];
            Vector2 next = _outline[(i + 1) % _outline.Length];
            Vector2 a = v - prev;
            Vector2 b = next - v;
            float turn = ((a.X * b.Y) - (a.Y * b.X)) * winding;
            if (turn >= 0f || a.LengthSquared() == 0f || b.LengthSquared() == 0f)
            {
                continue;
            }

            // Inward normals of the two edges; their sum points into the walkable side of the corner.
            Vector2 na = Vector2.Normalize(new Vector2(-a.Y, a.X) * winding);
            Vector2 nb = Vector2.Normalize(new Vector2(-b.Y, b.X) * winding);
            Vector2 inward = na + nb;
            if (inward.LengthSquared() > 1e-8f)
            {
                Vector2 offset = Vector2.Normalize(inward) * (clearance * 1.5f);
                corners.Add(new NavCorner(v + offset, prev + offset, next + offset));
            }
        }

        return corners;
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + (ab * t));
    }

    private bool Inside(Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = _outline.Length - 1; i < _outline.Length; j = i++)
        {
            Vector2 a = _outline[i];
            Vector2 b = _outline[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private float EdgeDistanceSquared(Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0, j = _outline.Length - 1; i < _outline.Length; j = i++)
        {
            best = MathF.Min(best, SegmentDistanceSquared(p, _outline[j], _outline[i]));
        }

        return best;
    }

    private bool InFootprint(Vector2 p, float margin)
    {
        foreach (NavFootprint f in _footprints)
        {
            if (f.Contains(p, margin))
            {
                return true;
            }
        }

        return false;
    }
}
