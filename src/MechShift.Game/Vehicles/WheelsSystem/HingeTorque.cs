using System.Numerics;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;

namespace MechShift.Game.Vehicles.WheelsSystem;

/// <summary>
/// A hinge's torsion spring pushed as a torque between its two bodies. The joint's own spring
/// settles the body it sits on toward its angle within a step, which caps its torque at what that
/// body's inertia can take: a light arm or knuckle carrying a wheel and a ride gets next to nothing.
/// The spring given here must stay below what the step can carry (k dt² / I well under 1).
/// </summary>
internal static class HingeTorque
{
    public static void Push(HingeJoint joint, Rigidbody body, Rigidbody? other, float spring, float damper, float targetDegrees)
    {
        if (!joint.IsConnected)
            return;
        float error = MathUtil.DeltaAngle(targetDegrees, joint.Angle) * MathUtil.Deg2Rad;
        float speed = joint.Velocity * MathUtil.Deg2Rad;
        float torque = -(spring * error + damper * speed);
        if (!float.IsFinite(torque) || torque == 0)
            return;
        var axis = Vector3.Normalize(body.Transform.TransformDirection(joint.Axis));
        body.AddTorque(axis * torque);
        other?.AddTorque(axis * -torque);
    }
}
