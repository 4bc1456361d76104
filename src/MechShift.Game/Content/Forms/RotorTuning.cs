namespace MechShift.Game.Content.Forms;

/// <summary>
/// How a rotor craft flies: its body (mass in kilograms, linear and angular drag) and the flight
/// controller's settings — height ceiling (m), top speed (m/s), forward push, lean limit (degrees),
/// engine ceiling, yaw rate (rad/s), self-righting, the visual body's lean and return rates, the
/// ground probe's length (m) and the damping.
/// </summary>
public sealed record RotorTuning(
    float Mass,
    float Drag,
    float AngularDrag,
    float MaxHeight,
    float MaxSpeed,
    float MoveSpeed,
    float MaxAngle,
    float MaxEngineForce,
    float RotationSpeed,
    float TiltSpeed,
    float BodyTiltSpeed,
    float BodyTiltBackSpeed,
    float RayDistanceDown,
    float StabilizationForce);
