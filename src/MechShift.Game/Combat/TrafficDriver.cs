using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Navigation;
using MechShift.Game.Gameplay;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Combat;

/// <summary>
/// The traffic car's driver: a few times a second it looks down its lane for a red light, a car
/// or the player ahead and a corner to take, and sets how fast its agent may go or holds it. The
/// path follower still picks the waypoints. It also keeps the engine audible only near the player,
/// sounds the horn at a player who blocks the road, and counts its car in and out of the city.
/// </summary>
[Engine.Diagnostics.DumpState]
public sealed class TrafficDriver : Component
{
    [Required] public TrafficSignals? signals;

    public float cruiseSpeed = 9.5f;

    /// <summary>Speed through a corner.</summary>
    public float cornerSpeed = 4.5f;

    /// <summary>The braking the driver plans with; the agent can brake harder than this.</summary>
    public float braking = 4f;

    /// <summary>Bumper to bumper, at a standstill.</summary>
    public float safeGap = 2.5f;

    /// <summary>Centre to centre of two cars in a queue, less the gap.</summary>
    public float carLength = 4.4f;

    /// <summary>How far either side of its lane's middle a car counts as in the way.</summary>
    public float laneHalfWidth = 2.2f;

    public float lookAhead = 30f;

    /// <summary>Seconds between two looks down the road.</summary>
    public float decisionInterval = 0.15f;

    /// <summary>Held up by another car this long, the driver edges on regardless: no jam lasts.</summary>
    public float giveUpAfter = 10f;

    /// <summary>A player this far above or below the car (flying over) does not hold it up.</summary>
    public float flyOverHeight = 3f;

    /// <summary>Held up by the player this long, the driver sounds the horn (and again as long again).</summary>
    public float hornAfter = 3f;

    public AudioClip? horn;

    /// <summary>The engine's hum; heard within <see cref="engineRange"/> of the player and by at most <see cref="maxAudibleEngines"/> cars at once.</summary>
    public AudioSource? engine;

    public float engineRange = 30f;
    public int maxAudibleEngines = 6;

    /// <summary>Why the car waits (for the dump): nothing, "signal", "car" or "player".</summary>
    public string waitingFor = "";

    public float heldFor;

    private movement_controller? _route;
    private NavAgent? _agent;
    private float _nextLook;
    private float _nextHorn;
    private float _ignoreCarsUntil;

    /// <summary>The car this one last found nearest ahead in its way.</summary>
    private TrafficDriver? _blocker;
    private bool _engineOn;
    private bool _fresh;
    private int _order;
    private int _committed = -1;

    /// <summary>Which way the car drives now (a unit ground vector).</summary>
    public Vector3 Heading { get; private set; } = Vector3.UnitZ;

    protected override void OnEnable()
    {
        _route = GetComponent<movement_controller>();
        _agent = GetComponent<NavAgent>();
        _order = signals != null ? ++signals.CarsIssued : 0;
        _committed = -1;
        _fresh = true;
        _engineOn = false;
        heldFor = 0;
        waitingFor = "";
        _nextLook = Time.Time + Host.Random.Range(0f, decisionInterval);
        if (_agent != null)
            _agent.Speed = cruiseSpeed;
        signals?.Cars.Add(this);
        AIContoller.CountVehicle(+1);
    }

    protected override void OnDisable()
    {
        signals?.Cars.Remove(this);
        AIContoller.CountVehicle(-1);
        SetEngine(false);
    }

    protected override void Update()
    {
        if (Time.Time < _nextLook)
            return;
        _nextLook = Time.Time + decisionInterval;
        Drive(decisionInterval);
        Listen();
    }

    private void Drive(float dt)
    {
        if (_route?.target_waypoint is not { } target || !_route.local_moving_bool || _agent == null)
            return;
        var pos = Transform.Position;
        var to = target.Position - pos;
        to.Y = 0;
        float toTarget = to.Length();
        if (toTarget > 0.05f)
            Heading = to / toTarget;
        if (_fresh)
        {
            // A new car stands facing its lane rather than swinging round from where it was made.
            _fresh = false;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(Heading.X, Heading.Z));
        }

        float limit = MathF.Min(cruiseSpeed, CornerLimit(target.Position, toTarget));
        float room = float.PositiveInfinity;
        string reason = "";
        float signal = SignalRoom(target.Position, pos);
        if (signal < room)
        {
            room = signal;
            reason = "signal";
        }
        float player = PlayerRoom(pos);
        if (player < room)
        {
            room = player;
            reason = "player";
        }
        if (Time.Time >= _ignoreCarsUntil)
        {
            float car = CarRoom(pos);
            if (car < room)
            {
                room = car;
                reason = "car";
            }
        }

