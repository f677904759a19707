using System;
using System.Collections;
using System.Reflection;
using Dustwater.Platform.Scenes;
using Xunit;

namespace Dustwater.Tests.Support;

/// <summary>Leaves a wired part as a builder that forgot it would: null, an empty list or slot, the zero of an enum.</summary>
internal static class ForgottenWire
{
    /// <summary>Unsets <paramref name="part"/> of <paramref name="component"/>; returns how to put it back.</summary>
    public static Action Unset(MemberInfo part, Component component)
    {
        object? value = WiringCheck.ValueOf(part, component);
        Assert.NotNull(value);
        switch (value)
        {
            case Array slots:
                object? first = slots.GetValue(0);
                slots.SetValue(null, 0);
                return () => slots.SetValue(first, 0);
            case IList list:
                object?[] items = new object?[list.Count];
                list.CopyTo(items, 0);
                list.Clear();
                return () =>
                {
                    foreach (object? item in items)
                    {
                        list.Add(item);
                    }
                };
            case Enum kind:
                Set(part, component, Enum.ToObject(kind.GetType(), 0));
                return () => Set(part, component, value);
            default:
                Set(part, component, null);
                return () => Set(part, component, value);
        }
    }

    private static void Set(MemberInfo part, Component component, object? value)
    {
        if (part is FieldInfo field)
        {
            field.SetValue(component, value);
        }
        else
        {
            ((PropertyInfo)part).SetValue(component, value);
        }
    }
}
