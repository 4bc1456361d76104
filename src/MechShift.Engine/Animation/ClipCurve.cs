using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Engine.Animation;

/// <summary>
/// Keys over time for one property of one object below the animated root. Values are held as
/// four floats: a position or scale in XYZ, a rotation as a quaternion, a flag or float in X.
/// </summary>
public sealed class ClipCurve
{
    private readonly List<float> _times = [];
    private readonly List<Vector4> _values = [];

    internal ClipCurve(string path, ClipProperty property, string floatName, Action<SceneObject, float>? setter)
    {
        Path = path;
        Property = property;
        FloatName = floatName;
        Setter = setter;
    }

    /// <summary>Slash-separated child names from the animated object; "" is the object itself.</summary>
    public string Path { get; }

    public ClipProperty Property { get; }

    /// <summary>For <see cref="ClipProperty.Float"/>: the name that tells curves of different floats apart.</summary>
    public string FloatName { get; }

    /// <summary>For <see cref="ClipProperty.Float"/>: called with the object at the path and the value.</summary>
    public Action<SceneObject, float>? Setter { get; }

    public CurveInterpolation Interpolation { get; set; } = CurveInterpolation.Linear;

    public int KeyCount => _times.Count;

    public float FirstTime => _times.Count > 0 ? _times[0] : 0f;

    public float LastTime => _times.Count > 0 ? _times[^1] : 0f;

    public float GetKeyTime(int index) => _times[index];

    public Vector4 GetKeyValue(int index) => _values[index];

    /// <summary>Adds a key, keeping keys in time order; a key at the same time replaces the old one.</summary>
    public ClipCurve AddKey(float time, Vector4 value)
    {
        if (!float.IsFinite(time))
            throw new ArgumentOutOfRangeException(nameof(time), time, "A key's time must be a finite number.");
        if (Property == ClipProperty.LocalRotation)
        {
            var q = Quaternion.Normalize(new Quaternion(value.X, value.Y, value.Z, value.W));
            // Keep neighbouring keys in the same hemisphere so blends take the short way.
            int at = LowerBound(time);
            if (at > 0)
            {
                var prev = _values[at - 1];
                if (Vector4.Dot(prev, new Vector4(q.X, q.Y, q.Z, q.W)) < 0)
                    q = Quaternion.Negate(q);
            }
            value = new Vector4(q.X, q.Y, q.Z, q.W);
        }
        int i = LowerBound(time);
        if (i < _times.Count && _times[i] == time)
        {
            _values[i] = value;
            return this;
        }
        _times.Insert(i, time);
        _values.Insert(i, value);
        return this;
    }

    /// <summary>The value at a time in seconds; before the first key and after the last the end keys hold.</summary>
    public Vector4 Evaluate(float time)
    {
        int n = _times.Count;
        if (n == 0)
            return Vector4.Zero;
        if (time <= _times[0] || n == 1)
            return _values[0];
        if (time >= _times[n - 1])
            return _values[n - 1];
        int hi = LowerBound(time);
        if (_times[hi] == time)
            return _values[hi];
        int lo = hi - 1;
        float t = (time - _times[lo]) / (_times[hi] - _times[lo]);
        var a = _values[lo];
        var b = _values[hi];
        switch (Property == ClipProperty.Active ? CurveInterpolation.Step : Interpolation)
        {
            case CurveInterpolation.Step:
                return a;
            case CurveInterpolation.Smooth:
                t = t * t * (3f - 2f * t);
                break;
        }
        return Blend(Property, a, b, t);
    }

    /// <summary>Mixes two values of a property: slerp for rotations, a switch at one half for flags, else lerp.</summary>
    internal static Vector4 Blend(ClipProperty property, Vector4 a, Vector4 b, float t)
    {
        if (t <= 0)
            return a;
        if (t >= 1)
            return b;
        switch (property)
        {
            case ClipProperty.LocalRotation:
                var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), t);
                return new Vector4(q.X, q.Y, q.Z, q.W);
            case ClipProperty.Active:
                return t >= 0.5f ? b : a;
            default:
                return Vector4.Lerp(a, b, t);
        }
    }

    /// <summary>Index of the first key at or after <paramref name="time"/>.</summary>
    private int LowerBound(float time)
    {
        int lo = 0, hi = _times.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_times[mid] < time)
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo;
    }
}
