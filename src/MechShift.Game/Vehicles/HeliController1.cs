using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;

namespace MechShift.Game.Vehicles;

/// <summary>
/// Arcade rotor-craft flight on the form's root body: an engine force that climbs and falls with
/// the climb controls, lift while it is above the take-off share, yaw and forward push from the
/// stick, a visual body (<see cref="copterBody"/>) that leans into turns and pitch while the root
/// stays level, self-righting, drift damping, a speed cap and a soft height ceiling.
/// </summary>
public sealed class HeliController1 : Component
{
    /// <summary>What the engine holds as the craft is made (and again each time it is left): below the take-off share of any sensible ceiling, so it starts on the ground.</summary>
    public const float StartEngineForce = 1300f;

    /// <summary>The hover lift per kilogram: a shade under gravity, so a hovering craft sinks very slowly.</summary>
    public const float HoverLift = 9.75f;

    public const string PivotName = "HeliPivot";

    public SceneObject? _heliPivot;
    public bool EnableControls = true;

    /// <summary>Steers by the mouse's movement instead of the keys and stick. Off: the keys, the gamepad and the on-screen stick fly it.</summary>
    public bool MouseControl;

    public float MaxHeight = 120f;
    public float MaxSpeed = 30f;
    public float moveSpeed = 2000f;
    public float MaxAngle = 30f;
    public float _minAngle;
    public float MaxEngineForce = 10000f;
    public float CurEngineForce = StartEngineForce;
    public float Acceleration = 1f;
    public float _curAcceleration;
    public float RotationSpeed = 2.5f;
    public float TiltSpeed = 1f;
    public float bodyTiltSpeed = 40f;
    public float bodyTiltBackSpeed = 2f;
    public float rayDistanceUp = 3f;
    public float rayDistanceDown = 1.2f;
    public float StabilizationForce = 3f;
    public Transform? copterBody;

    // Read by the craft's gun, not by the flight.
    public Transform? mainCam;
    public Transform? bulletSpawnPoint;
    public SceneObject? missile;
    public float missileRate = 2f;
    public float aboveHight;
    public bool HeliBladesHitting;
    public bool hightOnce = true;
    public bool flipFlop = true;
    public float nextFireTime;
    public int layerMask = 2;
    public float _angVelocityBoost;

    public readonly float[] _input = new float[4];
    public bool _anyInput;
    public Vector3 _lastPos;
    public Rigidbody? _rigidbody;
    public RaycastHit hit;
    public bool touchDown;
    public float verticalInput;
    public float _forceToTakeOff;
    public bool _takeOff;

    // The probe starts this far up inside the craft's own box, which a ray starting in it never hits.
    private const float ProbeLift = 0.3f;

    protected override void Awake()
    {
        _heliPivot = Transform.Find(PivotName)?.Object;
        _minAngle = 360f - MaxAngle;
        CurEngineForce = StartEngineForce;
        _curAcceleration = Acceleration;
        _rigidbody = GetComponent<Rigidbody>();
        _lastPos = Transform.Position;
        Frontend.Settings.GameActions.Ensure(Host.Input);
    }

    /// <summary>Climb control: 1 climbs, -1 descends, anything else holds the height.</summary>
    public void SetVerticalInputValue(int no) => verticalInput = no;

    public float GetEngineForceValue() => MaxEngineForce > 0 ? CurEngineForce / MaxEngineForce : 0;

    public void EngineSlowDown(float value)
    {
        if (CurEngineForce > 0.75f * MaxEngineForce)
            CurEngineForce -= Time.DeltaTime * MaxEngineForce * value;
    }

    public void RotateAround(float force)
    {
        if (CurEngineForce <= 0 || _rigidbody == null)
            return;
        var w = _rigidbody.AngularVelocity;
        w.Y = MathUtil.Lerp(w.Y, -(CurEngineForce / MaxEngineForce) * force, Time.DeltaTime);
        _rigidbody.AngularVelocity = w;
    }

    /// <summary>An Euler component (0..360) as a signed angle near 0.</summary>
    public static float ClampAngle(float angle)
    {
        float a = MathF.Abs(angle);
        return a > 270f ? a - 360f : a;
    }

