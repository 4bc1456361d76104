using System.Numerics;
using System.Runtime.CompilerServices;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Physics;
using MechShift.Game.Gameplay;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

// What frightens a civilian, and its running away: a hit, gunfire or a blast near it, or the player's
// vehicle coming fast at it. It cries out, runs for a few seconds and then walks its round again.
public sealed partial class AICharacterControl
{
    /// <summary>How far gunfire and blasts are heard by the crowd.</summary>
    public const float GunfireReach = 25f;

    /// <summary>Player speeds from which an oncoming vehicle is run from.</summary>
    public const float FastVehicleSpeed = 8f;

    /// <summary>Cries, one of which a frightened civilian gives as it runs.</summary>
    public List<AudioClip> cryClips = [];

    /// <summary>Seconds a fright lasts.</summary>
    public float fleeTime = 4f;

    /// <summary>Running speed as a share of the walking speed.</summary>
    public float runFactor = 4f;

    // Each host's living civilians, for the alarms; a host's list goes with the host.
    private static readonly ConditionalWeakTable<GameHost, List<AICharacterControl>> Crowds = [];

    private float _walkSpeed = 1f;
    private int _step = 1;
    private float _fleeUntil = float.NegativeInfinity;
    private SceneObject? _playerSeen;
    private Rigidbody? _playerBody;

    /// <summary>True while the civilian runs from something.</summary>
    public bool IsFleeing => !dead && Time.Time < _fleeUntil;

    /// <summary>
    /// Gunfire or a blast at <paramref name="at"/>: every living civilian within <paramref name="reach"/>
    /// of it runs away.
    /// </summary>
    public static void Alarm(GameHost host, Vector3 at, float reach = GunfireReach)
    {
        if (!Crowds.TryGetValue(host, out var crowd))
            return;
        float reach2 = reach * reach;
        for (int i = 0; i < crowd.Count; i++)
        {
            var c = crowd[i];
            if (Vector3.DistanceSquared(c.Transform.Position, at) <= reach2)
                c.Flee(at);
        }
    }

    /// <summary>A weapon's hit that does not kill (a round, a far blast): the civilian cries out and runs.</summary>
    public void ApplyDamage(DamagePack pack)
    {
        var from = pack.Owner is { IsDestroyed: false } owner ? owner.Transform.Position : Transform.Position - Transform.Forward;
        Flee(from, cry: true);
    }

    /// <summary>Runs away from <paramref name="from"/> for <see cref="fleeTime"/> seconds; a fresh fright starts with a cry.</summary>
    public void Flee(Vector3 from, bool cry = false)
    {
        if (dead || agent == null || !agent.IsActiveAndEnabled)
            return;
        bool fresh = !IsFleeing;
        _fleeUntil = Time.Time + fleeTime;
        agent.Speed = _walkSpeed * runFactor;
        if ((fresh || cry) && cryClips.Count > 0)
            _voice?.PlayOneShot(cryClips[Host.Random.Range(0, cryClips.Count)]);
        if (follow_waypints && waypoint_container.Count > 1 && target_waypoint != null)
        {
            // Along the round, turning back when the danger lies ahead on the way.
            var here = Transform.Position;
            var ahead = target_waypoint.Position - here;
            var danger = from - here;
            if (ahead.X * danger.X + ahead.Z * danger.Z > 0)
            {
                _step = -_step;
                get_new_target();
            }
            else
            {
                HeadFor(counter);
            }
            return;
        }
        if (!follow_waypints)
        {
            var away = Transform.Position - from;
            away.Y = 0;
            away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Transform.Forward;
            var map = agent.Map;
            var to = Transform.Position + away * 15f;
            // A stroller keeps to its own ground (the plaza's paving) even in a fright, off the carriageway.
            if (float.IsFinite(boundsSize) && boundsSize > 0)
                to = Vector3.Clamp(to, minBoundsPoint, maxBoundsPoint);
            if (map != null && map.SamplePosition(to, 6f, out var hit))
                agent.SetDestination(hit.Position);
        }
    }

    /// <summary>In the think: calms down once the fright is over, and watches for the player's vehicle bearing down.</summary>
    private void LookForDanger()
    {
        if (agent != null && _fleeUntil > float.NegativeInfinity && Time.Time >= _fleeUntil)
            CalmDown();
        if (PlayerBody() is not { } body)
            return;
        var v = body.Velocity;
        v.Y = 0;
        float speed2 = v.LengthSquared();
        if (speed2 < FastVehicleSpeed * FastVehicleSpeed)
            return;
        var to = Transform.Position - body.Transform.Position;
        // Something flying over is no danger to someone on the pavement.
        if (MathF.Abs(to.Y) > 3f)
            return;
        to.Y = 0;
        float ahead = Vector3.Dot(to, v) / MathF.Sqrt(speed2);
        // Within about two seconds of it, and close to its line.
        if (ahead <= 0 || ahead > MathF.Sqrt(speed2) * 2f)
            return;
        float aside2 = to.LengthSquared() - ahead * ahead;
        if (aside2 < 16f)
            Flee(body.Transform.Position);
    }

    private void CalmDown()
    {
        _fleeUntil = float.NegativeInfinity;
        if (agent != null)
            agent.Speed = _walkSpeed;
        if (_step != 1 && follow_waypints)
        {
            _step = 1;
            get_new_target();
        }
        _step = 1;
    }

    /// <summary>The active player form's body (kept until the form changes).</summary>
    private Rigidbody? PlayerBody()
    {
        var player = GameManager.instance?.activePlayer;
        if (player == null || player.IsDestroyed || !player.ActiveInHierarchy)
            return null;
        if (player != _playerSeen)
        {
            _playerSeen = player;
            _playerBody = player.GetComponent<Rigidbody>();
        }
        return _playerBody;
    }

    private static void Join(AICharacterControl c)
    {
        var crowd = Crowds.GetValue(c.Host, static _ => []);
        if (!crowd.Contains(c))
            crowd.Add(c);
    }

    private static void Leave(AICharacterControl c)
    {
        if (c.Object != null && Crowds.TryGetValue(c.Host, out var crowd))
            crowd.Remove(c);
    }
}
