using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Kits.Aircraft;

/// <summary>
/// Arcade flight for the heavy flying car, as forces on its rigid body in each physics step:
/// thrust along the nose from <see cref="ThrottleInput"/>, lift that grows with forward speed and
/// balances the weight at <see cref="CruiseSpeed"/>, drag that lets the speed settle, and a stick
/// that sets the attitude: <see cref="PitchInput"/> and <see cref="RollInput"/> ask for a nose angle
/// and a bank, and the car flies back to level when they are released. Banking turns the heading.
/// Below <see cref="MinSpeed"/> in the air the car stalls and its nose drops. The car keeps its
/// weight whether or not its body uses the world gravity, so switching gravity off for flight
/// changes nothing here. Disabling stops the forces and zeroes the inputs; the body is left as it is.
/// </summary>
public sealed class PlaneController : Component
{
    /// <summary>Push of the engine at full throttle, in m/s² (whatever the mass).</summary>
    public float MaxThrust = 24f;

    /// <summary>The speed the car never goes beyond, dives included; full throttle levels off towards it.</summary>
    public float MaxSpeed = 50f;

    /// <summary>The throttle whose settled speed holds the altitude.</summary>
    public float CruiseThrottle = 0.45f;

    /// <summary>Below this forward speed in the air the wings stall.</summary>
    public float MinSpeed = 15f;

    /// <summary>Most lift the wings give, in multiples of the weight.</summary>
    public float MaxLift = 2f;

    /// <summary>Nose angle (degrees) asked for by a full pull or push of the stick.</summary>
    public float MaxPitchAngle = 35f;

    /// <summary>Bank angle (degrees) asked for by a full roll of the stick.</summary>
    public float MaxBankAngle = 55f;

    /// <summary>How far (degrees) the nose drops in a stall.</summary>
    public float StallPitchAngle = 20f;

    /// <summary>Fastest pitch, roll and yaw, in degrees per second.</summary>
    public float PitchRate = 60f;
    public float RollRate = 110f;
    public float YawRate = 35f;

    /// <summary>Heading change (degrees per second) at a 90° bank at cruise speed; less at smaller banks.</summary>
    public float BankTurnRate = 55f;

    /// <summary>How quickly the attitude closes on what the stick asks for, per second.</summary>
    public float AttitudeGain = 2.5f;

    /// <summary>How quickly the turn rates follow, per second.</summary>
    public float AngularResponse = 6f;

    /// <summary>How quickly the flight path swings round to the nose at cruise speed, per second.</summary>
    public float Alignment = 1.6f;

    /// <summary>Reach of the ray that tells whether the car stands on something, from its origin.</summary>
    public float GroundCheckDistance = 1.2f;

    /// <summary>Reach of the ray that measures the height above the ground.</summary>
    public float HeightCheckDistance = 500f;

    private const float Deg2Rad = MathF.PI / 180f;

    private Rigidbody? _body;
    private float _throttle;
    private float _pitch;
    private float _roll;
    private float _yaw;

    /// <summary>0..1, as a throttle slider gives it.</summary>
    public float ThrottleInput
    {
        get => _throttle;
        set => _throttle = Clean(value, 0f);
    }

    /// <summary>-1..1: positive raises the nose.</summary>
    public float PitchInput
    {
        get => _pitch;
        set => _pitch = Clean(value, -1f);
    }

    /// <summary>-1..1: positive banks to the right.</summary>
    public float RollInput
    {
        get => _roll;
        set => _roll = Clean(value, -1f);
    }

    /// <summary>-1..1: positive turns the nose to the right.</summary>
    public float YawInput
    {
        get => _yaw;
        set => _yaw = Clean(value, -1f);
    }

    /// <summary>Height of the car in the world, in metres.</summary>
    public float Altitude => Transform.Position.Y;

    /// <summary>Distance from the car's origin down to whatever is under it; infinity when nothing is in reach.</summary>
    public float HeightAboveGround { get; private set; } = float.PositiveInfinity;

    /// <summary>Speed through the air, m/s.</summary>
    public float AirSpeed => _body?.Speed ?? 0f;

    /// <summary>Speed along the nose, m/s (negative when sliding backwards).</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Something is within <see cref="GroundCheckDistance"/> under the car (as of the last physics step).</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>In the air and too slow for the wings to hold it.</summary>
    public bool IsStalled { get; private set; }

    /// <summary>The speed that full-weight lift needs: where <see cref="CruiseThrottle"/> settles.</summary>
    public float CruiseSpeed => MaxSpeed * MathF.Sqrt(Math.Clamp(CruiseThrottle, 0.05f, 1f));

    /// <summary>Nose angle above the horizon, degrees.</summary>
    public float PitchAngle => MathF.Asin(Math.Clamp(Transform.Forward.Y, -1f, 1f)) / Deg2Rad;

