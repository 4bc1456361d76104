using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Kits.Cameras;

/// <summary>
/// A camera fixed to what carries it (a rig that glides after a form, a model that folds): after
/// every update it goes back to its mount, then stands clear of the walls between it and the
/// watched body and out of that body's bounds as they grow and shrink, looking at the pivot above
/// the body's origin.
/// </summary>
public sealed class MountedCamera : Component
{
    [Required] public Transform? Watched;

    /// <summary>The point looked at, above the watched body's origin.</summary>
    public float LookHeight = 1f;

    public readonly CameraClearance Clearance = new();

    private Vector3 _mount;
    private bool _mounted;

    protected override void OnEnable() => Clearance.Reset();

    protected override void LateUpdate()
    {
        if (Watched == null)
            return;
        // Where the builder put it is the mount; every frame starts from there again.
        if (!_mounted)
        {
            _mount = Transform.LocalPosition;
            _mounted = true;
        }
        Transform.LocalPosition = _mount;
        var pivot = Watched.Position + Vector3.UnitY * LookHeight;
        Transform.Position = Clearance.Place(Host.Physics, pivot, Transform.Position, Watched, Time.DeltaTime);
        Transform.LookAt(pivot);
    }
}
