using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text;

namespace Dustwater.Platform.Scenes;

/// <summary>
/// The start-up check of a built scene's wiring: every field or property marked <see cref="WiredAttribute"/> and not
/// optional must be set (see the attribute for what unset means). Reflection runs here, once per component type, at
/// build time only; nothing of it is left for the frame.
/// </summary>
public static class WiringCheck
{
    private static readonly Dictionary<Type, MemberInfo[]> _requiredParts = new();

    /// <summary>
    /// Checks every component of <paramref name="scene"/>; throws <see cref="InvalidOperationException"/> listing
    /// each required part left unset as "Component on 'object': part is not wired".
    /// </summary>
    public static void Verify(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        StringBuilder? missing = null;
        foreach (Component component in scene.Components)
        {
            foreach (MemberInfo part in RequiredOf(component.GetType()))
            {
                if (!IsWired(ValueOf(part, component)))
                {
                    missing ??= new StringBuilder("The scene is not fully wired:");
                    missing.Append('\n').Append(component.GetType().Name).Append(" on '").Append(component.SceneObject.Name)
                        .Append("': ").Append(part.Name).Append(" is not wired");
                }
            }
        }

        if (missing is not null)
        {
            throw new InvalidOperationException(missing.ToString());
        }
    }

    /// <summary>
    /// The required wired parts of a component type, its base types' included: each a <see cref="FieldInfo"/> or a
    /// <see cref="PropertyInfo"/>. A number or other plain value marked as a part is a mistake and throws here.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base type walked here derives from Component, whose annotation keeps its fields and properties.")]
    public static IReadOnlyList<MemberInfo> RequiredOf([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type componentType)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        lock (_requiredParts)
        {
            if (!_requiredParts.TryGetValue(componentType, out MemberInfo[]? parts))
            {
                const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
                var found = new List<MemberInfo>();
                for (Type? type = componentType; type is not null && type != typeof(Component); type = type.BaseType)
                {
                    foreach (FieldInfo field in type.GetFields(declared))
                    {
                        Add(found, field, field.FieldType);
                    }

                    foreach (PropertyInfo property in type.GetProperties(declared))
                    {
                        Add(found, property, property.PropertyType);
                    }
                }

                parts = found.ToArray();
                _requiredParts[componentType] = parts;
            }

            return parts;
        }
    }

    /// <summary>What <paramref name="component"/> holds in the wired <paramref name="part"/> (a field or a property).</summary>
    public static object? ValueOf(MemberInfo part, Component component) => part switch
    {
        FieldInfo field => field.GetValue(component),
        PropertyInfo property => property.GetValue(component),
        _ => throw new ArgumentException(part + " is neither a field nor a property", nameof(part)),
    };

    private static void Add(List<MemberInfo> found, MemberInfo member, Type type)
    {
        if (member.GetCustomAttribute<WiredAttribute>() is not { Optional: false })
        {
            return;
        }

        if (type.IsValueType && !type.IsEnum)
        {
            throw new InvalidOperationException(member.DeclaringType?.Name + "." + member.Name + " is marked as a wired part, but a " + type.Name
                + " has no unset value: only references, lists of parts and enums whose zero means none can be wired");
        }

        if (member is PropertyInfo { GetMethod: null })
        {
            throw new InvalidOperationException(member.DeclaringType?.Name + "." + member.Name + " is marked as a wired part but cannot be read");
        }

        found.Add(member);
    }

    private static bool IsWired(object? value)
    {
        switch (value)
        {
            case null:
                return false;
            case Enum kind:
                return !kind.Equals(Enum.ToObject(kind.GetType(), 0));
            case IList list:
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

                return true;
            default:
                return true;
        }
    }
}
