using System;
using System.Numerics;

namespace Dustwater.Platform.Scenes;

/// <summary>
/// A stored object template: a factory that builds a tree of scene objects. Instantiating it builds a new
/// tree and places it at a world position and rotation under an optional parent. The tree is built inside
/// <see cref="Scene.DeferAwake"/>, so the start-up hooks of its components run only once the whole tree is
/// complete and placed, and before <see cref="Instantiate(Vector3, Quaternion, Transform?)"/> returns
/// (when the scene has started).
/// </summary>
public sealed class SceneTemplate
{
    private readonly Func<Scene, SceneObject> _build;

    /// <summary>Creates a template from a factory that builds the tree's root at the origin of the scene.</summary>
    public SceneTemplate(string name, Func<Scene, SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
    }

    /// <summary>The template's name.</summary>
    public string Name { get; }

    /// <summary>Builds a new tree in the parent's scene (or the current scene) at a world pose.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(parent?.SceneObject.Scene ?? Scene.Current, position, rotation, parent);

    /// <summary>Builds a new tree in a scene at a world pose, under an optional parent.</summary>
    public SceneObject Instantiate(Scene scene, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        using (scene.DeferAwake())
        {
            SceneObject root = _build(scene);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            root.Transform.Rotation = rotation;
            root.Transform.Position = position;
            return root;
        }
    }

    /// <summary>Builds a new tree and returns the first component of type T on its root or below, or null.</summary>
    public T? Instantiate<T>(Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : class => Instantiate(position, rotation, parent).GetComponentInChildren<T>(includeInactive: true);

    /// <inheritdoc />
    public override string ToString() => Name;
}
