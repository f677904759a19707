using System;
using System.Collections.Generic;

namespace Dustwater.Platform.Scenes;

/// <summary>
/// A node of the scene: a name, an active flag, a transform, a layer and components.
/// Destruction is deferred to the end of the frame; <see cref="IsDestroyed"/> answers at once.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name, int instanceId)
    {
        Scene = scene;
        Name = name;
        InstanceId = instanceId;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The scene that owns the object.</summary>
    public Scene Scene { get; }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>Physics and drawing layer (0..31).</summary>
    public int Layer { get; set; }

    /// <summary>An identifier unique among the objects of the process.</summary>
    public int InstanceId { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True from the moment of the destroy call.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The attached components, in attach order.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Destroys an object and its descendants at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.Scene.Destroy(obj);
    }

    /// <summary>Destroys an object after a delay in seconds of frame time.</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.Scene.DestroyLater(obj, delaySeconds);
    }

    /// <summary>Attaches a new component.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Attaches an existing, unattached component instance.</summary>
    public T Attach<T>(T component)
        where T : Component
    {
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException("The component is already attached.");
        }

        component.SceneObject = this;
        _components.Add(component);
        Scene.Register(component);
        return component;
    }

    /// <summary>The first component assignable to T, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first component assignable to T on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every component assignable to T on this object and its descendants.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
            {
                results.Add(match);
            }
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Switches the object on or off; hooks of the affected subtree run at once.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            _activeSelf = active;
            return;
        }

        _activeSelf = active;
        Scene.OnActivationChanged(this);
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    internal void OnParentChanged()
    {
        Scene.OnHierarchyChanged(this);
    }

    /// <summary>Recomputes the hierarchy flag; returns whether it changed.</summary>
    internal bool RefreshActiveInHierarchy()
    {
        bool parentActive = Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy;
        bool now = _activeSelf && parentActive;
        bool changed = now != ActiveInHierarchy;
        ActiveInHierarchy = now;
        return changed;
    }

    internal void RemoveComponentsFromList() => _components.Clear();
}
