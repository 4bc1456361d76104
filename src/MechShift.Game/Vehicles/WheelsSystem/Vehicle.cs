using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;

namespace MechShift.Game.Vehicles.WheelsSystem;

/// <summary>
/// The chassis of a jointed ride (motocross bike, quad): owns the commanded speed, hands it to the
/// wheel motors, brakes, and keeps the chassis from sliding sideways and spinning.
/// </summary>
public class Vehicle : Component
{
    /// <summary>Spin cap of every body of the ride, and of the rates the stabilisation answers.</summary>
    public const float MaxSpin = 50f;

    /// <summary>Top speed, acceleration, power and mass of a vehicle.</summary>
    public sealed class Parameters
    {
        public float maxVelocityMPS = 20f;
        public float acceleration = 10f;
        public float horsepower = 40f;
        public float mass = 150f;

        public Parameters Copy() => (Parameters)MemberwiseClone();

        public bool SameAs(Parameters? o) =>
            o != null && o.maxVelocityMPS == maxVelocityMPS && o.acceleration == acceleration && o.horsepower == horsepower && o.mass == mass;
    }

    public Rigidbody? body;
    public Collider? bodyCollider;
    public Transform? centerOfMass;
    public Parameters parameters = new();
    public Parameters? oldParameters;
    public VehicleUserController? vehicleController;
    public Steering.Parameters steeringParameter = new();
    public List<Wheel.Parameters> wheelsParameters = [];
    public Steering? steering;
    public List<Wheel> wheels = [];
    public float velocityMPS;
    public float brakeVelocityMPS;
    public bool initialized;
    public bool createInEditorWindow;

    /// <summary>
    /// How briskly (radians per second: the righting's natural frequency) a single-track ride is
    /// stood back up to the lean its turn asks for, at full strength from <see cref="balanceSpeed"/>
    /// on; 0 for a ride on four wheels. Two wheels in a line on a sprung steering have no
    /// self-righting of their own.
    /// </summary>
    public float balance;

    /// <summary>The speed (m/s) at which <see cref="balance"/> reaches its full strength.</summary>
    public float balanceSpeed = 4f;

    /// <summary>
    /// The share of <see cref="balance"/> that holds while the ride stands or creeps: a rider's
    /// foot down. Only while it is ridden; a thrown rider's bike falls over.
    /// </summary>
    public float restBalance;

    /// <summary>
    /// Damping of the chassis's pitch while ridden, as a share of the roll damping: a rider leaning
    /// into a jump keeps a single-track ride from looping over backwards off a ramp.
    /// </summary>
    public float pitchDamping;

    /// <summary>
    /// The most sideways pull (m/s²) the bars may ask for: at speed they turn only as far as a turn of
    /// that pull needs (the angle atan(<see cref="wheelbase"/> × pull / speed²)), at a crawl up to their
    /// limit. 0 leaves the bars their whole limit at every speed. Full bars at speed would ask a
    /// single-track ride for far more than its tyres hold: the front washes out and it falls outward.
    /// </summary>
    public float cornering;

    /// <summary>Between the axles (m): what <see cref="cornering"/> works the bar angle out from.</summary>
    public float wheelbase;

    /// <summary>Raised after all frame updates: the wheels' drawing step.</summary>
    public event Action? OnUpdade;

    protected void RaiseOnUpdade() => OnUpdade?.Invoke();

    private float Fdt => Time.FixedDeltaTime;

    /// <summary>The steering input the controller applied this step (0 without a controller).</summary>
    private float Turn => vehicleController is { IsActiveAndEnabled: true } c ? c.turn : 0f;

    public virtual void Accelerate(float unitSpeed)
    {
        float u = Math.Clamp(unitSpeed, -1f, 1f);
        // Pressing against the way it rolls brakes hard rather than accelerating gently the other way.
        float push = u * velocityMPS < 0 ? u * 10f : u;
        velocityMPS = ClampSpeed(velocityMPS + Fdt * parameters.acceleration * push);
        SetAllVelocities(velocityMPS);
    }

    public virtual void ForceAccelerate(float force)
    {
        velocityMPS = ClampSpeed(velocityMPS + parameters.acceleration * force * Fdt);
        SetAllVelocities(velocityMPS);
    }

    public virtual void SlowDown()
    {
        velocityMPS = MathUtil.Lerp(velocityMPS, 0f, Fdt * 0.5f);
        SetAllVelocities(velocityMPS);
    }

