using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Navigation;
using MechShift.Engine.Physics;
using MechShift.Game.Gameplay;
using MechShift.Kits.AI;

namespace MechShift.Game.Combat;

/// <summary>
/// A civilian: walks its pavement round (or wanders the walking map), runs off crying when hurt or
/// frightened, and dies when the player strikes, blasts or runs it over — which the game always
/// answers with its warning against harming civilians.
/// </summary>
[Engine.Diagnostics.DumpState]
public sealed partial class AICharacterControl : Component
{
    public const string DeathState = "Death";
    public const float RunOverSpeed = 10f;

    public NavAgent? agent;
    public WalkingCharacter? character;
    public Transform? playerRoot;
    public List<AudioClip> deathSoundClips = [];
    public Vector3 minBoundsPoint;
    public Vector3 maxBoundsPoint;
    public float boundsSize = float.NegativeInfinity;
    public bool follow_waypints;
    public List<Transform> waypoint_container = [];
    public Transform? target_waypoint;
    public float distance;
    public float stop_distance = 1f;
    public int counter;
    public bool local_moving_bool;

    /// <summary>True from the killing blow on; the body lies there until it is removed.</summary>
    public bool dead;

    private Animator? _animator;
    private AudioSource? _voice;
    private bool _counted;
    private bool _thrown;

    protected override void Start()
    {
        agent ??= GetComponentInChildren<NavAgent>();
        character ??= GetComponent<WalkingCharacter>();
        _animator = GetComponent<Animator>();
        _voice = GetComponent<AudioSource>();
        if (agent != null)
        {
            // The walking controller turns the civilian; the agent only carries it along.
            agent.UpdateRotation = false;
            agent.UpdatePosition = true;
            _walkSpeed = agent.Speed;
        }
        if (follow_waypints && waypoint_container.Count > 0)
        {
            counter = Wrap(counter + 1);
            HeadFor(counter);
        }
        InvokeRepeating(nameof(Updateee), 0.1f, 0.1f);
    }

    protected override void OnEnable()
    {
        Join(this);
        if (!_counted && !dead)
        {
            _counted = true;
            AIContoller.CountHuman(+1);
        }
    }

    protected override void OnDisable() => Leave(this);

    protected override void OnDestroy()
    {
        Leave(this);
        Uncount();
    }

    private void Uncount()
    {
        if (!_counted)
            return;
        _counted = false;
        AIContoller.CountHuman(-1);
    }

    /// <summary>The civilian's think, ten times a second: along the round, or about the map.</summary>
    public void Updateee()
    {
        if (dead || agent == null || !agent.IsActiveAndEnabled)
            return;
        LookForDanger();
        if (follow_waypints)
        {
            if (!local_moving_bool || target_waypoint == null)
                return;
            distance = Vector3.Distance(Flat(Transform.Position), Flat(target_waypoint.Position));
            if (distance <= stop_distance)
            {
                character?.Move(Vector3.Zero);
                get_new_target();
            }
            else
            {
                character?.Move(agent.DesiredVelocity * 0.5f);
            }
            return;
        }
        if (!agent.PathPending)
            MuckAbout();
        character?.Move(agent.RemainingDistance > agent.StoppingDistance ? agent.DesiredVelocity * 0.5f : Vector3.Zero);
    }

    /// <summary>On to the next point of the round (the other way round while running from something).</summary>
    public void get_new_target()
    {
        if (waypoint_container.Count == 0)
        {
            local_moving_bool = false;
            return;
        }
        counter = Wrap(counter + _step);
        HeadFor(counter);
    }

    /// <summary>Wandering: once the civilian has all but stopped, it sets off for a random point of the map.</summary>
    public void MuckAbout()
    {
        if (agent == null || agent.DesiredVelocity.Length() >= 0.1f)
            return;
        if (RandomNavmeshLocation() is { } point)
            agent.SetDestination(point);
    }

    /// <summary>
    /// A random point of the walking map: drawn in the box round the map and taken to the nearest
    /// walkable point within a hundredth of the box's diagonal; none when the draw fell too far off.
    /// </summary>
    public Vector3? RandomNavmeshLocation()
    {
        var map = agent?.Map ?? NavMap.ForHost(Host);
        if (map == null)
            return null;
        if (float.IsNegativeInfinity(boundsSize))
        {
            var b = map.Bounds;
            minBoundsPoint = b.Min;
            maxBoundsPoint = b.Max;
            boundsSize = Vector3.Distance(minBoundsPoint, maxBoundsPoint);
        }
        var r = Host.Random;
        var p = new Vector3(
            r.Range(minBoundsPoint.X, maxBoundsPoint.X),
            r.Range(minBoundsPoint.Y, maxBoundsPoint.Y),
            r.Range(minBoundsPoint.Z, maxBoundsPoint.Z));
        return map.SamplePosition(p, boundsSize / 100f, out var hit) ? hit.Position : null;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (dead || !collision.Collider.CompareTag("Player"))
            return;
        var body = collision.Rigidbody ?? collision.Collider.AttachedRigidbody;
        if (body == null)
            return;
        // How fast it came at us before the knock, which the knock itself has already taken off its speed.
        var hitBy = collision.RelativeVelocity;
        if (body.Velocity.LengthSquared() > hitBy.LengthSquared())
            hitBy = body.Velocity;
        // Whichever way the pair was measured, the body is thrown away from what hit it.
        if (Vector3.Dot(hitBy, Transform.Position - body.Transform.Position) < 0)
            hitBy = -hitBy;
        if (hitBy.LengthSquared() <= RunOverSpeed * RunOverSpeed)
            return;
        RunOver(hitBy);
    }

