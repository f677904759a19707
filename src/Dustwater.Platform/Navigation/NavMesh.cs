using System;
using System.Collections.Generic;
using System.Numerics;

namespace Dustwater.Platform.Navigation;

/// <summary>
/// The walkable ground as a fine grid of cells on a flat surface. A cell is walkable when its centre lies on the
/// walkable area with the agent radius of clearance from its edge and from every footprint, so a straight line
/// that touches walkable cells only keeps an agent's centre at least that far from any obstacle.
/// A path query first tries the straight line, then the graph of obstacle corners (a shortest way around convex
/// obstacles bends only there), and falls back to A* over the cells pulled tight by line of sight. Every leg of
/// every path is a grid line-of-sight test. Queries allocate nothing: all scratch is kept between them.
/// </summary>
public sealed class NavMesh
{
    private readonly bool[] _walkable;
    private readonly int[] _region;
    private readonly NavGridSearch _grid;
    private readonly NavCornerGraph _corners;

    internal NavMesh(int width, int height, float cellSize, Vector2 origin, float surfaceHeight, bool[] walkable, IReadOnlyList<NavCorner> cornerCandidates)
    {
        Width = width;
        Height = height;
        CellSize = cellSize;
        Origin = origin;
        SurfaceHeight = surfaceHeight;
        _walkable = walkable;
        int n = width * height;
        _region = new int[n];
        for (int i = 0; i < n; i++)
        {
            if (walkable[i])
            {
                WalkableCellCount++;
            }
        }

        LabelRegions();
        _grid = new NavGridSearch(this);
        _corners = new NavCornerGraph(this, cornerCandidates);
    }

    /// <summary>Cells along world X.</summary>
    public int Width { get; }

    /// <summary>Cells along world Z.</summary>
    public int Height { get; }

    /// <summary>Edge length of a cell in world units.</summary>
    public float CellSize { get; }

    /// <summary>World X and Z of the grid's lower corner.</summary>
    public Vector2 Origin { get; }

    /// <summary>World height of the ground; path corners lie at this height.</summary>
    public float SurfaceHeight { get; }

    /// <summary>Number of walkable cells, after the footprints and the agent's clearance are cut out.</summary>
    public int WalkableCellCount { get; }

    /// <summary>Number of separate walkable parts (a path exists only within one).</summary>
    public int RegionCount { get; private set; }

    /// <summary>How far a start or destination off the walkable ground is moved onto it, in world units.</summary>
    public float MaxSnapDistance { get; set; } = 6f;

    /// <summary>Search the corner graph before the cells (on by default; off leaves every query to the grid search).</summary>
    public bool UseCornerGraph { get; set; } = true;

    /// <summary>Number of nodes of the corner graph.</summary>
    public int CornerCount => _corners.NodeCount;

    /// <summary>Cells expanded by the last grid search (0 when the last query did not need one).</summary>
    public int LastExpandedCells { get; private set; }

    /// <summary>True when the point's X and Z fall in a walkable cell.</summary>
    public bool IsWalkable(Vector3 point) => CellOf(new Vector2(point.X, point.Z), out int cell) && _walkable[cell];

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/> (the point itself
    /// when it is walkable), at the ground's height. False when there is none.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit)
    {
        if (TrySnap(new Vector2(point.X, point.Z), maxDistance, out _, out Vector2 snapped))
        {
            hit = new Vector3(snapped.X, SurfaceHeight, snapped.Y);
            return true;
        }

        hit = point;
        return false;
    }

    /// <summary>True when the straight line between two points (X and Z) crosses walkable cells only.</summary>
    public bool IsClearLine(Vector3 from, Vector3 to) => IsClear(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));

