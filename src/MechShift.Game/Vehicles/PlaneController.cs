using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;
using MechShift.Game.Combat;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Vehicles;

/// <summary>
/// The borrowed aeroplane: the stick turns and pitches it by fixed steps, the throttle pushes it
/// along its nose, its visual body banks into turns, and with the throttle idle in the air it
/// drops its nose and falls. A missile button fires ahead, or at the enemy locked with
/// <see cref="SetEnemy"/>. Slow, it takes no pitch (below 3 m/s) and no turn (below 0.3 m/s).
/// The body flies without world gravity except while falling; its drag sets the top speed.
/// </summary>
public sealed class PlaneController : Component
{
    /// <summary>The stick's axes and the missile button it reads.</summary>
    public const string TurnAxis = "Horizontal";
    public const string PitchAxis = "Vertical";
    public const string MissileButton = "FireMissile";

    /// <summary>The primary fire (left mouse, right trigger) launches a missile too.</summary>
    public const string PrimaryFire = "Fire1";

    public const float PitchSpeed = 3f;
    public const float TurnSpeed = 0.3f;
    public const float IdleThrottle = 0.05f;
    public const float StickThreshold = 0.8f;
    public const float PitchLimit = 50f;
    public const float BankLimit = 30f;
    public const float GroundProbe = 5f;
    public const float FarClip = 4000f;

    /// <summary>The visual body that banks.</summary>
    public Transform? planeBody;

    /// <summary>The camera that sees the flight; its far clip reaches over the whole city.</summary>
    public Transform? mainCam;

    /// <summary>The muzzle the missiles leave from; it turns to the locked enemy.</summary>
    public Transform? missleSpawnLocation;

    public SceneObject? missile;

    /// <summary>Missile spacing, seconds (two of these pass between missiles).</summary>
    public float missileRate = 2f;

    /// <summary>Launch push per unit of the plane's speed.</summary>
    public float missileSpeedAdjustment = 1f;

    /// <summary>Turn step, degrees per physics step.</summary>
    public float rotationSpeedH = 1f;

    /// <summary>Pitch step, degrees per physics step (per frame while falling).</summary>
    public float rotationSpeedV = 1f;

    /// <summary>Forward acceleration per unit of throttle.</summary>
    public float moveSpeed = 500f;

    /// <summary>Degrees per second the pitch and roll go back to level while the stick leaves them alone.</summary>
    public float tiltBackSpeed = 5f;

    /// <summary>Bank step of the visual body, degrees per physics step.</summary>
    public float tiltSpeedMesh = 5f;

    /// <summary>Share per second of the bank that the visual body gives back when the stick is let go.</summary>
    public float tiltBackSpeedMesh = 5f;

    /// <summary>Layers the ground probe meets (0 and 9).</summary>
    public int layerMask = 513;

    /// <summary>The throttle slider, reset to idle when the plane is left.</summary>
    public Slider? planeSlider;

    public float forwardInput;
    public float h;
    public float v;
    public bool takeVerticalInput;
    public bool takeHorizontalInput;
    public bool isGrounded = true;
    public bool lookAtTarget;
    public Transform? enemyTarget;
    public float nextFireTime;
    public SceneObject? spawnedMissile;

    public Rigidbody? rb;
    public CapsuleCollider? capsuleCollider;
    public AudioSource? myAudio;

    private bool _primaryHeld;
    private bool _falling;

    /// <summary>The throttle slider's value, 0 … 1.</summary>
    public void PlaneForward(float inputValue) => forwardInput = float.IsFinite(inputValue) ? inputValue : 0;

    public void SetEnemy(Transform target)
    {
        enemyTarget = target;
        lookAtTarget = true;
    }

    public void UnSetEnemy()
    {
        enemyTarget = null;
        lookAtTarget = false;
    }

    /// <summary>An angle of 0 … 360 as a signed one: above 270 it counts down from 0.</summary>
    public static float ClampAngle(float angle)
    {
        float a = MathF.Abs(angle);
        return a > 270f ? a - 360f : a;
    }

    protected override void OnEnable()
    {
        rb = GetComponent<Rigidbody>();
        capsuleCollider = GetComponent<CapsuleCollider>();
        myAudio = GetComponent<AudioSource>();
        if (mainCam?.Object.GetComponent<Camera>() is { } cam)
            cam.FarClipPlane = FarClip;
    }

    // Nothing stays held once the plane is left: no throttle, no stick, no lock.
    protected override void OnDisable()
    {
        forwardInput = 0;
        h = v = 0;
        _primaryHeld = _falling = false;
        UnSetEnemy();
        planeSlider?.Value = 0;
    }

    protected override void Update()
    {
        // Paused, the plane neither falls nor fires: the nose would drop on the pause screen.
        if (rb == null || Time.DeltaTime <= 0)
            return;
        float speed = rb.Velocity.Length();
        takeVerticalInput = speed > PitchSpeed;
        takeHorizontalInput = speed > TurnSpeed;

        _falling = forwardInput < IdleThrottle && !isGrounded;
        if (_falling)
            Fall();
        else
            rb.UseGravity = false;

        if (MissilePressed() && Time.Time > nextFireTime + missileRate)
        {
            nextFireTime = Time.Time;
            Launch(speed);
            nextFireTime += missileRate;
        }
    }

