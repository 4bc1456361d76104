using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;

namespace MechShift.Kits.Shooter;

/// <summary>
/// The on-foot robot's legs: walks and runs a capsule body on the physics, relative to
/// <see cref="CameraTransform"/> (its flattened forward) or to its own heading without one, turns
/// toward where it goes, jumps from the ground, steps up kerbs up to <see cref="StepOffset"/> and
/// slides along walls. With a gun drawn (<see cref="IsEquipped"/>) it strafes, facing the camera.
/// Something else (usually <see cref="ShooterInput"/>) sets <see cref="MoveInput"/>,
/// <see cref="Sprint"/> and calls <see cref="Jump"/>.
/// </summary>
public sealed class ShooterMotor : Component
{
    /// <summary>Moves are relative to this camera's flattened forward; null moves relative to the body's heading.</summary>
    public Transform? CameraTransform;

    /// <summary>Fed to "Speed", "Grounded" and "Equipped" where the controller has them; found below the body when left null.</summary>
    public Animator? Animator;

    public float WalkSpeed = 2.5f;
    public float RunSpeed = 6f;

    /// <summary>How fast the horizontal velocity reaches the wanted one on the ground, m/s².</summary>
    public float Acceleration = 40f;

    /// <summary>Share of <see cref="Acceleration"/> left while airborne.</summary>
    public float AirControl = 0.3f;

    /// <summary>Degrees per second the body turns toward its heading.</summary>
    public float TurnSpeed = 720f;

    /// <summary>Upward speed of a jump, m/s.</summary>
    public float JumpSpeed = 5.5f;

    /// <summary>Tallest ledge walked up without a jump, metres.</summary>
    public float StepOffset = 0.3f;

    /// <summary>Steepest ground, in degrees, that counts as floor; steeper is a wall.</summary>
    public float MaxSlope = 45f;

    /// <summary>How far under the feet ground still counts as touched.</summary>
    public float GroundCheckDistance = 0.12f;

    public int GroundLayers = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>Stick or keys: X right, Y forward, length up to 1.</summary>
    public Vector2 MoveInput;

    /// <summary>Run instead of walk while set.</summary>
    public bool Sprint;

    /// <summary>A disabled motor stands still and ignores moves and jumps; gravity still acts.</summary>
    public bool InputEnabled = true;

    /// <summary>The model of the gun in hand; shown while equipped.</summary>
    public SceneObject? WeaponModel;

    private const float JumpGroundIgnore = 0.2f;
    private const float Skin = 0.04f;

    private Rigidbody? _body;
    private CapsuleCollider? _capsule;
    private bool _equipped;
    private bool _jumpQueued;
    private float _sinceJump = float.PositiveInfinity;
    private Vector3 _groundNormal = Vector3.UnitY;

    /// <summary>Standing on walkable ground after the last physics step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Horizontal speed, m/s.</summary>
    public float Speed { get; private set; }

    /// <summary>A gun drawn: the body faces the camera and strafes.</summary>
    public bool IsEquipped
    {
        get => _equipped;
        set
        {
            _equipped = value;
            WeaponModel?.SetActive(value);
        }
    }

    /// <summary>Holsters the gun and hides its model.</summary>
    public void hideEquippedWeapon() => IsEquipped = false;