    protected override void Update()
    {
        if (!EnableControls)
            return;
        var input = Host.Input;
        if (!MouseControl)
        {
            _input[0] = input.GetButton(Frontend.Settings.GameActions.HeliTurnRight) ? 1 : 0;
            _input[1] = input.GetButton(Frontend.Settings.GameActions.HeliTurnLeft) ? 1 : 0;
            _input[2] = input.GetAxis("Vertical");
        }
        else
        {
            Split(input.GetAxis("Mouse X"), 0, 1);
            Split(input.GetAxis("Mouse Y"), 2, 3);
        }
        _anyInput = _input[0] > 0 || _input[1] > 0 || _input[2] > 0 || _input[3] > 0;
    }

    private void Split(float m, int positive, int negative)
    {
        if (m > 0 && m < 2)
            _input[positive] = m;
        else if (m < 0 && m > -2)
            _input[negative] = -m;
        else if (m == 0)
            _input[positive] = _input[negative] = 0;
    }

    protected override void FixedUpdate()
    {
        var body = _rigidbody;
        if (body == null)
            return;
        float dt = Time.DeltaTime;
        var t = Transform;
        var pos = t.Position;

        touchDown = Host.Physics.Raycast(pos + Vector3.UnitY * ProbeLift, -Vector3.UnitY, rayDistanceDown + ProbeLift, PhysicsWorld.DefaultRaycastLayers, out hit);
        if (touchDown && copterBody != null)
            copterBody.LocalEulerAngles = new Vector3(0, copterBody.LocalEulerAngles.Y, 0);

        _forceToTakeOff = 0.3f * MaxEngineForce;
        _takeOff = CurEngineForce > _forceToTakeOff;
        CurEngineForce -= 0.6f * dt;
        if (EnableControls)
            Engine(body, dt, pos);
        else
            CurEngineForce -= _forceToTakeOff * dt;
        CurEngineForce = Math.Clamp(CurEngineForce, 0, MaxEngineForce);
        _heliPivot?.Transform.Position = pos;

        if (_takeOff)
            Fly(body, dt);

        if (pos.Y > MaxHeight)
            t.Position = pos with { Y = MathUtil.Lerp(pos.Y, MaxHeight, 0.01f) };
        _lastPos = t.Position;
    }

    private void Engine(Rigidbody body, float dt, Vector3 pos)
    {
        if (verticalInput == 0 && _takeOff)
        {
            float hold = 0.9f * MaxEngineForce;
            CurEngineForce += CurEngineForce <= hold ? hold * dt : -hold * dt;
        }
        if (verticalInput == 1)
        {
            CurEngineForce += 0.8f * MaxEngineForce * dt;
            if (_takeOff)
            {
                // Lift lost since the last step comes back at once, so a climb never sags.
                float extra = pos.Y < _lastPos.Y ? (_lastPos.Y - pos.Y) * 5000f : 0;
                body.AddForce(Vector3.UnitY * (extra + 0.8f * CurEngineForce));
            }
        }
        else if (verticalInput == -1)
        {
            CurEngineForce -= 0.05f * MaxEngineForce * dt;
            if (_takeOff)
                body.AddForce(-Vector3.UnitY * (0.2f * CurEngineForce));
        }
        else if (_takeOff)
        {
            body.AddForce(Vector3.UnitY * (body.Mass * HoverLift));
        }
    }

    private void Fly(Rigidbody body, float dt)
    {
        var t = Transform;
        if (EnableControls && !touchDown)
            Turn(body, dt, Host.Input.GetAxis("Horizontal"));
        if (!touchDown)
            Push(body, dt);

        if (body.Speed > MaxSpeed)
            body.Velocity = Vector3.Normalize(body.Velocity) * MaxSpeed;

        var euler = t.LocalEulerAngles;
        var right = t.Right;
        var forward = t.Forward;
        body.AngularVelocity = Righting(body.AngularVelocity, euler.X, right, dt);
        body.AngularVelocity = Righting(body.AngularVelocity, euler.Z, forward, dt);
        if (_input[0] == 0 && _input[1] == 0)
            body.AngularVelocity = Level(body.AngularVelocity, euler.Z, forward, dt);
        if (_input[2] == 0 && _input[3] == 0)
            body.AngularVelocity = Level(body.AngularVelocity, euler.X, right, dt);
        if (!_anyInput)
            body.Velocity = MathUtil.Lerp(body.Velocity, Vector3.Zero, 0.2f * dt);
    }