    /// <summary>
    /// Idle in the air: gravity takes it, softened by 1 m/s², and the nose drops a step a frame down
    /// to 50°. The softening goes on once a physics step, so it is the same at any frame rate and
    /// does not pile up over frames that have no step.
    /// </summary>
    private void Fall()
    {
        rb!.UseGravity = true;
        var e = Transform.EulerAngles;
        float pitch = ClampAngle(e.X);
        if (pitch < PitchLimit)
            Transform.EulerAngles = new Vector3(pitch + rotationSpeedV, e.Y, 0);
    }

    private bool MissilePressed()
    {
        // Read every frame, so a held primary fire launches once, when it goes down.
        bool primary = FireControls.Held(Host, PrimaryFire);
        bool primaryDown = primary && !_primaryHeld;
        _primaryHeld = primary;
        // Nothing launches through the pause screen.
        return Time.TimeScale > 0 && (Host.Input.GetButtonDown(MissileButton) || primaryDown);
    }

    private void Launch(float planeSpeed)
    {
        if (missile == null)
            return;
        var muzzle = missleSpawnLocation ?? Transform;
        var shot = Rounds.Fire(Host, missile, muzzle.Position, muzzle.Rotation, Object);
        spawnedMissile = shot;
        float push = planeSpeed * missileSpeedAdjustment;
        if (shot.GetComponent<Rigidbody>() is { } body)
            body.AddForce(shot.Transform.Forward * push, ForceMode.Impulse);
        else if (shot.GetComponent<ProjectileMover>() is { } mover)
            // A round flown on rays takes the push as launch speed on top of its own (a pooled
            // round keeps what it was given, so it starts from its template's speed every time).
            mover.Speed = (missile.GetComponent<ProjectileMover>()?.Speed ?? mover.Speed) + push;
    }

    protected override void FixedUpdate()
    {
        if (rb == null)
            return;
        float dt = Time.DeltaTime;
        AimMuzzle();
        isGrounded = Host.Physics.Raycast(Transform.Position, -Transform.Up, GroundProbe, layerMask, out _);
        Turn(dt);
        Pitch(dt);
        if (forwardInput > 0)
            rb.AddForce(Transform.Forward * (moveSpeed * forwardInput * dt), ForceMode.Acceleration);
        if (_falling)
            rb.AddForce(Vector3.UnitY, ForceMode.Acceleration);
    }

    private void AimMuzzle()
    {
        if (missleSpawnLocation == null)
            return;
        if (lookAtTarget && enemyTarget is { Object.IsDestroyed: false } target)
            missleSpawnLocation.LookAt(target);
        else
            missleSpawnLocation.LocalRotation = Quaternion.Identity;
    }

    private void Turn(float dt)
    {
        h = Host.Input.GetAxis(TurnAxis);
        if (h == 0 || !takeHorizontalInput)
        {
            if (planeBody != null)
                planeBody.LocalEulerAngles = new Vector3(0, 0, MathUtil.LerpAngle(planeBody.LocalEulerAngles.Z, 0, tiltBackSpeedMesh * dt));
            return;
        }
        if (MathF.Abs(h) <= StickThreshold)
            return;
        float side = MathF.Sign(h);
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y + side * rotationSpeedH, 0);
        if (planeBody == null || isGrounded)
            return;
        // Right stick banks to the right (a negative bank), left to the left, up to 30° either way.
        float bank = ClampAngle(planeBody.LocalEulerAngles.Z);
        if (side > 0 ? bank > -BankLimit : bank < BankLimit)
            planeBody.LocalEulerAngles = new Vector3(0, 0, bank - side * tiltSpeedMesh);
    }

    private void Pitch(float dt)
    {
        v = Host.Input.GetAxis(PitchAxis);
        if (v == 0 || !takeVerticalInput)
        {
            var local = Transform.LocalEulerAngles;
            float back = tiltBackSpeed * dt;
            Transform.LocalEulerAngles = new Vector3(MoveTowardsAngle(local.X, 0, back), local.Y, MoveTowardsAngle(local.Z, 0, back));
            return;
        }
        if (MathF.Abs(v) <= StickThreshold)
            return;
        var e = Transform.EulerAngles;
        float pitch = ClampAngle(e.X);
        // Stick forward puts the nose down, back pulls it up, 50° at most either way.
        if (v > 0 && pitch < PitchLimit)
            Transform.EulerAngles = new Vector3(pitch + rotationSpeedV, e.Y, 0);
        else if (v < 0 && pitch > -PitchLimit)
            Transform.EulerAngles = new Vector3(pitch - rotationSpeedV, e.Y, 0);
    }

    private static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = MathUtil.DeltaAngle(current, target);
        return -maxDelta < delta && delta < maxDelta ? target : current + MathF.Sign(delta) * maxDelta;
    }
}
