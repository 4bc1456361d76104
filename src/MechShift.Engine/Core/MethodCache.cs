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
    private static readonly ConcurrentDictionary<(Type, string), Target?> Methods = new();
    private static readonly ConcurrentDictionary<Type, HookMask> Hooks = new();

    // The argument array of a call, used again by the next: messages are sent many times a frame
    // (every hit is one). A message sent from inside a call takes a new one.
    [ThreadStatic]
    private static object?[]? _spareArgs;

    /// <summary>A method found by name, with the type of its one parameter (null: it takes none).</summary>
    private sealed class Target(MethodInfo method)
    {
        public readonly MethodInfo Method = method;
        public readonly Type? Parameter = method.GetParameters() is [var p] ? p.ParameterType : null;
    }

    public static MethodInfo? Find(Type type, string name) => Lookup(type, name)?.Method;

    private static Target? Lookup(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                    return new Target(m);
            }
        }
        return null;
    });

    /// <summary>Calls the named method; returns false when the type has none.</summary>
    public static bool Invoke(object target, string name, object? argument)
    {
        var m = Lookup(target.GetType(), name);
        if (m == null)
            return false;
        Call(m, target, argument);
        return true;
    }

    public static IEnumerator? InvokeRoutine(object target, string name, object? argument)
    {
        var m = Lookup(target.GetType(), name);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.Method.ReturnType))
            return null;
        return Call(m, target, argument) as IEnumerator;
    }

    private static object? Call(Target m, object target, object? argument)
    {
        object?[]? args = null;
        if (m.Parameter is { } pt)
        {
            object? a = argument;
            if (a == null && pt.IsValueType)
                a = Activator.CreateInstance(pt);
            else if (a != null && !pt.IsInstanceOfType(a) && a is IConvertible && typeof(IConvertible).IsAssignableFrom(pt))
                a = Convert.ChangeType(a, pt, System.Globalization.CultureInfo.InvariantCulture);
            args = _spareArgs ?? new object?[1];
            _spareArgs = null;
            args[0] = a;
        }
        try
        {
            return m.Method.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
        finally
        {
            if (args != null)
            {
                args[0] = null;
                _spareArgs = args;
            }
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
