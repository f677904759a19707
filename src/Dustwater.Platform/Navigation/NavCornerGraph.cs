using System;
using System.Collections.Generic;
using System.Numerics;

namespace Dustwater.Platform.Navigation;

/// <summary>
/// The visibility graph of a <see cref="NavMesh"/>: a shortest way around convex obstacles bends only at their
/// corners (and at the inward corners of the walkable outline), so the graph's nodes are those corners, set just
/// clear of the blocked cells, and its edges the pairs that see each other. A query links the start to every node in
/// sight, searches the few dozen nodes with A*, and tests a node's sight of the goal only when the node is reached.
/// Every leg is a grid line-of-sight test, so the result keeps to walkable cells like any other path.
/// </summary>
internal sealed class NavCornerGraph
{
    private readonly NavMesh _mesh;
    private readonly Vector2[] _nodes;
    private readonly Vector2[] _before;
    private readonly Vector2[] _after;
    private readonly float[] _h;
    private readonly int[] _nodeRegion;
    private readonly float[] _edge;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly bool[] _closed;
    private readonly int[] _route;

    public NavCornerGraph(NavMesh mesh, IReadOnlyList<NavCorner> candidates)
    {
        _mesh = mesh;
        var nodes = new List<Vector2>();
        var before = new List<Vector2>();
        var after = new List<Vector2>();
        float merge = mesh.CellSize * 0.5f;
        foreach (NavCorner c in candidates)
        {
            if (!mesh.TrySnap(c.Position, mesh.CellSize * 2f, out _, out Vector2 snapped))
            {
                continue;
            }

            bool duplicate = false;
            foreach (Vector2 n in nodes)
            {
                duplicate |= Vector2.DistanceSquared(n, snapped) < merge * merge;
            }

            if (!duplicate)
            {
                nodes.Add(snapped);
                before.Add(c.Before);
                after.Add(c.After);
            }
        }

        _nodes = nodes.ToArray();
        _before = before.ToArray();
        _after = after.ToArray();
        int count = _nodes.Length;
        _nodeRegion = new int[count];
        for (int i = 0; i < count; i++)
        {
            _nodeRegion[i] = mesh.RegionAt(_nodes[i]);
        }

        _edge = new float[count * count];
        for (int i = 0; i < count; i++)
        {
            _edge[(i * count) + i] = float.PositiveInfinity;
            for (int j = i + 1; j < count; j++)
            {
                float d = _nodeRegion[i] == _nodeRegion[j] && mesh.IsClear(_nodes[i], _nodes[j]) ? Vector2.Distance(_nodes[i], _nodes[j]) : float.PositiveInfinity;
                _edge[(i * count) + j] = d;
                _edge[(j * count) + i] = d;
            }
        }

        _g = new float[count];
        _h = new float[count];
        _parent = new int[count];
        _closed = new bool[count];
        _route = new int[count];
    }

    /// <summary>Number of corner nodes.</summary>
    public int NodeCount => _nodes.Length;

    /// <summary>Finds the shortest way over the corners; writes every corner after the start; false when none is found.</summary>
    public bool FindPath(Vector2 start, Vector2 goal, int region, NavMeshPath path)
    {
        int count = _nodes.Length;
        for (int i = 0; i < count; i++)
        {
            _closed[i] = false;
            _parent[i] = -1;
            _h[i] = Vector2.Distance(_nodes[i], goal);
            _g[i] = _nodeRegion[i] == region && IsTangent(i, start) && _mesh.IsClear(start, _nodes[i]) ? Vector2.Distance(start, _nodes[i]) : float.PositiveInfinity;
        }

        float goalG = float.PositiveInfinity;
        int goalParent = -1;
        while (true)
        {
            int u = -1;
            float best = float.PositiveInfinity;
            for (int i = 0; i < count; i++)
            {
                if (!_closed[i] && _g[i] < float.PositiveInfinity)
                {
                    float f = _g[i] + _h[i];
                    if (f < best)
                    {
                        best = f;
                        u = i;
                    }
                }
            }

            // The straight-line estimate never overstates, so once nothing open can beat the goal, it is settled.
            if (u < 0 || best >= goalG)
            {
                break;
            }

            _closed[u] = true;
            float gu = _g[u];
            float viaU = gu + _h[u];
            if (viaU < goalG && IsTangent(u, goal) && _mesh.IsClear(_nodes[u], goal))
            {
                goalG = viaU;
                goalParent = u;
            }

            int row = u * count;
            for (int v = 0; v < count; v++)
            {
                float w = _edge[row + v];
                if (!_closed[v] && w < float.PositiveInfinity && gu + w < _g[v])
                {
                    _g[v] = gu + w;
                    _parent[v] = u;
                }
            }
        }

        if (goalParent < 0)
        {
            return false;
        }

        int length = 0;
        for (int n = goalParent; n >= 0; n = _parent[n])
        {
            _route[length++] = n;
        }

        float y = _mesh.SurfaceHeight;
        for (int i = length - 1; i >= 0; i--)
        {
            Vector2 p = _nodes[_route[i]];
            path.Add(new Vector3(p.X, y, p.Y));
        }

        return true;
    }

    /// <summary>
    /// True when a straight line from a point may bend at the corner: the corner's two neighbours along its obstacle
    /// lie on the same side of the line, so the line grazes the obstacle rather than cutting into it there. A
    /// shortest path leaves and reaches a corner only along such lines.
    /// </summary>
    private bool IsTangent(int node, Vector2 p)
    {
        Vector2 d = _nodes[node] - p;
        if (d.LengthSquared() < 1e-6f)
        {
            return true;
        }

        float a = Cross(d, _before[node] - p);
        float b = Cross(d, _after[node] - p);
        return a * b >= 0f;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
