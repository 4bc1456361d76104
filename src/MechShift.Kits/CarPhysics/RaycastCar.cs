using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Kits.CarPhysics;

/// <summary>
/// A car held up by four suspension rays under one box body: spring-damper per wheel, drive on
/// the rear wheels, steering on the front ones, sideways grip and brakes, all as forces at the
/// wheel mounts in each physics step. It reads the "Vertical" and "Horizontal" axes and the
/// "Jump" button (handbrake) unless <see cref="ReadInput"/> is off and a driver sets the inputs.
/// </summary>
public sealed class RaycastCar : Component
{
    /// <summary>Wheel mounts in the body's space: front left, front right, rear left, rear right.</summary>
    public Vector3[] WheelMounts =
    [
        new(-0.85f, -0.2f, 1.35f), new(0.85f, -0.2f, 1.35f),
        new(-0.85f, -0.2f, -1.25f), new(0.85f, -0.2f, -1.25f),
    ];

    /// <summary>Optional wheel models, in the order of the mounts; they follow the suspension and spin.</summary>
    public Transform?[] WheelVisuals = new Transform?[4];

    public float Mass = 1200f;
    public float RestLength = 0.55f;
    public float WheelRadius = 0.36f;
    public float Stiffness = 26000f;
    public float Damping = 2600f;
    public float DriveForce = 5200f;
    public float ReverseForce = 2600f;
    public float BrakeForce = 9000f;
    public float TopSpeed = 28f;
    public float MaxSteerAngle = 32f;

    /// <summary>How much of the sideways slide the tyres cancel per step, 0..1.</summary>
    public float Grip = 0.85f;

    public bool ReadInput = true;

    public float Throttle;
    public float Steer;
    public bool Handbrake;

    private Rigidbody? _body;
    private readonly float[] _spin = new float[4];

    /// <summary>Wheels touching the ground after the last step.</summary>
    public int GroundedWheels { get; private set; }

    /// <summary>Forward speed in m/s (negative when reversing).</summary>
    public float ForwardSpeed { get; private set; }

    public float SpeedKmh => MathF.Abs(ForwardSpeed) * 3.6f;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        if (_body == null)
        {
            Host.Log.Warning($"RaycastCar on '{Object.Path}' has no rigid body; it switches itself off.");
            Enabled = false;
            return;
        }
        _body.Mass = Mass;
        _body.CenterOfMass = new Vector3(0, -0.35f, 0.05f);
        _body.AngularDrag = 0.6f;
        _body.Drag = 0.02f;
        _body.MaxAngularVelocity = 8f;
    }

    /// <summary>Switched on again, the car starts from rest: no input held, no speed or spin carried over.</summary>
    protected override void OnEnable()
    {
        Throttle = Steer = 0;
        Handbrake = false;
        ForwardSpeed = 0;
        if (_body != null && !_body.IsKinematic)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }
    }

    protected override void Update()
    {
        if (!ReadInput)
            return;
        var input = Host.Input;
        Throttle = input.GetAxis("Vertical");
        Steer = input.GetAxis("Horizontal");
        Handbrake = input.GetButton("Jump");
    }

    protected override void FixedUpdate()
    {
        if (_body == null || _body.IsKinematic)
            return;
        float dt = Time.DeltaTime;
        var up = Transform.Up;
        var down = -up;
        var forward = Transform.Forward;
        ForwardSpeed = Vector3.Dot(_body.Velocity, forward);
        float steerRadians = Math.Clamp(Steer, -1f, 1f) * MaxSteerAngle * Engine.Mathematics.MathUtil.Deg2Rad;
        // Less steering at speed keeps the car from flipping on a sharp turn.
        steerRadians *= 1f / (1f + MathF.Abs(ForwardSpeed) / 25f);
        float massPerWheel = Mass / 4f;
        GroundedWheels = 0;

        for (int i = 0; i < 4; i++)
        {
            var mount = Transform.TransformPoint(WheelMounts[i]);
            bool front = i < 2;
            float reach = RestLength + WheelRadius;
            bool grounded = Host.Physics.Raycast(mount, down, reach, PhysicsWorld.DefaultRaycastLayers, out var hit);
            float suspension = grounded ? hit.Distance - WheelRadius : RestLength;
            PlaceWheel(i, suspension, dt);
            if (!grounded)
                continue;
            GroundedWheels++;

            var pointVelocity = _body.GetPointVelocity(mount);
            float compression = RestLength - suspension;
            float rising = Vector3.Dot(pointVelocity, up);
            float load = MathF.Max(0, Stiffness * compression - Damping * rising);
            _body.AddForceAtPosition(up * load, mount);

            // Tyre axes on the ground plane; the front ones turn with the steering.
            var wheelForward = front ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, steerRadians)) : forward;
            wheelForward = Vector3.Normalize(Engine.Mathematics.MathUtil.ProjectOnPlane(wheelForward, hit.Normal));
            var wheelRight = Vector3.Normalize(Vector3.Cross(hit.Normal, wheelForward));
            var contact = hit.Point + hit.Normal * 0.05f;

            float lateral = Vector3.Dot(pointVelocity, wheelRight);
            float grip = Handbrake && !front ? Grip * 0.35f : Grip;
            float side = Math.Clamp(-lateral * massPerWheel * grip / dt, -load * 1.4f, load * 1.4f);
            _body.AddForceAtPosition(wheelRight * side, contact);

            float along = Vector3.Dot(pointVelocity, wheelForward);
            float drive = 0;
            if (!front)
            {
                if (Throttle > 0.01f)
                    drive = along < -0.5f ? BrakeForce * 0.5f * Throttle : DriveForce * 0.5f * Throttle * MathF.Max(0, 1f - along / TopSpeed);
                else if (Throttle < -0.01f)
                    drive = along > 0.5f ? BrakeForce * 0.5f * Throttle : ReverseForce * 0.5f * Throttle * MathF.Max(0, 1f + along / (TopSpeed * 0.4f));
            }
            if (Handbrake)
                drive -= Math.Clamp(along * massPerWheel / dt, -BrakeForce * 0.25f, BrakeForce * 0.25f);
            else if (MathF.Abs(Throttle) < 0.01f)
                drive -= Math.Clamp(along * massPerWheel * 0.02f / dt, -300f, 300f); // rolling resistance
            if (drive != 0)
                _body.AddForceAtPosition(wheelForward * drive, contact);
        }
    }

    private void PlaceWheel(int i, float suspension, float dt)
    {
        var visual = WheelVisuals.Length > i ? WheelVisuals[i] : null;
        if (visual == null)
            return;
        var mount = WheelMounts[i];
        visual.LocalPosition = mount - Vector3.UnitY * suspension;
        _spin[i] = (_spin[i] + ForwardSpeed / WheelRadius * dt * Engine.Mathematics.MathUtil.Rad2Deg) % 360f;
        float steer = i < 2 ? Math.Clamp(Steer, -1f, 1f) * MaxSteerAngle : 0;
        visual.LocalRotation = Engine.Mathematics.MathUtil.Euler(_spin[i], steer, 0);
    }
}
