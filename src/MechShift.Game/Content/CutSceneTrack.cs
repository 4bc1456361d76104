using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;

namespace MechShift.Game.Content;

/// <summary>
/// A cut scene's shot: while it is on, its object (the cut-scene camera) glides from one pose to
/// another over <see cref="duration"/> seconds, looking from one point to another, and may carry a
/// subject along with it (the rocket lifting off). Its length is what paces the trip to the moon.
/// </summary>
public sealed class CutSceneTrack : Component
{
    public float duration = 4f;
    public Vector3 fromPosition;
    public Vector3 toPosition;
    public Vector3 fromLook;
    public Vector3 toLook;

    /// <summary>Moved from <see cref="subjectFrom"/> to <see cref="subjectTo"/> during the shot, speeding up as it goes.</summary>
    public Transform? subject;
    public Vector3 subjectFrom;
    public Vector3 subjectTo;

    private float _t;

    /// <summary>How far through the shot it is, 0 to 1.</summary>
    public float Progress => duration <= 0 ? 1f : Math.Clamp(_t / duration, 0f, 1f);

    protected override void OnEnable()
    {
        _t = 0;
        Pose(0);
    }

    protected override void LateUpdate()
    {
        _t += Time.DeltaTime;
        Pose(Progress);
    }

    private void Pose(float p)
    {
        float s = p * p * (3f - 2f * p);
        var at = Vector3.Lerp(fromPosition, toPosition, s);
        var look = Vector3.Lerp(fromLook, toLook, s);
        Transform.Position = at;
        if (Vector3.DistanceSquared(look, at) > 1e-4f)
            Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(look - at));
        if (subject != null)
            subject.Position = Vector3.Lerp(subjectFrom, subjectTo, p * p);
    }
}
