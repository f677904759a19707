using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Deform;

/// <summary>
/// Applies the bend deformers of its object to the mesh of its renderer every late frame: the source stays as built,
/// an editable copy is rewritten in place (positions, and normals bent along with them), with no allocation. A
/// frame whose bends are the ones of the frame before leaves the copy as it is, so the window sends it no new vertices.
/// </summary>
[RunOrder(1_000)]
public sealed class DeformableMesh : Component
{
    private const float NormalProbe = 0.01f;
    private readonly List<BendDeformer> _bends = new();
    private readonly List<(BendDeformer Bend, Vector3 Gizmo, float Angle, float Length, int Side)> _applied = new();
    private MeshData? _source;
    private MeshData? _copy;
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();

    /// <summary>The renderer whose mesh is deformed (the mesh it holds when the object wakes is the source).</summary>
    public MeshRenderer? Renderer { get; set; }

    /// <summary>The deformed copy the renderer draws.</summary>
    public MeshData? Deformed => _copy;

    /// <inheritdoc />
    protected override void Awake()
    {
        Renderer ??= GetComponent<MeshRenderer>();
        _source = Renderer?.Mesh;
        if (Renderer is null || _source is null)
        {
            return;
        }

        _copy = _source.CloneEditable(_source.Name + " (bent)");
        Renderer.Mesh = _copy;
        _positions = new Vector3[_source.VertexCount];
        _normals = new Vector3[_source.VertexCount];
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_source is null || _copy is null)
        {
            return;
        }

        _bends.Clear();
        IReadOnlyList<Component> components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is BendDeformer bend && bend.Enabled)
            {
                _bends.Add(bend);
            }
        }

        if (SameAsApplied())
        {
            return;
        }

        ReadOnlySpan<Vector3> sp = _source.Positions;
        ReadOnlySpan<Vector3> sn = _source.Normals;
        for (int v = 0; v < sp.Length; v++)
        {
            Vector3 p = sp[v];
            Vector3 q = p + (sn[v] * NormalProbe);
            for (int b = 0; b < _bends.Count; b++)
            {
                p = _bends[b].BendPoint(p);
                q = _bends[b].BendPoint(q);
            }

            _positions[v] = p;
            Vector3 n = q - p;
            _normals[v] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : sn[v];
        }

        _copy.WriteVertices(_positions, _normals);
        _applied.Clear();
        for (int b = 0; b < _bends.Count; b++)
        {
            BendDeformer bend = _bends[b];
            _applied.Add((bend, bend.GizmoPosition, bend.Angle, bend.Length, bend.Side));
        }
    }

    private bool SameAsApplied()
    {
        if (_applied.Count != _bends.Count)
        {
            return false;
        }

        for (int b = 0; b < _bends.Count; b++)
        {
            BendDeformer bend = _bends[b];
            if (_applied[b] != (bend, bend.GizmoPosition, bend.Angle, bend.Length, bend.Side))
            {
                return false;
            }
        }

        return true;
    }
}
