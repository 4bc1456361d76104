using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Kits.Aircraft;

/// <summary>
/// Keeps the last pose where the object was upright and above <see cref="KillHeight"/>, and puts it
/// back there, upright and at rest, when it has lain upside down for <see cref="UpsideDownTime"/>
/// seconds or fallen below the kill height (when <see cref="AutoReset"/> is on), or when asked.
/// </summary>
public sealed class ObjectResetter : Component
{
    public bool AutoReset = true;

    /// <summary>Seconds upside down before an automatic reset.</summary>
    public float UpsideDownTime = 3f;

    /// <summary>Below this height the object is lost and comes back at once.</summary>
    public float KillHeight = -50f;

    /// <summary>How often (seconds) an upright pose is taken as the new safe one.</summary>
    public float SafePoseInterval = 0.5f;

    /// <summary>Height added to the safe position on a reset, so the object drops clear of the ground.</summary>
    public float ResetLift = 1f;

    private Rigidbody? _body;
    private float _upsideDown;
    private float _sinceSafe;

    public Vector3 SafePosition { get; private set; }

    /// <summary>Heading of the safe pose; a reset is always upright.</summary>
    public Quaternion SafeRotation { get; private set; } = Quaternion.Identity;

    /// <summary>How many times the object has been put back.</summary>
    public int ResetCount { get; private set; }

    /// <summary>The object's up points below the horizon.</summary>
    public bool IsUpsideDown => Transform.Up.Y < 0f;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        RememberPose();
    }

    protected override void OnEnable() => _upsideDown = 0;

    /// <summary>Takes the object's pose now as the safe one (its heading only: the reset is upright).</summary>
    public void RememberPose()
    {
        SafePosition = Transform.Position;
        SafeRotation = Heading(Transform.Rotation);
        _sinceSafe = 0;
    }

    /// <summary>Puts the object upright at the last safe position, with no speed or spin.</summary>
    public void ResetToSafePose()
    {
        Transform.SetPositionAndRotation(SafePosition + Vector3.UnitY * ResetLift, SafeRotation);
        if (_body != null)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }
        _upsideDown = 0;
        ResetCount++;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var position = Transform.Position;
        bool upright = Transform.Up.Y > 0.7f;
        bool lost = position.Y < KillHeight || !float.IsFinite(position.Y);
        _upsideDown = IsUpsideDown ? _upsideDown + dt : 0;

        if (AutoReset && (lost || _upsideDown >= UpsideDownTime))
        {
            ResetToSafePose();
            return;
        }
        _sinceSafe += dt;
        if (upright && !lost && _sinceSafe >= SafePoseInterval)
            RememberPose();
    }

    private static Quaternion Heading(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector3(forward.X, 0, forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            // Nose straight up or down: the belly says which way it was heading.
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            flat = new Vector3(-up.X, 0, -up.Z) * MathF.Sign(forward.Y);
            if (flat.LengthSquared() < 1e-6f)
                return Quaternion.Identity;
        }
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Z));
    }
}