        bool hold = room <= 0.3f;
        _agent.IsStopped = hold;
        _agent.Speed = hold ? limit : MathF.Min(limit, MathF.Sqrt(2f * braking * room));
        waitingFor = hold ? reason : "";
        heldFor = hold ? heldFor + dt : 0;
        if (hold && reason == "car" && heldFor > giveUpAfter && Deadlocked())
        {
            _ignoreCarsUntil = Time.Time + 1.5f;
            heldFor = 0;
        }
        if (hold && reason == "player" && heldFor > hornAfter && Time.Time >= _nextHorn)
        {
            _nextHorn = Time.Time + hornAfter;
            if (horn != null)
                engine?.PlayOneShot(horn);
        }
    }

    /// <summary>Slower into a waypoint where the route turns, so the car keeps to its lane round the corner.</summary>
    private float CornerLimit(Vector3 target, float toTarget)
    {
        var list = _route!.waypoint_container;
        int next = _route.counter + 1;
        if (next >= list.Count)
            return cruiseSpeed;
        var after = list[next].Position - target;
        after.Y = 0;
        float len = after.Length();
        if (len < 0.05f || Vector3.Dot(after / len, Heading) > 0.7f)
            return cruiseSpeed;
        return MathF.Sqrt(cornerSpeed * cornerSpeed + 2f * braking * MathF.Max(0f, toTarget - _route.stop_distance));
    }

    /// <summary>Room to the stop line of the crossing ahead when its light is against the car.</summary>
    private float SignalRoom(Vector3 target, Vector3 pos)
    {
        var s = signals!;
        int crossing = s.CrossingAt(target);
        if (crossing < 0 || crossing == _committed || s.CrossingAt(pos) == crossing)
            return float.PositiveInfinity;
        bool alongX = MathF.Abs(Heading.X) > MathF.Abs(Heading.Z);
        var light = s.State(crossing, alongX);
        if (light == TrafficLight.Green)
            return float.PositiveInfinity;
        // The line is for the front bumper; the car's middle stops half a car short of it.
        float line = s.DistanceToEdge(crossing, pos, Heading, alongX) - carLength * 0.5f - 0.5f;
        float v = _agent!.Velocity.Length();
        // Over the line already, or on amber too close to stop: go on, and do not think again
        // when the light turns red with the car half way over.
        if (line < -0.5f || (light == TrafficLight.Amber && line < v * v / (2f * braking * 1.5f)))
        {
            _committed = crossing;
            return float.PositiveInfinity;
        }
        return MathF.Max(0f, line);
    }

    private float PlayerRoom(Vector3 pos)
    {
        var player = GameManager.instance?.activePlayer;
        if (player == null || !player.ActiveInHierarchy)
            return float.PositiveInfinity;
        var d = player.Transform.Position - pos;
        // A player flying over the lane is no obstacle.
        if (MathF.Abs(d.Y) > flyOverHeight)
            return float.PositiveInfinity;
        d.Y = 0;
        float along = Vector3.Dot(d, Heading);
        if (along < 0 || along > lookAhead || Across(d) > laneHalfWidth + 0.5f)
            return float.PositiveInfinity;
        return along - carLength - safeGap;
    }

    /// <summary>
    /// Whether the cars this one waits behind, followed car by car, wait on each other round a ring
    /// (cars on crossing paths, each giving way): only then does a driver edge on regardless. A queue
    /// that ends at a red light or at the player is simply a queue.
    /// </summary>
    private bool Deadlocked()
    {
        var b = _blocker;
        for (int i = 0; i < 64 && b != null; i++)
        {
            if (b == this)
                return true;
            if (b.waitingFor != "car")
                return false;
            b = b._blocker;
        }
        return b != null;
    }

    private float CarRoom(Vector3 pos)
    {
        float best = float.PositiveInfinity;
        _blocker = null;
        var cars = signals!.Cars;
        for (int i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (other == this)
                continue;
            var d = other.Transform.Position - pos;
            d.Y = 0;
            float along = Vector3.Dot(d, Heading);
            if (along < -0.5f || along > lookAhead || Across(d) > laneHalfWidth)
                continue;
            float facing = Vector3.Dot(other.Heading, Heading);
            if (facing < -0.5f)
                continue; // the other lane
            if (MathF.Abs(along) < 0.5f)
            {
                // Two cars made on one spot: the younger waits its turn.
                if (other._order > _order)
                    continue;
            }
            else if (facing < 0.5f)
            {
                // Crossing paths: the one further into the other's way goes first.
                float theirs = Vector3.Dot(-d, other.Heading);
                if (theirs > along || (theirs == along && other._order > _order))
                    continue;
            }
            else if (along < 0)
                continue;
            float room = MathF.Max(0f, along) - carLength - safeGap;
            if (room < best)
            {
                best = room;
                _blocker = other;
            }
        }
        return best;
    }

    private float Across(Vector3 d) => MathF.Abs(d.X * Heading.Z - d.Z * Heading.X);

    private void Listen()
    {
        if (engine == null)
            return;
        var player = GameManager.instance?.activePlayer;
        bool near = player != null && Vector3.DistanceSquared(player.Transform.Position, Transform.Position) < engineRange * engineRange;
        SetEngine(near && (_engineOn || signals == null || signals.AudibleEngines < maxAudibleEngines));
    }

    private void SetEngine(bool on)
    {
        if (on == _engineOn || engine == null)
            return;
        _engineOn = on;
        if (on)
            engine.Play();
        else
            engine.Stop();
        if (signals != null)
            signals.AudibleEngines += on ? 1 : -1;
    }
}