    /// <summary>Asks for a jump at the next physics step; dropped unless grounded then.</summary>
    public void Jump()
    {
        if (InputEnabled)
            _jumpQueued = true;
    }

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _capsule = GetComponent<CapsuleCollider>();
        if (_body == null || _capsule == null)
        {
            Host.Log.Warning($"ShooterMotor on '{Object.Path}' needs a rigid body and a capsule; it switches itself off.");
            Enabled = false;
            return;
        }
        // Upright always: the motor turns the body itself.
        _body.Constraints |= RigidbodyConstraints.FreezeRotation;
        Animator ??= GetComponentInChildren<Animator>();
    }

    protected override void OnEnable()
    {
        _jumpQueued = false;
        MoveInput = Vector2.Zero;
        Sprint = false;
    }

    protected override void FixedUpdate()
    {
        if (_body == null || _capsule == null || _body.IsKinematic)
            return;
        float dt = Time.DeltaTime;
        _sinceJump += dt;
        GetCapsule(out var bottom, out float radius, out float height);
        CheckGround(bottom, radius);

        var velocity = _body.Velocity;
        var horizontal = velocity with { Y = 0 };
        var wanted = InputEnabled ? WantedVelocity() : Vector3.Zero;
        var move = MathUtil.NormalizeSafe(wanted);

        if (move != Vector3.Zero)
        {
            wanted = AlongWalls(wanted, move, bottom, radius, height);
            if (IsGrounded && TryStepUp(move, bottom, radius, wanted.Length() * dt, out float lift))
                Transform.Position += Vector3.UnitY * lift;
        }

        float rate = Acceleration * (IsGrounded ? 1f : AirControl) * dt;
        horizontal = MathUtil.MoveTowards(horizontal, wanted, rate);
        if (IsGrounded)
        {
            // Follow the floor's slope so that walking down a ramp does not launch the body.
            var along = MathUtil.ProjectOnPlane(horizontal, _groundNormal);
            velocity = horizontal with { Y = MathF.Min(velocity.Y, along.Y) };
        }
        else
        {
            velocity = horizontal with { Y = velocity.Y };
        }

        if (_jumpQueued && IsGrounded)
        {
            velocity.Y = JumpSpeed;
            _sinceJump = 0;
            IsGrounded = false;
        }
        _jumpQueued = false;
        _body.Velocity = velocity;
        Speed = horizontal.Length();

        Turn(move, dt);
    }

    protected override void Update()
    {
        if (Animator == null || !Animator.IsActiveAndEnabled)
            return;
        if (Animator.HasParameter("Speed"))
            Animator.SetFloat("Speed", RunSpeed > 0 ? MathUtil.Clamp01(Speed / RunSpeed) : 0);
        if (Animator.HasParameter("Grounded"))
            Animator.SetBool("Grounded", IsGrounded);
        if (Animator.HasParameter("Equipped"))
            Animator.SetBool("Equipped", _equipped);
    }

    /// <summary>The bottom of the capsule in world space, its radius and total height.</summary>
    private void GetCapsule(out Vector3 bottom, out float radius, out float height)
    {
        var c = _capsule!;
        var s = Vector3.Abs(Transform.LossyScale);
        radius = MathF.Abs(c.Radius) * MathF.Max(s.X, s.Z);
        height = MathF.Max(MathF.Abs(c.Height) * s.Y, 2 * radius);
        bottom = Transform.TransformPoint(c.Center) - Vector3.UnitY * (height * 0.5f);
    }

    private void CheckGround(Vector3 bottom, float radius)
    {
        IsGrounded = false;
        _groundNormal = Vector3.UnitY;
        // Just after a jump the feet are still near the floor; do not pull the body back down.
        if (_sinceJump < JumpGroundIgnore)
            return;
        // A slightly thinner ball, started inside the capsule (which casts skip), swept to the feet.
        float probe = radius * 0.9f;
        var origin = bottom + Vector3.UnitY * radius;
        float reach = radius - probe + GroundCheckDistance;
        if (!Host.Physics.SphereCast(origin, probe, -Vector3.UnitY, reach, GroundLayers, out var hit))
            return;
        if (!Walkable(hit.Normal))
        {
            // The ball's side can touch a kerb edge: the surface straight below decides.
            if (!Host.Physics.Raycast(origin, -Vector3.UnitY, radius + GroundCheckDistance, GroundLayers, out hit) || !Walkable(hit.Normal))
                return;
        }
        IsGrounded = true;
        _groundNormal = hit.Normal;
    }

    private Vector3 WantedVelocity()
    {
        var input = MoveInput;
        float amount = MathF.Min(input.Length(), 1f);
        if (!(amount > 0.01f))
            return Vector3.Zero;
        var forward = Flat(CameraTransform != null ? CameraTransform.Forward : Transform.Forward);
        if (forward == Vector3.Zero && CameraTransform != null)
            forward = Flat(CameraTransform.Up); // camera looking straight down
        if (forward == Vector3.Zero)
            forward = Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var direction = MathUtil.NormalizeSafe(right * input.X + forward * input.Y);
        return direction * ((Sprint ? RunSpeed : WalkSpeed) * amount);
    }

    /// <summary>Cuts the part of the move that runs into a wall, so the body slides along it instead of pressing and sticking.</summary>
    private Vector3 AlongWalls(Vector3 wanted, Vector3 move, Vector3 bottom, float radius, float height)
    {
        float probe = radius * 0.9f;
        float reach = radius - probe + Skin + wanted.Length() * Time.DeltaTime;
        // Above the step height, so a kerb is climbed rather than slid along; and at chest height.
        float low = MathF.Min(bottom.Y + StepOffset + probe + 0.02f, bottom.Y + height - radius);
        float high = bottom.Y + height - radius;
        var axis = bottom with { Y = 0 };
        for (int pass = 0; pass < 2; pass++)
        {
            var origin = axis + Vector3.UnitY * (pass == 0 ? low : high);
            if (!Host.Physics.SphereCast(origin, probe, move, reach, GroundLayers, out var hit) || Walkable(hit.Normal))
                continue;
            var normal = MathUtil.NormalizeSafe(hit.Normal with { Y = 0 });
            float into = Vector3.Dot(wanted, normal);
            if (into < 0)
                wanted -= normal * into;
            if (wanted.LengthSquared() < 1e-6f)
                return Vector3.Zero;
            move = Vector3.Normalize(wanted);
        }
        return wanted;
    }

    /// <summary>Whether a ledge no higher than <see cref="StepOffset"/> is just ahead, and how far to lift the body onto it.</summary>
    private bool TryStepUp(Vector3 move, Vector3 bottom, float radius, float ahead, out float lift)
    {
        lift = 0;
        if (StepOffset <= 0)
            return false;
        var foot = bottom + Vector3.UnitY * 0.03f;
        if (!Host.Physics.Raycast(foot, move, radius + Skin + ahead, GroundLayers, out var face) || Walkable(face.Normal))
            return false;
        // Look down on the ledge a little past its face for its top.
        var above = face.Point + move * 0.05f + Vector3.UnitY * (StepOffset + 0.05f - 0.03f);
        if (!Host.Physics.Raycast(above, -Vector3.UnitY, StepOffset + 0.05f, GroundLayers, out var top) || !Walkable(top.Normal))
            return false;
        float rise = top.Point.Y - bottom.Y;
        if (rise <= 0.005f || rise > StepOffset)
            return false;
        lift = rise + 0.01f;
        return true;
    }

    private void Turn(Vector3 move, float dt)
    {
        Vector3 facing;
        if (_equipped && CameraTransform != null && InputEnabled)
            facing = Flat(CameraTransform.Forward);
        else
            facing = move;
        if (facing == Vector3.Zero)
            return;
        var target = MathUtil.LookRotation(facing);
        var now = Transform.Rotation;
        if (MathUtil.Angle(now, target) < 0.01f)
            return;
        _body!.MoveRotation(MathUtil.RotateTowards(now, target, TurnSpeed * dt));
    }

    private bool Walkable(Vector3 normal) => normal.Y >= MathF.Cos(MaxSlope * MathUtil.Deg2Rad) - 1e-4f;

    private static Vector3 Flat(Vector3 v) => MathUtil.NormalizeSafe(v with { Y = 0 });
}
