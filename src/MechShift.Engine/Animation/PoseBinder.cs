using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Engine.Animation;

/// <summary>
/// Ties clip curves to the transforms below one animated object and blends what the layers ask
/// for into one pose. Each distinct (path, property) is one binding; a clip maps its curves to
/// bindings once. Curves whose path is missing are skipped, logged once.
/// </summary>
internal sealed class PoseBinder
{
    private readonly Transform _root;
    private readonly List<ClipCurve> _keys = [];
    private readonly Dictionary<AnimationClip, ClipMap> _clips = new(ReferenceEqualityComparer.Instance);
    private Transform?[] _targets = [];
    private Vector4[] _defaults = [];
    private Vector4[] _written = [];
    private Vector4[] _values = [];
    private bool[] _has = [];
    private int[] _touched = [];
    private int _touchedCount;
    private bool _resolved;
    private Action<string>? _reportMissing;

    public PoseBinder(Transform root) => _root = root;

    /// <summary>The animated object this binder finds its parts under.</summary>
    public Transform Root => _root;

    public int Count => _keys.Count;

    /// <summary>The curve-to-binding map of a clip.</summary>
    public int[] Map(AnimationClip clip)
    {
        if (_clips.TryGetValue(clip, out var known) && known.Version == clip.Version)
            return known.Bindings;
        var curves = clip.Curves;
        var map = new int[curves.Count];
        for (int i = 0; i < curves.Count; i++)
            map[i] = Register(curves[i]);
        _clips[clip] = new ClipMap(map, clip.Version);
        return map;
    }

    /// <summary>Finds every binding's object again and takes its current value as its rest value.</summary>
    public void Resolve(Action<string>? reportMissing)
    {
        _resolved = true;
        _reportMissing = reportMissing;
        for (int i = 0; i < _keys.Count; i++)
            ResolveOne(i, reportMissing);
    }

    /// <summary>False for a binding whose object was not found: its curves are skipped.</summary>
    public bool IsBound(int binding) => _targets[binding] != null;

    public bool IsResolved => _resolved;

    public void Invalidate() => _resolved = false;

    // One frame: BeginFrame, then for each layer Mix, then Apply.

    public void BeginFrame()
    {
        for (int i = 0; i < _touchedCount; i++)
            _has[_touched[i]] = false;
        _touchedCount = 0;
    }

    /// <summary>Mixes a layer's value into the pose: over the lower layers' value, or over the rest value, by <paramref name="weight"/>.</summary>
    public void Mix(int binding, Vector4 value, float weight)
    {
        var property = _keys[binding].Property;
        if (!_has[binding])
        {
            _has[binding] = true;
            _touched[_touchedCount++] = binding;
            _values[binding] = weight >= 1f ? value : ClipCurve.Blend(property, _defaults[binding], value, weight);
        }
        else
        {
            _values[binding] = ClipCurve.Blend(property, _values[binding], value, weight);
        }
    }

    public void Apply()
    {
        for (int i = 0; i < _touchedCount; i++)
        {
            int b = _touched[i];
            var target = _targets[b];
            if (target == null || target.Object.IsDestroyed)
                continue;
            _written[b] = _values[b];
            var key = _keys[b];
            Write(target, key.Property, key.Setter, _values[b]);
        }
    }

    /// <summary>What a binding's object shows now (for floats, the last value written).</summary>
    public Vector4 Current(int binding)
    {
        var target = _targets[binding];
        if (target == null)
            return _written[binding];
        return _keys[binding].Property switch
        {
            ClipProperty.LocalPosition => new Vector4(target.LocalPosition, 0),
            ClipProperty.LocalRotation => AsVector(target.LocalRotation),
            ClipProperty.LocalScale => new Vector4(target.LocalScale, 0),
            ClipProperty.Active => new Vector4(target.Object.ActiveSelf ? 1 : 0, 0, 0, 0),
            _ => _written[binding],
        };
    }

    public ClipProperty PropertyOf(int binding) => _keys[binding].Property;

    public static void Write(Transform target, ClipProperty property, Action<SceneObject, float>? setter, Vector4 v)
    {
        switch (property)
        {
            case ClipProperty.LocalPosition:
                target.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case ClipProperty.LocalRotation:
                target.LocalRotation = new Quaternion(v.X, v.Y, v.Z, v.W);
                break;
            case ClipProperty.LocalScale:
                target.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case ClipProperty.Active:
                target.Object.SetActive(v.X >= 0.5f);
                break;
            case ClipProperty.Float:
                setter?.Invoke(target.Object, v.X);
                break;
        }
    }

    private static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private int Register(ClipCurve curve)
    {
        for (int i = 0; i < _keys.Count; i++)
        {
            var k = _keys[i];
            if (k.Property == curve.Property && k.Path == curve.Path && k.FloatName == curve.FloatName)
                return i;
        }
        int index = _keys.Count;
        _keys.Add(curve);
        int n = _keys.Count;
        Array.Resize(ref _targets, n);
        Array.Resize(ref _defaults, n);
        Array.Resize(ref _written, n);
        Array.Resize(ref _values, n);
        Array.Resize(ref _has, n);
        Array.Resize(ref _touched, n);
        if (_resolved)
            ResolveOne(index, _reportMissing);
        return index;
    }

    private void ResolveOne(int i, Action<string>? reportMissing)
    {
        var key = _keys[i];
        var target = PathResolver.Resolve(_root, key.Path);
        _targets[i] = target;
        if (target == null)
        {
            reportMissing?.Invoke(key.Path);
            return;
        }
        _defaults[i] = key.Property == ClipProperty.Float ? (key.KeyCount > 0 ? key.GetKeyValue(0) : Vector4.Zero) : Current(i);
        _written[i] = _defaults[i];
    }

    private readonly record struct ClipMap(int[] Bindings, int Version);
}
