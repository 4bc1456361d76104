using System.Collections;
using System.Reflection;

namespace MechShift.Engine.Core;

/// <summary>
/// Deep copy of an object tree with its components. Fields that point at objects, transforms or
/// components inside the copied tree are pointed at their copies; lists and arrays are copied;
/// other references (meshes, materials, clips, outside objects) are shared.
/// </summary>
internal static class Cloner
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];

    // The original-to-copy map of one clone, kept for the next so a clone allocates only the copy.
    [ThreadStatic]
    private static Dictionary<object, object>? _map;

    public static SceneObject Clone(SceneObject template, Scenes.Scene? scene, Transform? parent)
    {
        var map = _map ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        _map = null; // a clone started while this one runs gets a map of its own
        try
        {
            var copy = CopyTree(template, scene, map);
            if (parent != null)
                parent.AttachClonedChild(copy.Transform);
            else
                scene?.AddRoot(copy);
            foreach (var pair in map)
                if (pair.Value is Component c)
                    Remap(c, map);
            return copy;
        }
        finally
        {
            map.Clear();
            _map = map;
        }
    }

    private static SceneObject CopyTree(SceneObject src, Scenes.Scene? scene, Dictionary<object, object> map)
    {
        var dst = new SceneObject(src.Host, scene, src.Name) { Tag = src.Tag, Layer = src.Layer };
        dst.SetActiveSelfRaw(src.ActiveSelf);
        dst.Transform.CopyLocalPose(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed)
                continue;
            var cc = c.CloneShallow();
            cc.Object = dst;
            dst.ComponentList.Add(cc);
            map[c] = cc;
        }
        foreach (var child in src.Transform.Children)
        {
            var cc = CopyTree(child.Object, scene, map);
            dst.Transform.AttachClonedChild(cc.Transform);
        }
        return dst;
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var f))
                return f;
            var list = new List<FieldInfo>();
            for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
                foreach (var fi in x.GetFields(Fields | BindingFlags.DeclaredOnly))
                    if ((!fi.IsInitOnly || fi.FieldType.IsArray || IsList(fi.FieldType)) && MayNeedRemap(fi.FieldType))
                        list.Add(fi);
            f = [.. list];
            FieldCache[t] = f;
            return f;
        }
    }

    // Numbers, vectors, colours and strings are left as the shallow copy made them: none of them
    // can point into the tree, and reading them through reflection would box every one per clone.
    private static bool MayNeedRemap(Type t) => !t.IsValueType && t != typeof(string);

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null)
                continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value))
                f.SetValue(c, mapped);
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        if (value is SceneObject or Transform or Component)
            return map.TryGetValue(value, out var m) ? m : value;
        if (value is Array arr && arr.Rank == 1)
        {
            var et = arr.GetType().GetElementType()!;
            if (et.IsValueType || et == typeof(string))
                return arr.Clone();
            var copy = Array.CreateInstance(et, arr.Length);
            for (int i = 0; i < arr.Length; i++)
            {
                var item = arr.GetValue(i);
                copy.SetValue(item == null ? null : MapValue(item, map), i);
            }
            return copy;
        }
        if (value is IList list && IsList(value.GetType()))
        {
            var copy = (IList)Activator.CreateInstance(value.GetType())!;
            for (int i = 0; i < list.Count; i++)
            {
                var item = list[i];
                copy.Add(item == null ? null : MapValue(item, map));
            }
            return copy;
        }
        return value;
    }
}
