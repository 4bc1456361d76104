using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Kits.Cameras;

/// <summary>
/// A chase camera: it trails its target at a distance and height and looks just above it, after
/// every update. It pulls in before a wall, keeps out of the target's body and never looks along
/// the ground from below <see cref="MinElevation"/> (a car or aircraft far ahead, low over the
/// street, still shows the street in front of it).
/// </summary>
public sealed class FollowCamera : Component
{
    public Transform? Target;
    public float Distance = 8f;
    public float Height = 3.2f;
    public float LookHeight = 1.2f;

    /// <summary>How fast the camera closes on its place; higher is stiffer.</summary>
    public float Stiffness = 6f;

    /// <summary>The lowest angle, in degrees, the camera looks down at the target from.</summary>
    public float MinElevation = 10f;

    /// <summary>What keeps the eye out of walls and out of the target's own body.</summary>
    public readonly CameraClearance Clearance = new();

    private bool _placed;

    protected override void OnEnable() => ResetCamera();

    /// <summary>Jumps straight to its place behind the target on the next update instead of gliding there.</summary>
    public void ResetCamera()
    {
        _placed = false;
        Clearance.Reset();
    }

    protected override void LateUpdate()
    {
        if (Target == null)
            return;
        var flatForward = Target.Forward with { Y = 0 };
        if (flatForward.LengthSquared() < 1e-4f)
            flatForward = Vector3.UnitZ;
        flatForward = Vector3.Normalize(flatForward);
        var pivot = Target.Position + Vector3.UnitY * LookHeight;
        var wanted = Target.Position - flatForward * Distance + Vector3.UnitY * Height;
        float t = _placed ? 1f - MathF.Exp(-Stiffness * Time.DeltaTime) : 1f;
        var eye = Raised(Vector3.Lerp(Transform.Position, wanted, t), pivot);
        Transform.Position = Clearance.Place(Host.Physics, pivot, eye, Target, Time.DeltaTime);
        Transform.LookAt(pivot);
        _placed = true;
    }

    /// <summary>The eye lifted straight up until it looks down at the pivot from at least <see cref="MinElevation"/>.</summary>
    private Vector3 Raised(Vector3 eye, Vector3 pivot)
    {
        var offset = eye - pivot;
        float flat = new Vector2(offset.X, offset.Z).Length();
        float least = flat * MathF.Tan(MinElevation * MathF.PI / 180f);
        return offset.Y >= least ? eye : eye with { Y = pivot.Y + least };
    }
}
