using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Kits.Cameras;

/// <summary>A chase camera: it trails its target at a distance and height and looks just above it, after every update.</summary>
public sealed class FollowCamera : Component
{
    public Transform? Target;
    public float Distance = 8f;
    public float Height = 3.2f;
    public float LookHeight = 1.2f;

    /// <summary>How fast the camera closes on its place; higher is stiffer.</summary>
    public float Stiffness = 6f;

    private bool _placed;

    protected override void OnEnable() => _placed = false;

    /// <summary>Jumps straight to its place behind the target on the next update instead of gliding there.</summary>
    public void ResetCamera() => _placed = false;

    protected override void LateUpdate()
    {
        if (Target == null)
            return;
        var flatForward = Target.Forward with { Y = 0 };
        if (flatForward.LengthSquared() < 1e-4f)
            flatForward = Vector3.UnitZ;
        flatForward = Vector3.Normalize(flatForward);
        var wanted = Target.Position - flatForward * Distance + Vector3.UnitY * Height;
        float t = _placed ? 1f - MathF.Exp(-Stiffness * Time.DeltaTime) : 1f;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, t);
        Transform.LookAt(Target.Position + Vector3.UnitY * LookHeight);
        _placed = true;
    }
}