    /// <summary>Bank angle, degrees: positive with the right wing down.</summary>
    public float BankAngle
    {
        get
        {
            var right = Transform.Right;
            var up = Transform.Up;
            return MathF.Atan2(-right.Y, up.Y) / Deg2Rad;
        }
    }

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        if (_body == null)
        {
            Host.Log.Warning($"PlaneController on '{Object.Path}' has no rigid body; it switches itself off.");
            Enabled = false;
        }
    }

    protected override void OnDisable() => ClearInputs();

    /// <summary>Throttle and stick back to zero, as after a disable.</summary>
    public void ClearInputs() => _throttle = _pitch = _roll = _yaw = 0f;

    protected override void FixedUpdate()
    {
        var body = _body;
        if (body == null || body.IsKinematic)
            return;
        var velocity = body.Velocity;
        var spin = body.AngularVelocity;
        if (!IsFinite(velocity) || !IsFinite(spin))
            return;

        float dt = Time.DeltaTime;
        var forward = Transform.Forward;
        var up = Transform.Up;
        var gravity = Host.Physics.Gravity;
        float g = gravity.Length();

        MeasureGround();
        float forwardSpeed = Vector3.Dot(velocity, forward);
        ForwardSpeed = forwardSpeed;
        IsStalled = !IsGrounded && forwardSpeed < MinSpeed;

        float cruise = CruiseSpeed;
        float along = MathF.Max(0f, forwardSpeed);
        // How much grip the air gives the wings and control surfaces at this speed.
        float authority = Math.Clamp(along / cruise, 0f, 1f);

        // Drag is set so that full throttle levels off at the top speed.
        float dragK = MaxThrust / (MaxSpeed * MaxSpeed);
        var accel = forward * (_throttle * MaxThrust - dragK * forwardSpeed * MathF.Abs(forwardSpeed));

        float liftRatio = MathF.Min(MaxLift, along * along / (cruise * cruise));
        accel += Vector3.UnitY * (g * liftRatio * MathF.Max(0f, up.Y));
        if (!body.UseGravity)
            accel += gravity;

        float speed = velocity.Length();
        if (along > 0.5f && speed > 1e-3f)
            accel += (forward * speed - velocity) * (Alignment * authority);

        // Never past the top speed at the end of this step, counting the world's pull as well.
        var next = velocity + (accel + (body.UseGravity ? gravity : Vector3.Zero)) * dt;
        float nextSpeed = next.Length();
        if (nextSpeed > MaxSpeed)
            accel += (next * (MaxSpeed / nextSpeed) - next) / dt;
        body.AddForce(accel, ForceMode.Acceleration);

        SteerAttitude(body, spin, authority);
    }

    private void SteerAttitude(Rigidbody body, Vector3 spin, float authority)
    {
        float pitch = PitchAngle;
        float bank = BankAngle;
        Vector3 localRate;
        if (IsGrounded)
        {
            // The wheels hold pitch and bank on the ground; only the nose can swing.
            localRate = new Vector3(0f, _yaw * YawRate * 0.5f * Deg2Rad, 0f);
        }
        else
        {
            float targetPitch = IsStalled ? MathF.Min(-StallPitchAngle, _pitch * MaxPitchAngle) : _pitch * MaxPitchAngle;
            float pitchLimit = IsStalled ? PitchRate * 0.5f : PitchRate;
            float noseUpRate = Math.Clamp((targetPitch - pitch) * AttitudeGain, -pitchLimit, pitchLimit);
            float rightRollRate = Math.Clamp((_roll * MaxBankAngle - bank) * AttitudeGain, -RollRate, RollRate);
            // Positive turns about the body's x and z axes are nose down and left wing down.
            localRate = new Vector3(-noseUpRate, _yaw * YawRate, -rightRollRate) * Deg2Rad;
        }

        var desired = Vector3.Transform(localRate, Transform.Rotation);
        if (!IsGrounded)
        {
            float turn = MathF.Sin(Math.Clamp(bank, -90f, 90f) * Deg2Rad) * BankTurnRate * Deg2Rad * authority;
            desired += Vector3.UnitY * turn;
        }
        body.AddTorque((desired - spin) * AngularResponse, ForceMode.Acceleration);
    }

    private void MeasureGround()
    {
        if (Host.Physics.Raycast(Transform.Position, -Vector3.UnitY, HeightCheckDistance, PhysicsWorld.DefaultRaycastLayers, out var hit))
        {
            HeightAboveGround = hit.Distance;
            IsGrounded = hit.Distance <= GroundCheckDistance;
        }
        else
        {
            HeightAboveGround = float.PositiveInfinity;
            IsGrounded = false;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static float Clean(float value, float min) => float.IsNaN(value) ? 0f : Math.Clamp(value, min, 1f);
}
