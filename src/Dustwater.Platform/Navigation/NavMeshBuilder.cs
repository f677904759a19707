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

    /// <summary>Bakes the grid.</summary>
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

        return new NavMesh(width, height, CellSize, min, SurfaceHeight, walkable);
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
