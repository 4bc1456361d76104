/*
 * Places the camera's own transform from the target once per frame, in LateUpdate, and does
 * nothing while no target is set. Start picks the mode from the platform, and CrossPlatformControl
 * flips isFollow afterwards when the camera button is pressed. Both modes keep their state in the
 * public fields between frames, so each frame continues from the last.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Vehicles;

/// <summary>
/// The quad and bike camera. Chase mode (phones) trails the target at <see cref="zDistance"/>
/// behind and <see cref="yDistance"/> above with damping; orbit mode (desktops) turns around the
/// target as the pointer moves over the view and zooms with the wheel, and holding Space freezes it.
/// </summary>
public sealed class CameraControl : Component
{
    public Transform? target;
    public float distance = 10f;
    public float minDistance = 1.5f;
    public float maxDistance = 15f;
    public float maxSpeed = 0.3f;
    public float yMin;
    public float yMax = 80f;
    public float x;
    public float y;
    public bool control = true;
    public bool isFollow;
    public float zDistance = 5f;
    public float yDistance = 2f;
    public Vector3 zDisplacement;
    public Vector3 yDisplacement;
    public Vector3 targetPosition;
    public float rotationDamping = 2f;
    public float yDamping = 1f;
    public Quaternion lookRotation = Quaternion.Identity;

    protected override void Start()
    {
        Frontend.Settings.GameActions.Ensure(Host.Input);
        isFollow = InputOutput.isMobilePlatform;
        InputOutput.usedCamera = GetComponent<Camera>();
    }

    protected override void LateUpdate()
    {
        if (target == null)
            return;
        float dt = Time.DeltaTime;
        if (isFollow)
            Chase(target, dt);
        else
            Orbit(target, dt);
    }

    /// <summary>
    /// Eases heading offset, target point and height separately, each closing a fraction of its gap
    /// per frame: with rotationDamping 2 and dt 0.02, 4% of it. Flattening the forward vector keeps
    /// the ride's pitch out of the offset.
    /// </summary>
    private void Chase(Transform t, float dt)
    {
        var h = MathUtil.NormalizeSafe(t.Forward with { Y = 0 });
        zDisplacement = MathUtil.Lerp(zDisplacement, h * zDistance, rotationDamping * dt);
        targetPosition = MathUtil.Lerp(targetPosition, t.Position, 5 * dt);
        var p = targetPosition - zDisplacement + new Vector3(0, yDistance, 0);
        yDisplacement = MathUtil.Lerp(yDisplacement, new Vector3(0, p.Y, 0), yDamping * dt);
        var toTarget = t.Position - Transform.Position;
        // With no distance to the target there is no direction to look along, so the last rotation
        // stands.
        if (toTarget.LengthSquared() > 1e-8f)
            lookRotation = MathUtil.LookRotation(toTarget);
        Transform.Position = new Vector3(p.X + yDisplacement.X, yDisplacement.Y, p.Z + yDisplacement.Z);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, lookRotation, MathUtil.Clamp01(rotationDamping * dt));
    }

    /// <summary>
    /// While the hold button is down this returns early, so the camera stops following the target
    /// as well as turning and zooming.
    /// </summary>
    private void Orbit(Transform t, float dt)
    {
        var input = Host.Input;
        control = !input.GetButton(Frontend.Settings.GameActions.CameraHold);
        if (!control)
            return;
        if (InputOutput.inUsedCameraScreen)
        {
            var s = InputOutput.mouseScreenSpeed;
            x += s.X * dt * maxSpeed;
            y -= s.Y * dt * maxSpeed;
            y = Math.Clamp(y, yMin, yMax);
            var rotation = MathUtil.Euler(y, x, 0);
            Transform.Rotation = rotation;
            Transform.Position = t.Position + Vector3.Transform(new Vector3(0, 0, -distance), rotation);
        }
        // Runs after the position is set, so a zoom shows on the next frame with the pointer in
        // view. An axis of 0.1 at dt 0.02 takes 0.6 off the distance.
        distance += input.GetAxis("Mouse ScrollWheel") * -300f * dt;
        distance = Math.Clamp(distance, minDistance, maxDistance);
    }
}