    /// <summary>
    /// Finds a path from one point to another and writes its corners, start first, into <paramref name="path"/>.
    /// A start or destination off the walkable ground is first moved to the nearest walkable point (within
    /// <see cref="MaxSnapDistance"/>). When the two lie in parts of the ground that do not connect, or either
    /// is too far off the ground, the path is left empty and the status is <see cref="NavPathStatus.Invalid"/>.
    /// </summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (!TrySnap(new Vector2(from.X, from.Z), MaxSnapDistance, out int startCell, out Vector2 start)
            || !TrySnap(new Vector2(to.X, to.Z), MaxSnapDistance, out int goalCell, out Vector2 goal)
            || _region[startCell] != _region[goalCell])
        {
            LastExpandedCells = 0;
            return path.Status = NavPathStatus.Invalid;
        }

        Vector3 startPoint = new(start.X, SurfaceHeight, start.Y);
        Vector3 goalPoint = new(goal.X, SurfaceHeight, goal.Y);
        LastExpandedCells = 0;
        path.Add(startPoint);
        if (IsClear(start, goal))
        {
            path.Add(goalPoint);
            return path.Status = NavPathStatus.Complete;
        }

        if (UseCornerGraph && _corners.FindPath(start, goal, _region[startCell], path))
        {
            path.Add(goalPoint);
            return path.Status = NavPathStatus.Complete;
        }

        // Narrow gaps can hide from the corners; the cells miss nothing that connects.
        path.Clear();
        path.Add(startPoint);
        bool found = _grid.FindPath(startCell, goalCell, startPoint, goalPoint, path);
        LastExpandedCells = _grid.LastExpandedCells;
        if (!found)
        {
            // Same region means connected, so this is not expected; stay safe rather than walk blind.
            path.Clear();
            return path.Status = NavPathStatus.Invalid;
        }

        return path.Status = NavPathStatus.Complete;
    }

    internal bool IsWalkableCell(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Height && _walkable[(z * Width) + x];

    internal int RegionAt(Vector2 p) => CellOf(p, out int cell) ? _region[cell] : -1;

    internal Vector2 CellCenter(int x, int z) => new(Origin.X + ((x + 0.5f) * CellSize), Origin.Y + ((z + 0.5f) * CellSize));

    private bool CellOf(Vector2 p, out int cell)
    {
        int x = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        int z = (int)MathF.Floor((p.Y - Origin.Y) / CellSize);
        if (x < 0 || z < 0 || x >= Width || z >= Height)
        {
            cell = -1;
            return false;
        }

        cell = (z * Width) + x;
        return true;
    }

    internal bool TrySnap(Vector2 p, float maxDistance, out int cell, out Vector2 snapped)
    {
        if (CellOf(p, out cell) && _walkable[cell])
        {
            snapped = p;
            return true;
        }

        float fx = (p.X - Origin.X) / CellSize;
        float fz = (p.Y - Origin.Y) / CellSize;
        int cx = (int)MathF.Floor(fx);
        int cz = (int)MathF.Floor(fz);
        int maxRing = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        float best = float.MaxValue;
        int bestCell = -1;
        Vector2 bestPoint = default;
        float inset = CellSize * 1e-3f;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of a later ring is at least (ring - 1) cells away.
            float ringFloor = (ring - 1) * CellSize;
            if (bestCell >= 0 && ringFloor * ringFloor > best)
            {
                break;
            }

            for (int dz = -ring; dz <= ring; dz++)
            {
                bool edgeRow = dz == -ring || dz == ring;
                int step = edgeRow ? 1 : 2 * ring;
                for (int dx = -ring; dx <= ring; dx += Math.Max(1, step))
                {
                    int x = cx + dx;
                    int z = cz + dz;
                    if (!IsWalkableCell(x, z))
                    {
                        continue;
                    }

                    // The nearest point of the cell, kept just inside it.
                    float minX = Origin.X + (x * CellSize) + inset;
                    float minZ = Origin.Y + (z * CellSize) + inset;
                    var q = new Vector2(Math.Clamp(p.X, minX, minX + CellSize - (2 * inset)), Math.Clamp(p.Y, minZ, minZ + CellSize - (2 * inset)));
                    float d = Vector2.DistanceSquared(p, q);
                    if (d < best)
                    {
                        best = d;
                        bestCell = (z * Width) + x;
                        bestPoint = q;
                    }
                }
            }
        }

        if (bestCell < 0 || best > maxDistance * maxDistance)
        {
            cell = -1;
            snapped = p;
            return false;
        }

        cell = bestCell;
        snapped = bestPoint;
        return true;
    }

    /// <summary>Grid traversal of the segment: every cell it enters must be walkable; at an exact vertex both side cells must be.</summary>
    internal bool IsClear(Vector2 a, Vector2 b)
    {
        float ax = (a.X - Origin.X) / CellSize;
        float az = (a.Y - Origin.Y) / CellSize;
        float bx = (b.X - Origin.X) / CellSize;
        float bz = (b.Y - Origin.Y) / CellSize;
        int ix = (int)MathF.Floor(ax);
        int iz = (int)MathF.Floor(az);
        if (!IsWalkableCell(ix, iz))
        {
            return false;
        }

        float dx = bx - ax;
        float dz = bz - az;
        int stepX = dx > 0 ? 1 : -1;
        int stepZ = dz > 0 ? 1 : -1;
        float tDeltaX = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = dx > 0 ? (ix + 1 - ax) * tDeltaX : dx < 0 ? (ax - ix) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = dz > 0 ? (iz + 1 - az) * tDeltaZ : dz < 0 ? (az - iz) * tDeltaZ : float.PositiveInfinity;
        int guard = (int)(MathF.Abs(dx) + MathF.Abs(dz)) + 4;
        while (guard-- > 0)
        {
            float t = MathF.Min(tMaxX, tMaxZ);
            if (t >= 1f - 1e-6f)
            {
                return true;
            }

            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!IsWalkableCell(ix + stepX, iz) || !IsWalkableCell(ix, iz + stepZ))
                {
                    return false;
                }

                ix += stepX;
                iz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                ix += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                iz += stepZ;
                tMaxZ += tDeltaZ;
            }

            if (!IsWalkableCell(ix, iz))
            {
                return false;
            }
        }

        return true;
    }

    private void LabelRegions()
    {
        Array.Fill(_region, -1);
        int next = 0;
        int[] stack = new int[_walkable.Length];
        for (int seed = 0; seed < _walkable.Length; seed++)
        {
            if (!_walkable[seed] || _region[seed] >= 0)
            {
                continue;
            }

            int top = 0;
            stack[top++] = seed;
            _region[seed] = next;
            while (top > 0)
            {
                int c = stack[--top];
                int x = c % Width;
                int z = c / Width;

                // Four-way links suffice: a diagonal step is allowed only when both side cells are open.
                for (int k = 0; k < 4; k++)
                {
                    int nx = x + (k == 0 ? 1 : k == 1 ? -1 : 0);
                    int nz = z + (k == 2 ? 1 : k == 3 ? -1 : 0);
                    if (IsWalkableCell(nx, nz))
                    {
                        int n = (nz * Width) + nx;
                        if (_region[n] < 0)
                        {
                            _region[n] = next;
                            stack[top++] = n;
                        }
                    }
                }
            }

            next++;
        }

        RegionCount = next;
    }
}
