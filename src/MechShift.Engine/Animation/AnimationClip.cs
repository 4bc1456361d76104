using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;

namespace MechShift.Engine.Animation;

/// <summary>
/// Keyed curves that move, turn, scale and switch the objects below an animated object (found
/// by slash-separated child paths), plus events at times. A clip "Robot2Car" keys each part of a
/// robot from its standing pose to where it sits in the car. Shared: many animators may play one clip.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = [];
    private readonly List<AnimationEvent> _events = [];
    private float? _length;

    public AnimationClip(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Seconds; the last key's time unless set.</summary>
    public float Length
    {
        get
        {
            if (_length is { } l)
                return l;
            float last = 0;
            foreach (var c in _curves)
                last = MathF.Max(last, c.LastTime);
            return last;
        }
        set => _length = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A clip's length must be a finite number of seconds, zero or more.");
    }

    /// <summary>Wraps at the end when played by a <see cref="ClipPlayer"/>; an animator state has its own flag.</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<ClipCurve> Curves => _curves;

    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Changes whenever a curve or an event is added, so players know to bind again.</summary>
    internal int Version { get; private set; }

    /// <summary>The curve for a property of the object at <paramref name="path"/>, made if new.</summary>
    public ClipCurve GetCurve(string path, ClipProperty property)
    {
        if (property == ClipProperty.Float)
            throw new ArgumentException("Float curves need a name and a setter; use GetFloatCurve.", nameof(property));
        return Find(path, property, "", null);
    }

    /// <summary>The curve of a named float at <paramref name="path"/>, made if new, handing each value to <paramref name="setter"/>.</summary>
    public ClipCurve GetFloatCurve(string path, string name, Action<SceneObject, float> setter) =>
        Find(path, ClipProperty.Float, name, setter);

    public AnimationClip AddPositionKey(string path, float time, Vector3 localPosition)
    {
        GetCurve(path, ClipProperty.LocalPosition).AddKey(time, new Vector4(localPosition, 0));
        Version++;
        return this;
    }

    public AnimationClip AddRotationKey(string path, float time, Quaternion localRotation)
    {
        GetCurve(path, ClipProperty.LocalRotation).AddKey(time, new Vector4(localRotation.X, localRotation.Y, localRotation.Z, localRotation.W));
        return this;
    }

    /// <summary>A rotation key from Euler degrees (pitch X, yaw Y, roll Z).</summary>
    public AnimationClip AddEulerKey(string path, float time, Vector3 localEulerDegrees) =>
        AddRotationKey(path, time, MathUtil.Euler(localEulerDegrees));

    public AnimationClip AddScaleKey(string path, float time, Vector3 localScale)
    {
        GetCurve(path, ClipProperty.LocalScale).AddKey(time, new Vector4(localScale, 0));
        return this;
    }

    public AnimationClip AddActiveKey(string path, float time, bool active)
    {
        GetCurve(path, ClipProperty.Active).AddKey(time, new Vector4(active ? 1 : 0, 0, 0, 0));
        return this;
    }

    public AnimationClip AddFloatKey(string path, string name, Action<SceneObject, float> setter, float time, float value)
    {
        GetFloatCurve(path, name, setter).AddKey(time, new Vector4(value, 0, 0, 0));
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, object? argument = null)
    {
        AnimationEvent.Insert(_events, time, functionName, argument);
        Version++;
        return this;
    }

    /// <summary>Reads the curves at a time into the targets below <paramref name="root"/> at once (for set-up and tools).</summary>
    public void SampleInto(SceneObject root, float time)
    {
        foreach (var c in _curves)
        {
            var target = PathResolver.Resolve(root.Transform, c.Path);
            if (target != null)
                PoseBinder.Write(target, c.Property, c.Setter, c.Evaluate(time));
        }
    }

    private ClipCurve Find(string path, ClipProperty property, string name, Action<SceneObject, float>? setter)
    {
        path ??= "";
        foreach (var c in _curves)
            if (c.Property == property && c.Path == path && c.FloatName == name)
                return c;
        var curve = new ClipCurve(path, property, name, setter);
        _curves.Add(curve);
        Version++;
        return curve;
    }
}
