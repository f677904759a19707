using System.Collections.Generic;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Physics;

/// <summary>The colliders of a scene and ray casts against them, filtered by layer mask.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();

    /// <summary>The colliders ray casts test: each enabled collider on an active object, once.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>The scene's physics world, made on first use.</summary>
    public static PhysicsWorld Of(Scene scene) => scene.GetOrAddService<PhysicsWorld>();

    /// <summary>A mask with one layer's bit.</summary>
    public static int LayerBit(int layer) => 1 << layer;

    /// <summary>The nearest collider on one of the mask's layers hit within a distance.</summary>
    public bool Raycast(in Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float best = float.MaxValue;
        Collider? nearest = null;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if ((layerMask & (1 << c.SceneObject.Layer)) == 0 || !c.IsActiveAndEnabled)
            {
                continue;
            }

            if (c.Raycast(ray, maxDistance, out float distance) && distance < best)
            {
                best = distance;
                nearest = c;
            }
        }

        if (nearest is null)
        {
            return false;
        }

        hit = new RaycastHit(nearest, ray.GetPoint(best), best);
        return true;
    }

    internal void Add(Collider collider)
    {
        if (!_colliders.Contains(collider))
        {
            _colliders.Add(collider);
        }
    }

    internal void Remove(Collider collider) => _colliders.Remove(collider);
}
