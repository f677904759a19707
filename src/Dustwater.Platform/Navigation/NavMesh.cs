using System;
using System.Numerics;

namespace Dustwater.Platform.Navigation;

/// <summary>
/// The walkable ground as a fine grid of cells on a flat surface. A cell is walkable when its centre lies on the
/// walkable area with the agent radius of clearance from its edge and from every footprint, so a straight line
/// that touches walkable cells only keeps an agent's centre at least that far from any obstacle.
/// Paths are found by A* over the cells (eight neighbours, no cutting past a blocked corner) and then pulled
/// tight by line of sight, so corners sit only where the path bends around an obstacle.
/// Queries allocate nothing: search scratch is kept and reset by generation.
/// </summary>
public sealed class NavMesh
{
    private const float Sqrt2 = 1.41421356f;

    // A touch of greed in the heuristic breaks ties toward the goal; on open ground it cuts the expanded cells
    // several-fold, and the paths are pulled tight afterwards anyway.
    private const float HeuristicWeight = 1.001f;

    private static readonly int[] _neighbourX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] _neighbourZ = { 0, 0, 1, -1, 1, -1, 1, -1 };
    private static readonly float[] _neighbourCost = { 1f, 1f, 1f, 1f, Sqrt2, Sqrt2, Sqrt2, Sqrt2 };

    private readonly bool[] _walkable;
    private readonly int[] _region;
    private readonly float[] _g;
    private readonly float[] _f;
    private readonly int[] _parent;
    private readonly int[] _openStamp;
    private readonly int[] _closedStamp;
    private readonly int[] _heap;
    private readonly int[] _heapIndex;
    private int[] _cellPath = new int[256];
    private Vector3[] _points = new Vector3[256];
    private int _generation;
    private int _heapCount;

    internal NavMesh(int width, int height, float cellSize, Vector2 origin, float surfaceHeight, bool[] walkable)
    {
        Width = width;
        Height = height;
        CellSize = cellSize;
        Origin = origin;
        SurfaceHeight = surfaceHeight;
        _walkable = walkable;
        int n = width * height;
        _region = new int[n];
        _g = new float[n];
        _f = new float[n];
        _parent = new int[n];
        _openStamp = new int[n];
        _closedStamp = new int[n];
        _heap = new int[n];
        _heapIndex = new int[n];
        for (int i = 0; i < n; i++)
        {
            if (walkable[i])
            {
                WalkableCellCount++;
            }
        }

        LabelRegions();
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

    /// <summary>Number of walkable cells.</summary>
    public int WalkableCellCount { get; }

    /// <summary>Number of separate walkable parts (a path exists only within one).</summary>
    public int RegionCount { get; private set; }

    /// <summary>How far a start or destination off the walkable ground is moved onto it, in world units.</summary>
    public float MaxSnapDistance { get; set; } = 6f;

    /// <summary>Cells expanded by the last path search (a measure for tuning, not for game logic).</summary>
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
        path.Add(startPoint);
        if (IsClear(start, goal))
        {
            LastExpandedCells = 0;
            path.Add(goalPoint);
            return path.Status = NavPathStatus.Complete;
        }

        int cells = Search(startCell, goalCell);
        if (cells == 0)
        {
            // Same region means connected, so this is not expected; stay safe rather than walk blind.
            path.Clear();
            return path.Status = NavPathStatus.Invalid;
        }

        PullTight(cells, startPoint, goalPoint, path);
        return path.Status = NavPathStatus.Complete;
    }

    internal bool IsWalkableCell(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Height && _walkable[(z * Width) + x];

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

    private bool TrySnap(Vector2 p, float maxDistance, out int cell, out Vector2 snapped)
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
    private bool IsClear(Vector2 a, Vector2 b)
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

    /// <summary>A* from cell to cell; returns the number of cells on the path (written to the cell buffer), 0 if none.</summary>
    private int Search(int startCell, int goalCell)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_openStamp);
            Array.Clear(_closedStamp);
            _generation = 1;
        }

        int gen = _generation;
        int goalX = goalCell % Width;
        int goalZ = goalCell / Width;
        _heapCount = 0;
        _g[startCell] = 0f;
        _parent[startCell] = -1;
        _openStamp[startCell] = gen;
        _f[startCell] = Heuristic(startCell % Width, startCell / Width, goalX, goalZ);
        Push(startCell);
        int expanded = 0;
        bool found = false;
        while (_heapCount > 0)
        {
            int current = Pop();
            if (current == goalCell)
            {
                found = true;
                break;
            }

            _closedStamp[current] = gen;
            expanded++;
            int cx = current % Width;
            int cz = current / Width;
            float gCurrent = _g[current];
            for (int k = 0; k < 8; k++)
            {
                int nx = cx + _neighbourX[k];
                int nz = cz + _neighbourZ[k];
                if (!IsWalkableCell(nx, nz))
                {
                    continue;
                }

                // No squeezing diagonally between two blocked cells or past a blocked corner.
                if (k >= 4 && (!_walkable[(cz * Width) + nx] || !_walkable[(nz * Width) + cx]))
                {
                    continue;
                }

                int next = (nz * Width) + nx;
                if (_closedStamp[next] == gen)
                {
                    continue;
                }

                float g = gCurrent + _neighbourCost[k];
                if (_openStamp[next] != gen)
                {
                    _openStamp[next] = gen;
                    _g[next] = g;
                    _parent[next] = current;
                    _f[next] = g + Heuristic(nx, nz, goalX, goalZ);
                    Push(next);
                }
                else if (g < _g[next])
                {
                    _f[next] -= _g[next] - g;
                    _g[next] = g;
                    _parent[next] = current;
                    SiftUp(_heapIndex[next]);
                }
            }
        }

        LastExpandedCells = expanded;
        if (!found)
        {
            return 0;
        }

        int count = 0;
        for (int c = goalCell; c >= 0; c = _parent[c])
        {
            if (count == _cellPath.Length)
            {
                Array.Resize(ref _cellPath, count * 2);
            }

            _cellPath[count++] = c;
        }

        Array.Reverse(_cellPath, 0, count);
        return count;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(gx - x);
        int dz = Math.Abs(gz - z);
        int lo = Math.Min(dx, dz);
        int hi = Math.Max(dx, dz);
        return ((hi - lo) + (Sqrt2 * lo)) * HeuristicWeight;
    }

    /// <summary>Keeps only the corners a straight line cannot skip: from each corner, the farthest point still in sight.</summary>
    private void PullTight(int cells, Vector3 startPoint, Vector3 goalPoint, NavMeshPath path)
    {
        if (_points.Length < cells)
        {
            _points = new Vector3[Math.Max(cells, _points.Length * 2)];
        }

        // Point i stands for path cell i; the two ends use the actual start and destination inside their cells.
        int last = cells - 1;
        _points[0] = startPoint;
        for (int i = 1; i < last; i++)
        {
            int c = _cellPath[i];
            Vector2 centre = CellCenter(c % Width, c / Width);
            _points[i] = new Vector3(centre.X, SurfaceHeight, centre.Y);
        }

        _points[last] = goalPoint;
        int k = 0;
        while (k < last)
        {
            Vector2 from = new(_points[k].X, _points[k].Z);

            // Gallop out while the line stays clear, then halve back to the last clear point. Sight along a grid
            // path is nearly monotonic; where it is not, a corner merely comes early, and every kept leg is checked.
            int good = k + 1;
            int bad = -1;
            int stride = 1;
            while (good < last)
            {
                int probe = Math.Min(good + stride, last);
                if (IsClear(from, new Vector2(_points[probe].X, _points[probe].Z)))
                {
                    good = probe;
                    stride *= 2;
                }
                else
                {
                    bad = probe;
                    break;
                }
            }

            if (bad >= 0)
            {
                while (bad - good > 1)
                {
                    int mid = (good + bad) >> 1;
                    if (IsClear(from, new Vector2(_points[mid].X, _points[mid].Z)))
                    {
                        good = mid;
                    }
                    else
                    {
                        bad = mid;
                    }
                }
            }

            path.Add(_points[good]);
            k = good;
        }
    }

    private void LabelRegions()
    {
        Array.Fill(_region, -1);
        int next = 0;
        int[] stack = _heap;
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
                    int nx = x + _neighbourX[k];
                    int nz = z + _neighbourZ[k];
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

    private void Push(int cell)
    {
        int i = _heapCount++;
        _heap[i] = cell;
        _heapIndex[cell] = i;
        SiftUp(i);
    }

    private int Pop()
    {
        int top = _heap[0];
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _heapIndex[_heap[0]] = 0;
            SiftDown(0);
        }

        return top;
    }

    private void SiftUp(int i)
    {
        int cell = _heap[i];
        float f = _f[cell];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            int pc = _heap[parent];
            if (_f[pc] <= f)
            {
                break;
            }

            _heap[i] = pc;
            _heapIndex[pc] = i;
            i = parent;
        }

        _heap[i] = cell;
        _heapIndex[cell] = i;
    }

    private void SiftDown(int i)
    {
        int cell = _heap[i];
        float f = _f[cell];
        while (true)
        {
            int left = (2 * i) + 1;
            if (left >= _heapCount)
            {
                break;
            }

            int right = left + 1;
            int child = right < _heapCount && _f[_heap[right]] < _f[_heap[left]] ? right : left;
            int cc = _heap[child];
            if (_f[cc] >= f)
            {
                break;
            }

            _heap[i] = cc;
            _heapIndex[cc] = i;
            i = child;
        }

        _heap[i] = cell;
        _heapIndex[cell] = i;
    }
}
