using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Dustwater.Platform.Scenes;

/// <summary>Which per-frame hooks a component type overrides, so the loop skips the empty ones.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    OnGui = 8,
    Pause = 16,
    Quit = 32,
}

/// <summary>Per-type cache of hook masks and run orders, computed once per type.</summary>
internal static class ComponentTypeInfo
{
    // Scenes on several threads register components at once: the cache must take concurrent writers.
    private static readonly ConcurrentDictionary<Type, (HookMask Mask, int Order)> _cache = new();

    public static (HookMask Mask, int Order) Get([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        if (_cache.TryGetValue(type, out var info))
        {
            return info;
        }

        HookMask mask = HookMask.None;
        mask |= Overrides(type, "Update") ? HookMask.Update : 0;
        mask |= Overrides(type, "LateUpdate") ? HookMask.LateUpdate : 0;
        mask |= Overrides(type, "FixedUpdate") ? HookMask.FixedUpdate : 0;
        mask |= Overrides(type, "OnGui") ? HookMask.OnGui : 0;
        mask |= Overrides(type, "OnApplicationPause") ? HookMask.Pause : 0;
        mask |= Overrides(type, "OnApplicationQuit") ? HookMask.Quit : 0;
        int order = type.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0;
        info = (mask, order);
        _cache[type] = info;
        return info;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (MethodInfo m in type.GetMethods(flags))
        {
            if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component))
            {
                return true;
            }
        }

        return false;
    }
}
