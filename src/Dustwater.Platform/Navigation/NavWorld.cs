using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Navigation;

/// <summary>
/// The navigation service of a scene: the walkable ground that every <see cref="NavMeshAgent"/> of the scene plans on.
/// A scene without a mesh is open ground: agents walk straight to their destinations.
/// </summary>
public sealed class NavWorld
{
    /// <summary>The baked ground, or null for open ground.</summary>
    public NavMesh? Mesh { get; set; }

    /// <summary>The scene's navigation service, created on first use.</summary>
    public static NavWorld Of(Scene scene) => scene.GetOrAddService<NavWorld>();
}