    public virtual void FrontBrake(float value01)
    {
        BrakeSpeed(value01);
        foreach (var w in wheels)
        {
            if (w.steering != null)
                w.Brake(velocityMPS);
            else
                w.SetVelocityInMPS(DecayBrakeSpeed());
        }
    }

    public virtual void BackBrake(float value01)
    {
        BrakeSpeed(value01);
        foreach (var w in wheels)
        {
            if (w.steering != null)
            {
                DecayBrakeSpeed();
                w.SetVelocityInMPS(velocityMPS);
            }
            else
            {
                w.Brake(velocityMPS);
            }
        }
    }

    public virtual void StartBrake(bool isFront)
    {
        brakeVelocityMPS = velocityMPS;
        foreach (var w in wheels)
            if ((w.steering != null) == isFront)
                w.StartBrake();
    }

    public virtual void EndBrake(bool isFront)
    {
        foreach (var w in wheels)
            if ((w.steering != null) == isFront)
                w.EndBrake();
    }

    public virtual void StopControl()
    {
        ForceStopControl();
        vehicleController?.Enabled = false;
    }

    public virtual void ForceStopControl()
    {
        velocityMPS = 0;
        foreach (var w in GetComponentsInChildren<Wheel>(true))
            w.StopControl();
    }

    public void RotateSteering(float unitSpeed)
    {
        if (steering == null)
            return;
        steering.Rotate(unitSpeed);
        if (cornering <= 0 || wheelbase <= 0 || body == null)
            return;
        float v = body.Speed;
        float most = MathF.Atan(wheelbase * cornering / MathF.Max(v * v, 1e-3f)) * MathUtil.Rad2Deg;
        steering.rotation = Math.Clamp(steering.rotation, -most, most);
    }

    public void NormalizeSteering() => steering?.Normalize();

