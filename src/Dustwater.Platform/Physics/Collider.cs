using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Physics;

/// <summary>A shape rays can hit; it registers with its scene's physics world while enabled.</summary>
public abstract class Collider : Component
{
    /// <summary>Nearest hit of a world ray within a distance, or false.</summary>
    public abstract bool Raycast(in Ray ray, float maxDistance, out float distance);

    /// <inheritdoc />
    protected override void OnEnable() => PhysicsWorld.Of(Scene).Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => PhysicsWorld.Of(Scene).Remove(this);
}