    private void Turn(Rigidbody body, float dt, float h)
    {
        var w = body.AngularVelocity;
        var lean = copterBody;
        if (h > 0.5f)
        {
            body.AngularVelocity = w with { Y = MathUtil.Lerp(w.Y, RotationSpeed, dt) };
            if (lean != null && ClampAngle(lean.EulerAngles.Z) > -MaxAngle)
                lean.Rotate(Vector3.UnitZ, -bodyTiltSpeed * dt);
        }
        if (h < -0.5f)
        {
            body.AngularVelocity = w with { Y = MathUtil.Lerp(w.Y, -RotationSpeed, dt) };
            if (lean != null && ClampAngle(lean.EulerAngles.Z) < MaxAngle)
                lean.Rotate(Vector3.UnitZ, bodyTiltSpeed * dt);
        }
        if (h > -0.5f && h < 0.5f)
        {
            body.AngularVelocity = w with { Y = MathUtil.Lerp(w.Y, 0, StabilizationForce * dt) };
            if (lean != null)
            {
                var e = lean.LocalEulerAngles;
                lean.LocalEulerAngles = new Vector3(e.X, 0, MathUtil.LerpAngle(e.Z, 0, bodyTiltBackSpeed * dt));
            }
        }
    }

    private void Push(Rigidbody body, float dt)
    {
        float v = _input[2];
        body.AddForce(Transform.Forward * (moveSpeed * v * dt), ForceMode.Acceleration);
        var lean = copterBody;
        if (lean == null)
            return;
        if (v > 0.3f)
        {
            if (ClampAngle(lean.EulerAngles.X) < MaxAngle - 10f)
                lean.Rotate(Vector3.UnitX, bodyTiltSpeed * dt);
        }
        else if (v < -0.3f)
        {
            if (ClampAngle(lean.EulerAngles.X) > -(MaxAngle - 10f))
                lean.Rotate(Vector3.UnitX, -bodyTiltSpeed * dt);
        }
        else
        {
            var e = lean.LocalEulerAngles;
            lean.LocalEulerAngles = new Vector3(MathUtil.LerpAngle(e.X, 0, bodyTiltBackSpeed * dt), 0, e.Z);
        }
    }

    // A tilt past the limit is turned back about the axis it tipped round, harder the further it went.
    private Vector3 Righting(Vector3 w, float angle, Vector3 axis, float dt)
    {
        float k = TiltSpeed * angle * StabilizationForce * 0.01f;
        if (angle > MaxAngle && angle < 180f)
            return MathUtil.Lerp(w, -k * axis, dt);
        if (angle > 180f && angle < _minAngle)
            return MathUtil.Lerp(w, k * axis, dt);
        return w;
    }

    private static Vector3 Level(Vector3 w, float angle, Vector3 axis, float dt)
    {
        if (angle > 180f && angle < 360f)
            return MathUtil.Lerp(w, axis * ((360f - angle) * 0.1f), dt);
        if (angle > 0f && angle < 180f)
            return MathUtil.Lerp(w, -axis * (angle * 0.1f), dt);
        return w;
    }

    // Left in the air or on the ground, the craft holds nothing and comes back as it was made: on the ground, engine idle, level.
    protected override void OnDisable()
    {
        verticalInput = 0;
        Array.Clear(_input);
        _anyInput = false;
        CurEngineForce = StartEngineForce;
        touchDown = false;
        _takeOff = false;
        copterBody?.LocalRotation = Quaternion.Identity;
    }

    protected override void OnEnable() => _lastPos = Transform.Position;
}
