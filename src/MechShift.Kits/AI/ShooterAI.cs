using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Navigation;
using MechShift.Kits.Shooter;
using MechShift.Kits.Weapons;

namespace MechShift.Kits.AI;

/// <summary>What a <see cref="ShooterAI"/> is doing.</summary>
public enum ShooterAIState
{
    Patrol,
    Chase,
    Attack,
    Dead,
}

/// <summary>
/// The brain of an armed character: it patrols its <see cref="PatrolPoints"/> (or stands guard)
/// until a target comes within <see cref="SightRange"/>, then runs at it on the navigation map,
/// stops at <see cref="KeepDistance"/>, turns to face it and fires its
/// <see cref="WeaponController"/> while the target is within <see cref="FireRange"/> and in front.
/// It dies with its <see cref="CharacterHealth"/>. The target comes from
/// <see cref="TargetSource"/> when set, otherwise from the active object tagged
/// <see cref="TargetTag"/>; "DropCurrentTarget" forgets it so the next look picks up whoever is
/// the target now.
/// </summary>
public sealed class ShooterAI : Component
{
    public Func<Transform?>? TargetSource;
    public string TargetTag = "Player";
    public float SightRange = 90f;
    public float FireRange = 45f;
    public float KeepDistance = 14f;

    /// <summary>Degrees either side of straight ahead within which it pulls the trigger.</summary>
    public float FireAngle = 12f;

    public float TurnSpeed = 240f;
    public float RunSpeed = 5f;
    public float PatrolSpeed = 2f;

    /// <summary>How often, in seconds, it looks for a target when it has none.</summary>
    public float LookInterval = 0.5f;

    public List<Transform> PatrolPoints = [];

    public WeaponController? Weapons;
    public CharacterHealth? Health;
    public NavAgent? Agent;

    /// <summary>Optional: bools "Run" and "Shoot" follow the state.</summary>
    public Animator? Animator;

    private Transform? _target;
    private float _nextLook;
    private int _patrol;

    public ShooterAIState State { get; private set; }

    public Transform? Target => _target;

    protected override void Awake()
    {
        Weapons ??= GetComponentInChildren<WeaponController>();
        Health ??= GetComponent<CharacterHealth>();
        Agent ??= GetComponentInChildren<NavAgent>();
        if (Health != null)
            Health.Died += OnDied;
    }

    protected override void OnDestroy()
    {
        if (Health != null)
            Health.Died -= OnDied;
    }

    private void OnDied()
    {
        State = ShooterAIState.Dead;
        if (Agent != null && Agent.IsActiveAndEnabled)
            Agent.IsStopped = true;
        SetAnim(false, false);
    }

    /// <summary>Forgets the current target; the next look takes whoever is the target then.</summary>
    public void DropCurrentTarget()
    {
        _target = null;
        _nextLook = 0;
    }

    protected override void Update()
    {
        if (State == ShooterAIState.Dead || (Health != null && Health.IsDead))
            return;
        if (_target != null && (_target.Object.IsDestroyed || !_target.Object.ActiveInHierarchy))
            _target = null;
        if (_target == null && Time.Time >= _nextLook)
        {
            _nextLook = Time.Time + LookInterval;
            _target = TargetSource != null ? TargetSource() : Host.FindWithTag(TargetTag)?.Transform;
        }

        float distance = _target == null ? float.MaxValue : Vector3.Distance(Transform.Position, _target.Position);
        if (distance > SightRange)
        {
            State = ShooterAIState.Patrol;
            Patrol();
            return;
        }

        var to = _target!.Position - Transform.Position;
        to.Y = 0;
        if (distance > KeepDistance)
        {
            State = ShooterAIState.Chase;
            MoveTo(_target.Position, RunSpeed, agentTurns: false);
        }
        else
        {
            State = ShooterAIState.Attack;
            Hold();
        }
        if (to.LengthSquared() > 1e-4f)
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(to), TurnSpeed * Time.DeltaTime);
        bool facing = to.LengthSquared() > 1e-4f && MathUtil.Angle(Transform.Forward, Vector3.Normalize(to)) <= FireAngle;
        bool shoot = distance <= FireRange && facing;
        if (shoot)
            Weapons?.LaunchWeapon();
        SetAnim(State == ShooterAIState.Chase, shoot);
    }

    private void Patrol()
    {
        SetAnim(PatrolPoints.Count > 0, false);
        if (PatrolPoints.Count == 0)
        {
            Hold();
            return;
        }
        _patrol %= PatrolPoints.Count;
        var p = PatrolPoints[_patrol].Position;
        var flat = p - Transform.Position;
        flat.Y = 0;
        if (flat.Length() < 1.5f)
        {
            _patrol = (_patrol + 1) % PatrolPoints.Count;
            return;
        }
        // On patrol it faces the way it walks: the agent turns it along its path, or it turns itself.
        MoveTo(p, PatrolSpeed, agentTurns: true);
        if (Agent == null || !Agent.IsActiveAndEnabled)
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(flat), TurnSpeed * Time.DeltaTime);
    }

    // agentTurns off: the brain turns the body itself (toward its target).
    private void MoveTo(Vector3 where, float speed, bool agentTurns)
    {
        if (Agent != null && Agent.IsActiveAndEnabled)
        {
            Agent.Speed = speed;
            Agent.IsStopped = false;
            Agent.UpdateRotation = agentTurns;
            // Re-plan only when the goal has moved a fair way: paths are not free.
            if (!Agent.HasPath || Vector3.DistanceSquared(Agent.Destination, where) > 4f)
                Agent.SetDestination(where);
            return;
        }
        var to = where - Transform.Position;
        to.Y = 0;
        float d = to.Length();
        if (d > 1e-3f)
            Transform.Position += to / d * MathF.Min(d, speed * Time.DeltaTime);
    }

    private void Hold()
    {
        if (Agent != null && Agent.IsActiveAndEnabled)
            Agent.IsStopped = true;
    }

    private void SetAnim(bool run, bool shoot)
    {
        if (Animator == null)
            return;
        Animator.SetBool("Run", run);
        Animator.SetBool("Shoot", shoot);
    }
}