    /// <summary>
    /// Hands the per-wheel records to the wheels (by object name, else in order) and, when the
    /// vehicle's own record changed, shares its power among the driven wheels.
    /// </summary>
    public void SetWheels()
    {
        if (wheels.Count == 0)
            wheels.AddRange(GetComponentsInChildren<Wheel>(true));
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var p = wheelsParameters.Find(x => x.name == w.Name) ?? (i < wheelsParameters.Count ? wheelsParameters[i] : null);
            if (p != null)
                w.parameters = p;
        }
        if (parameters.SameAs(oldParameters))
            return;
        int driven = 0;
        foreach (var w in wheels)
            if (w.parameters.useMotor)
                driven++;
        foreach (var w in wheels)
        {
            w.horsepower = parameters.horsepower / Math.Max(1, driven);
            w.maxVelocityMPS = parameters.maxVelocityMPS;
        }
        oldParameters = parameters.Copy();
    }

    /// <summary>Hands the steering record to the handlebar and the steered wheels.</summary>
    public void SetSteering()
    {
        steering ??= GetComponentInChildren<Steering>(true);
        if (steering == null)
            return;
        steering.parameters = steeringParameter;
        foreach (var w in wheels)
            if (w.steering != null)
                w.steering = steering;
    }

    protected override void OnEnable()
    {
        body ??= GetComponent<Rigidbody>();
        vehicleController = GetComponent<VehicleUserController>();
        if (!initialized)
        {
            SetWheels();
            SetSteering();
            initialized = true;
        }
        foreach (var rb in GetComponentsInChildren<Rigidbody>(true))
            rb.MaxAngularVelocity = MaxSpin;
        velocityMPS = 0;
        if (body != null && centerOfMass != null)
            body.CenterOfMass = centerOfMass.LocalPosition;
        IgnoreOwnParts();
        SetParts(true);
    }

    protected override void OnDisable() => SetParts(false);

    /// <summary>The ride's own parts (chassis, arms, knuckles, wheels, what rides on it) never push each other.</summary>
    private void IgnoreOwnParts()
    {
        var colliders = GetComponentsInChildren<Collider>(true);
        for (int i = 0; i < colliders.Length; i++)
            for (int j = i + 1; j < colliders.Length; j++)
                Host.Physics.IgnoreCollision(colliders[i], colliders[j]);
    }

    private void SetParts(bool on)
    {
        foreach (var s in GetComponentsInChildren<Steering>(true))
            s.Enabled = on;
        foreach (var a in GetComponentsInChildren<Absorber>(true))
            a.Enabled = on;
        foreach (var w in GetComponentsInChildren<Wheel>(true))
            w.Enabled = on;
    }

    protected override void FixedUpdate()
    {
        if (body == null || vehicleController is not { IsActiveAndEnabled: true })
            return;
        var t = Transform;
        Vector3 right = t.Right, forward = t.Forward, up = t.Up;
        var v = body.Velocity;
        var w = body.AngularVelocity;
        float mass = parameters.mass;

        // Tyres grip sideways: what slides is taken back.
        if (v.Length() > 2.5f)
        {
            float s = Vector3.Dot(v, right);
            body.AddForce(right * (-MathF.Sign(s) * mass * MathF.Abs(s)));
        }

        float wf = Math.Clamp(Vector3.Dot(w, forward), -MaxSpin, MaxSpin);
        body.AddTorque(forward * (-wf * mass));

        // Held full over, the bars are asking to turn: nothing holds the turn back.
        float wu = Math.Clamp(Vector3.Dot(w, up), -MaxSpin, MaxSpin);
        body.AddTorque(up * (-wu * mass * (1f - MathF.Abs(Turn))));

        // The rider's weight against a loop: a pitch that builds off a ramp's lip is taken back.
        if (pitchDamping > 0)
        {
            float wr = Math.Clamp(Vector3.Dot(w, right), -MaxSpin, MaxSpin);
            body.AddTorque(right * (-wr * mass * pitchDamping));
        }

        if (balance > 0)
            Balance(v, w, forward, up);
    }

    /// <summary>
    /// Stands a single-track ride up toward the lean its turn asks for (the lean that balances the
    /// turn's pull outward), growing with speed: at a standstill it does nothing. It works on the
    /// chassis's roll speed directly, critically damped, so that it cannot overshoot at the fixed
    /// step whatever the ride weighs.
    /// </summary>
    private void Balance(Vector3 v, Vector3 w, Vector3 forward, Vector3 up)
    {
        float speed = Vector3.Dot(v, forward);
        float k = MathF.Max(MathUtil.Clamp01(MathF.Abs(speed) / MathF.Max(0.1f, balanceSpeed)), MathUtil.Clamp01(restBalance));
        var g = Host.Physics.Gravity;
        float gravity = g.Length();
        if (k <= 0 || gravity < 1e-3f)
            return;
        var worldUp = -g / gravity;
        var flat = forward - worldUp * Vector3.Dot(forward, worldUp);
        if (flat.LengthSquared() < 1e-6f)
            return;
        flat = Vector3.Normalize(flat);
        // Leaning in by atan(v * yaw rate / g) balances the turn. A ride that knows its wheelbase leans
        // for the turn its bars ask for (the rider's lean leads the turn, and the chassis's own yaw
        // rate is too jittery from the tyres to lean on); the bars' angle is the knuckle's, opposite.
        float yawRate = wheelbase > 0 && steering != null
            ? speed * MathF.Tan(-steering.rotation * MathUtil.Deg2Rad) / wheelbase
            : Vector3.Dot(w, worldUp);
        float wanted = MathF.Atan(Math.Clamp(speed * yawRate / gravity, -1f, 1f));
        // The lean now, positive to the right; rolling about +forward leans it left.
        var side = Vector3.Cross(worldUp, flat);
        float lean = MathF.Atan2(Vector3.Dot(up, side), Vector3.Dot(up, worldUp));
        float roll = Vector3.Dot(w, flat);
        float f = balance;
        float change = Fdt * k * (f * f * (lean - wanted) - 2f * f * roll);
        body!.AddTorque(flat * change, ForceMode.VelocityChange);
    }

    protected override void LateUpdate() => RaiseOnUpdade();

    private float ClampSpeed(float v) => Math.Clamp(v, -parameters.maxVelocityMPS, parameters.maxVelocityMPS);

    private void SetAllVelocities(float v)
    {
        foreach (var w in wheels)
            w.SetVelocityInMPS(v);
    }

    private void BrakeSpeed(float value01) =>
        velocityMPS = MathUtil.Lerp(velocityMPS, MathUtil.Clamp01(1f - value01) * velocityMPS, Fdt * 5f);

    private float DecayBrakeSpeed() => brakeVelocityMPS = MathUtil.Lerp(brakeVelocityMPS, 0f, Fdt * 0.5f);
}
