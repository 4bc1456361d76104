using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;

namespace MechShift.Game.Vehicles.WheelsSystem;

/// <summary>One wheel on a motorised hinge (a steered one also on a sprung steering hinge).</summary>
public sealed class Wheel : Component
{
    /// <summary>Watts in one horsepower.</summary>
    public const float WattsPerHorsepower = 746f;

    /// <summary>A wheel's set-up: driven, braked, its mass and its shape's adjustments.</summary>
    public sealed class Parameters
    {
        public string name = "Wheel";
        public bool useMotor;
        public bool useBrake;
        public float mass = 10f;
        public float deltaThickness;
        public float deltaRadius;
        public float physicMaterial = 1.2f;
    }

    public Rigidbody? body;
    public Rigidbody? turnBody;
    public Collider? bodyCollider;
    public HingeJoint? joint;
    public HingeJoint? turnJoint;
    public Rigidbody? connectedBody;
    public Steering? steering;
    public bool lineralDamper;
    public Parameters parameters = new();
    public Transform? wheelPivot;
    public float radius;
    public float maxVelocityMPS;
    public float oldMaxVelocityMPS;
    public float velocityMPS;
    public float oldVelocityMPS;
    public float horsepower;
    public float oldHorsepower;
    public float newtonMeterPerSecond;
    public float tractionForce;
    public float steeringOldRotation = float.NaN;
    public Vector3 localPosition;
    public Absorber? absorber;
    public Transform? root;
    public Vehicle? vehicle;

    private Action? _draw;
    private Action? _subscribed;
    private float _spinDegrees;

    /// <summary>The motor's target speed (degrees per second) for a ground speed.</summary>
    public float MotorDegreesPerSecond(float mps) => radius > 0 ? mps * MathUtil.Rad2Deg / radius : 0f;

    public void SetVelocityInMPS(float v)
    {
        if (parameters.useMotor)
            velocityMPS = v;
    }

    public void Brake(float v)
    {
        if (parameters.useBrake)
            velocityMPS = v;
    }

    public void StartBrake()
    {
        if (!parameters.useMotor && joint != null)
        {
            // The motor now holds the free wheel at the braking speed it is handed.
            oldVelocityMPS = float.NaN;
            joint.UseMotor = true;
        }
    }

    public void EndBrake()
    {
        if (!parameters.useMotor && joint != null)
            joint.UseMotor = false;
    }

    public void StopControl()
    {
        velocityMPS = oldVelocityMPS = 0;
        joint?.Motor = new JointMotor { TargetVelocity = 0, Force = tractionForce * radius };
    }

