using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text;

namespace Dustwater.Platform.Scenes;

/// <summary>
/// The start-up check of a built scene's wiring: every field marked <see cref="WiredAttribute"/> and not optional
/// must hold a value (a list or array of parts at least one, and no empty slot). Reflection runs here, once per component type, at
/// build time only; nothing of it is left for the frame.
/// </summary>
public static class WiringCheck
{
    private static readonly Dictionary<Type, FieldInfo[]> _requiredFields = new();

    /// <summary>
    /// Checks every component of <paramref name="scene"/>; throws <see cref="InvalidOperationException"/> listing
    /// each required part left empty as "Component on 'object': field is not wired".
    /// </summary>
    public static void Verify(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        StringBuilder? missing = null;
        foreach (Component component in scene.Components)
        {
            foreach (FieldInfo field in RequiredOf(component.GetType()))
            {
                if (!IsWired(field.GetValue(component)))
                {
                    missing ??= new StringBuilder("The scene is not fully wired:");
                    missing.Append('\n').Append(component.GetType().Name).Append(" on '").Append(component.SceneObject.Name)
                        .Append("': ").Append(field.Name).Append(" is not wired");
                }
            }
        }

        if (missing is not null)
        {
            throw new InvalidOperationException(missing.ToString());
        }
    }

    /// <summary>The required wired fields of a component type, its base types' included.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base type walked here derives from Component, whose annotation keeps its fields.")]
    public static IReadOnlyList<FieldInfo> RequiredOf([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type componentType)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        lock (_requiredFields)
        {
            if (!_requiredFields.TryGetValue(componentType, out FieldInfo[]? fields))
            {
                var found = new List<FieldInfo>();
                for (Type? type = componentType; type is not null && type != typeof(Component); type = type.BaseType)
                {
                    foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (field.GetCustomAttribute<WiredAttribute>() is { Optional: false })
                        {
                            found.Add(field);
                        }
                    }
                }

                fields = found.ToArray();
                _requiredFields[componentType] = fields;
            }

            return fields;
        }
    }

    private static bool IsWired(object? value)
    {
        if (value is null)
        {
            return false;
        }

        if (value is IList list)
        {
            if (list.Count == 0)
            {
                return false;
            }

            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is null)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
