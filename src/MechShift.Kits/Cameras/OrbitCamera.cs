using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Engine.Mathematics;

namespace MechShift.Kits.Cameras;

/// <summary>
/// A third-person camera that orbits its target at shoulder height. Look comes from the "Mouse X"
/// and "Mouse Y" axes while the right mouse button is held or the camera track pad is pressed
/// (a plain mouse move over the window does not turn it), and from the gamepad's right stick at
/// any time. The wheel zooms. The camera pulls in rather than go through a wall behind it, and
/// never stands inside the target's own body.
/// </summary>
public sealed class OrbitCamera : Component
{
    public Transform? Target;
    public float Distance = 6f;
    public float MinDistance = 2.5f;
    public float MaxDistance = 12f;

    /// <summary>The point looked at, above the target's feet.</summary>
    public float LookHeight = 1.8f;

    /// <summary>Pointer look: degrees per unit of the look axes.</summary>
    public float PointerSpeed = 2.5f;

    /// <summary>Gamepad look: degrees per second at full stick.</summary>
    public float StickSpeed = 160f;

    public float MinPitch = -20f;
    public float MaxPitch = 60f;

    /// <summary>Heading and elevation, degrees.</summary>
    public float Yaw;
    public float Pitch = 15f;

    /// <summary>Something that may hold the look while it is touched (the camera track pad).</summary>
    public Func<bool>? LookHeld;

    /// <summary>What keeps the eye out of walls and out of the target's own body.</summary>
    public readonly CameraClearance Clearance = new();

    private bool _aimed;

    // Each time it is switched on it starts behind the target, facing where the target faces.
    protected override void OnEnable()
    {
        _aimed = false;
        Clearance.Reset();
    }

    protected override void LateUpdate()
    {
        if (Target == null)
            return;
        var input = Host.Input;
        float dt = Time.UnscaledDeltaTime;
        if (input.GetMouseButton(1) || (LookHeld?.Invoke() ?? false))
        {
            Yaw += input.GetAxis("Mouse X") * PointerSpeed;
            Pitch -= input.GetAxis("Mouse Y") * PointerSpeed;
        }
        else
        {
            Yaw += input.GetGamepadAxis(GamepadAxis.RightX) * StickSpeed * dt;
            Pitch += input.GetGamepadAxis(GamepadAxis.RightY) * StickSpeed * dt;
        }
        Pitch = Math.Clamp(Pitch, MinPitch, MaxPitch);
        Distance = Math.Clamp(Distance - input.ScrollDelta * 0.8f, MinDistance, MaxDistance);
        if (!_aimed)
        {
            Yaw = Target.EulerAngles.Y;
            _aimed = true;
        }

        var rotation = MathUtil.Euler(Pitch, Yaw, 0);
        var pivot = Target.Position + Vector3.UnitY * LookHeight;
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        var eye = Clearance.Place(Host.Physics, pivot, pivot + back * Distance, Target, dt);
        // Lifted over the body, it looks down at the pivot rather than along the orbit.
        var look = pivot - eye;
        if (look.LengthSquared() > 1e-6f)
            rotation = MathUtil.LookRotation(look);
        Transform.SetPositionAndRotation(eye, rotation);
    }
}