    protected override void OnEnable()
    {
        vehicle = GetComponentInParent<Vehicle>();
        root = vehicle?.Transform ?? Transform;
        body ??= GetComponent<Rigidbody>();
        joint ??= GetComponent<HingeJoint>();
        bodyCollider ??= GetComponent<Collider>();
        absorber = GetComponentInParent<Absorber>();
        if (absorber == null || body == null || joint == null)
        {
            Enabled = false;
            return;
        }
        // The drawn wheel is moved every frame: never a body the physics moves.
        if (wheelPivot == null && Transform.Parent is { } parent && parent.Object.GetComponent<Rigidbody>() == null)
            wheelPivot = parent;
        connectedBody ??= absorber.body;
        body.Mass = parameters.mass;
        SetMotorFromPower();
        joint.UseMotor = parameters.useMotor;
        oldVelocityMPS = velocityMPS;
        if (turnJoint != null && steering != null)
            SetUpSteering();
        if (connectedBody != null && wheelPivot != null && wheelPivot != Transform)
        {
            localPosition = connectedBody.Transform.InverseTransformPoint(wheelPivot.Position);
            if (wheelPivot.Parent != root && !Transform.IsChildOf(wheelPivot))
                wheelPivot.SetParent(root);
        }
        if (vehicle != null)
            foreach (var c in vehicle.GetComponentsInChildren<Collider>(true))
                if (c != bodyCollider && bodyCollider != null)
                    Host.Physics.IgnoreCollision(bodyCollider, c);
        _draw ??= Draw;
        Subscribe(absorber);
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Subscribe(Absorber a)
    {
        Unsubscribe();
        a.OnUpdade += _draw;
        _subscribed = _draw;
    }

    private void Unsubscribe()
    {
        if (_subscribed != null && absorber != null)
            absorber.OnUpdade -= _subscribed;
        _subscribed = null;
    }

    /// <summary>Power into pull at top speed, the spin cap, and the motor at the commanded speed.</summary>
    private void SetMotorFromPower()
    {
        newtonMeterPerSecond = horsepower * WattsPerHorsepower;
        tractionForce = maxVelocityMPS > 0 ? newtonMeterPerSecond / maxVelocityMPS : 0f;
        radius = 0.5f * Transform.LossyScale.Y;
        if (radius > 0)
            body!.MaxAngularVelocity = maxVelocityMPS / radius;
        SetMotor();
        oldHorsepower = horsepower;
        oldMaxVelocityMPS = maxVelocityMPS;
    }

    private void SetMotor() =>
        joint!.Motor = new JointMotor { TargetVelocity = MotorDegreesPerSecond(velocityMPS), Force = tractionForce * radius };

    private void SetUpSteering()
    {
        var p = steering!.parameters;
        turnJoint!.Spring = new JointSpring { Spring = p.torque, Damper = p.damper, TargetPosition = 0 };
        turnJoint.Limits = new JointLimits { Min = -p.limit, Max = p.limit };
        // The knuckle is servoed by the joint's motor toward the spring's angle every step (see FixedUpdate).
        turnJoint.UseSpring = false;
        turnJoint.UseMotor = true;
        turnJoint.UseLimits = true;
        turnBody?.Mass = p.mass;
        steeringOldRotation = 0;
    }

    protected override void FixedUpdate()
    {
        if (joint == null)
            return;
        if (horsepower != oldHorsepower || maxVelocityMPS != oldMaxVelocityMPS)
            SetMotorFromPower();
        // At top speed the motor keeps the target it had: the speed it is handed is not let past it.
        if (velocityMPS != oldVelocityMPS && velocityMPS < maxVelocityMPS)
        {
            oldVelocityMPS = velocityMPS;
            SetMotor();
        }
        if (steering != null && turnJoint != null && steering.rotation != steeringOldRotation)
        {
            steeringOldRotation = steering.rotation;
            var p = steering.parameters;
            turnJoint.Spring = new JointSpring { Spring = p.torque, Damper = p.damper, TargetPosition = -steering.rotation };
        }
        if (turnJoint != null && steering != null)
            ServoSteering();
    }

    /// <summary>
    /// Turns the knuckle toward the spring's angle through the joint's motor, at most with the
    /// spring's torque. A spring pushed as a torque would have to stay too soft, at the fixed step, for
    /// a light knuckle to hold a wheel against the tyre's pull straight at speed; the motor is solved
    /// with the contacts and holds.
    /// </summary>
    private void ServoSteering()
    {
        var s = turnJoint!.Spring;
        float error = MathUtil.DeltaAngle(turnJoint.Angle, s.TargetPosition);
        turnJoint.Motor = new JointMotor { TargetVelocity = error * SteeringServoRate, Force = s.Spring };
    }

    /// <summary>Per second: how fast the knuckle closes on the angle it is asked for.</summary>
    public const float SteeringServoRate = 15f;

    /// <summary>
    /// The drawn wheel follows its suspension, faces where the knuckle points, and its tyre (the
    /// pivot's first child) spins as the wheel body does.
    /// </summary>
    private void Draw()
    {
        var pivot = wheelPivot;
        if (pivot == null || pivot == Transform || Transform.IsChildOf(pivot) || body == null || root == null)
            return;
        if (connectedBody != null)
            pivot.Position = connectedBody.Transform.TransformPoint(localPosition);
        var up = root.Up;
        var fwd = turnBody != null ? turnBody.Transform.Forward : root.Forward;
        if (!lineralDamper)
            fwd -= up * Vector3.Dot(fwd, up);
        if (fwd.LengthSquared() > 1e-8f)
            pivot.Rotation = MathUtil.LookRotation(Vector3.Normalize(fwd), up);
        float spin = Vector3.Dot(body.AngularVelocity, pivot.Right);
        if (MathF.Abs(spin) > 0.9f)
            _spinDegrees = (_spinDegrees + spin * MathUtil.Rad2Deg * Time.FrameDeltaTime) % 360f;
        if (pivot.ChildCount > 0)
            pivot.GetChild(0).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinDegrees * MathUtil.Deg2Rad);
    }
}
