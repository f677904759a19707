using System.Collections.Generic;
using Dustwater.Platform.Rendering.Meshes;

namespace Dustwater.Platform.Rendering;

/// <summary>
/// The per-scene service (see <c>Scene.GetOrAddService</c>) that holds what can be drawn: every
/// enabled mesh renderer and camera on an active object. Components add themselves when enabled
/// and leave when disabled or destroyed, so the renderer never walks the object tree.
/// </summary>
public sealed class RenderList
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();

    /// <summary>Mesh renderers to draw this frame.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Counts the renderers that left the list while part of the kept static layer: the layer is stale when it moves.</summary>
    public int StaticLayerDepartures { get; private set; }

    /// <summary>The camera the scene is seen through: the first enabled one, or null.</summary>
    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.ListIndex >= 0)
            return;
        renderer.ListIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        int i = renderer.ListIndex;
        if (i < 0)
            return;
        // Swap with the last: removal stays O(1); draw order among opaque meshes does not matter.
        int last = _renderers.Count - 1;
        _renderers[i] = _renderers[last];
        _renderers[i].ListIndex = i;
        _renderers.RemoveAt(last);
        renderer.ListIndex = -1;
        if (renderer.InStaticLayer)
        {
            renderer.InStaticLayer = false;
            StaticLayerDepartures++;
        }

        renderer.StillFrames = 0;
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
            _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
