using System;
using System.Numerics;

namespace Dustwater.Platform.Navigation;

/// <summary>
/// A* over the cells of a <see cref="NavMesh"/> (eight neighbours, never cutting past a blocked corner), then the
/// cell path pulled tight by line of sight. Complete on the grid, so it is the fallback when the corner graph finds
/// nothing. Scratch is kept between queries and reset by generation: a query allocates nothing.
/// </summary>
internal sealed class NavGridSearch
{
    private const float Sqrt2 = 1.41421356f;

    // A touch of greed in the heuristic breaks ties toward the goal; on open ground it cuts the expanded cells
    // several-fold, and the paths are pulled tight afterwards anyway.
    private const float HeuristicWeight = 1.001f;

    private static readonly int[] _neighbourX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] _neighbourZ = { 0, 0, 1, -1, 1, -1, 1, -1 };
    private static readonly float[] _neighbourCost = { 1f, 1f, 1f, 1f, Sqrt2, Sqrt2, Sqrt2, Sqrt2 };

    private readonly NavMesh _mesh;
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

    public NavGridSearch(NavMesh mesh)
    {
        _mesh = mesh;
        int n = mesh.Width * mesh.Height;
        _g = new float[n];
        _f = new float[n];
        _parent = new int[n];
        _openStamp = new int[n];
        _closedStamp = new int[n];
        _heap = new int[n];
        _heapIndex = new int[n];
    }

    /// <summary>Cells expanded by the last search.</summary>
    public int LastExpandedCells { get; private set; }

    /// <summary>Finds and pulls tight a path between two points in connected cells; false when the cells do not connect.</summary>
    public bool FindPath(int startCell, int goalCell, Vector3 startPoint, Vector3 goalPoint, NavMeshPath path)
    {
        int cells = Search(startCell, goalCell);
        if (cells == 0)
        {
            return false;
        }

        PullTight(cells, startPoint, goalPoint, path);
        return true;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(gx - x);
        int dz = Math.Abs(gz - z);
        int lo = Math.Min(dx, dz);
        int hi = Math.Max(dx, dz);
        return ((hi - lo) + (Sqrt2 * lo)) * HeuristicWeight;
    }

    /// <summary>Returns the number of cells on the path (written to the cell buffer), 0 if none.</summary>
    private int Search(int startCell, int goalCell)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_openStamp);
            Array.Clear(_closedStamp);
            _generation = 1;
        }

        int width = _mesh.Width;
        int gen = _generation;
        int goalX = goalCell % width;
        int goalZ = goalCell / width;
        _heapCount = 0;
        _g[startCell] = 0f;
        _parent[startCell] = -1;
        _openStamp[startCell] = gen;
        _f[startCell] = Heuristic(startCell % width, startCell / width, goalX, goalZ);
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
            int cx = current % width;
            int cz = current / width;
            float gCurrent = _g[current];
            for (int k = 0; k < 8; k++)
            {
                int nx = cx + _neighbourX[k];
                int nz = cz + _neighbourZ[k];
                if (!_mesh.IsWalkableCell(nx, nz))
                {
                    continue;
                }

                // No squeezing diagonally past a blocked corner.
                if (k >= 4 && (!_mesh.IsWalkableCell(nx, cz) || !_mesh.IsWalkableCell(cx, nz)))
                {
                    continue;
                }

                int next = (nz * width) + nx;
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

    /// <summary>Keeps only the corners a straight line cannot skip: from each corner, the farthest point still in sight.</summary>
    private void PullTight(int cells, Vector3 startPoint, Vector3 goalPoint, NavMeshPath path)
    {
        if (_points.Length < cells)
        {
            _points = new Vector3[Math.Max(cells, _points.Length * 2)];
        }

        // Point i stands for path cell i; the two ends use the actual start and destination inside their cells.
        int width = _mesh.Width;
        int last = cells - 1;
        _points[0] = startPoint;
        for (int i = 1; i < last; i++)
        {
            int c = _cellPath[i];
            Vector2 centre = _mesh.CellCenter(c % width, c / width);
            _points[i] = new Vector3(centre.X, _mesh.SurfaceHeight, centre.Y);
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
                if (_mesh.IsClear(from, new Vector2(_points[probe].X, _points[probe].Z)))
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
                    if (_mesh.IsClear(from, new Vector2(_points[mid].X, _points[mid].Z)))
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
