using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace MechShift.Engine.Core;

/// <summary>
/// Finds the methods that timed calls, routines, messages and bound events name, once per type
/// and name, and tells which lifecycle hooks a component type overrides.
/// </summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private static readonly ConcurrentDictionary<Type, HookMask> Hooks = new();

    public static MethodInfo? Find(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                    return m;
            }
        }
        return null;
    });

    /// <summary>Calls the named method; returns false when the type has none.</summary>
    public static bool Invoke(object target, string name, object? argument)
    {
        var m = Find(target.GetType(), name);
        if (m == null)
            return false;
        Call(m, target, argument);
        return true;
    }

    public static IEnumerator? InvokeRoutine(object target, string name, object? argument)
    {
        var m = Find(target.GetType(), name);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
            return null;
        return Call(m, target, argument) as IEnumerator;
    }

    private static object? Call(MethodInfo m, object target, object? argument)
    {
        var ps = m.GetParameters();
        object?[]? args = null;
        if (ps.Length == 1)
        {
            var pt = ps[0].ParameterType;
            object? a = argument;
            if (a == null && pt.IsValueType)
                a = Activator.CreateInstance(pt);
            else if (a != null && !pt.IsInstanceOfType(a) && a is IConvertible && typeof(IConvertible).IsAssignableFrom(pt))
                a = Convert.ChangeType(a, pt, System.Globalization.CultureInfo.InvariantCulture);
            args = [a];
        }
        try
        {
            return m.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    public static HookMask HooksOf(Type type) => Hooks.GetOrAdd(type, static t =>
    {
        var mask = HookMask.None;
        if (Overrides(t, "Update"))
            mask |= HookMask.Update;
        if (Overrides(t, "FixedUpdate"))
            mask |= HookMask.FixedUpdate;
        if (Overrides(t, "LateUpdate"))
            mask |= HookMask.LateUpdate;
        return mask;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}

[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}