    /// <summary>Kills the civilian and throws its body the way the vehicle was going.</summary>
    private void RunOver(Vector3 hitBy)
    {
        _thrown = true;
        DestroyCivilian();
        Ragdoll(hitBy);
    }

    private void Ragdoll(Vector3 hitBy)
    {
        _thrown = true;
        if (character != null)
            character.Enabled = false;
        DisableRagdoll(true);
        Throw(hitBy);
    }

    /// <summary>The killing blow, whatever dealt it: the warning, the fall, a last cry, and the body gone 2 s later.</summary>
    public void DestroyCivilian()
    {
        if (dead)
            return;
        dead = true;
        GameManager.instance?.DontHarm();
        CancelInvoke();
        Uncount();
        Host.Destroy(this);
        if (GetComponent<Rigidbody>() is { } body)
            body.IsKinematic = true;
        if (GetComponent<Collider>() is { } collider)
            collider.IsTrigger = true;
        // Stopped first: the walker's stand would otherwise take over from the fall.
        character?.Move(Vector3.Zero);
        _animator?.Play(DeathState);
        if (agent != null)
        {
            agent.IsStopped = true;
            Host.Destroy(agent);
        }
        if (deathSoundClips.Count > 0)
            _voice?.PlayOneShot(deathSoundClips[Host.Random.Range(0, deathSoundClips.Count)]);
        Host.Destroy(Object, 2f);
        // A fast car that struck through its ram rather than its body still runs the civilian over.
        if (!_thrown && FastPlayerBody() is { } car)
            Ragdoll(car.Velocity);
    }

    /// <summary>Physics takes the bodies under <see cref="playerRoot"/> (on), or lets them go limp and still (off).</summary>
    public void DisableRagdoll(bool value)
    {
        if (playerRoot == null)
            return;
        var bodies = playerRoot.Object.GetComponentsInChildren<Rigidbody>(true);
        foreach (var b in bodies)
        {
            // Off, the bodies are left out of the world altogether: a crowd of idle ragdolls costs nothing.
            if (value)
                b.Enabled = true;
            b.IsKinematic = !value;
            if (!value)
                b.Enabled = false;
        }
        foreach (var c in playerRoot.Object.GetComponentsInChildren<Collider>(true))
            c.Enabled = value;
        foreach (var j in playerRoot.Object.GetComponentsInChildren<HingeJoint>(true))
            j.Enabled = value;
        // A ragdoll is posed by its bodies, not by the walk.
        if (value && _animator != null)
            _animator.Enabled = false;
    }

    private void Throw(Vector3 hitBy)
    {
        if (playerRoot == null)
            return;
        var push = new Vector3(hitBy.X, 0, hitBy.Z) * 0.7f + new Vector3(0, 3.5f + hitBy.Length() * 0.15f, 0);
        var spin = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(hitBy + new Vector3(0, 0, 1e-3f))) * 6f;
        foreach (var b in playerRoot.Object.GetComponentsInChildren<Rigidbody>(true))
        {
            b.Velocity = push;
            b.AngularVelocity = spin;
        }
    }

    /// <summary>The player's body when it is close and going faster than a run-over takes.</summary>
    private Rigidbody? FastPlayerBody()
    {
        if (PlayerBody() is not { } body)
            return null;
        return body.Velocity.LengthSquared() > RunOverSpeed * RunOverSpeed
            && Vector3.DistanceSquared(body.Transform.Position, Transform.Position) < 36f ? body : null;
    }

    private void HeadFor(int index)
    {
        target_waypoint = waypoint_container[index];
        if (agent != null && agent.IsActiveAndEnabled)
        {
            agent.IsStopped = false;
            agent.SetDestination(target_waypoint.Position);
        }
        local_moving_bool = true;
    }

    private int Wrap(int i)
    {
        int n = waypoint_container.Count;
        return n == 0 ? 0 : ((i % n) + n) % n;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
