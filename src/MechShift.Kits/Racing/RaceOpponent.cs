using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Kits.CarPhysics;

namespace MechShift.Kits.Racing;

/// <summary>
/// Drives a race car round its race's path on the car's own physics: the <see cref="RacePilot"/>
/// steers and brakes; when the car stops making way it backs off and tries again, and when it lies
/// on its side or roof, or keeps getting stuck, it is put back on the course at the last leg.
/// </summary>
public sealed class RaceOpponent : Component
{
    /// <summary>Seconds on its side or roof before it is put back on the course.</summary>
    public float FlippedSeconds = 1.5f;

    /// <summary>Backing off this many times without passing a waypoint puts it back on the course.</summary>
    public int StuckTriesBeforeReset = 3;

    public RaceManager? Race;
    public Racer? Racer;

    private RaycastCar? _car;
    private RaceCar? _race;
    private Rigidbody? _body;
    private readonly StuckWatch _stuck = new();
    private float _flippedFor;
    private int _tries;
    private int _passedAtLastTry = -1;

    /// <summary>Times it has been put back on the course.</summary>
    public int Resets { get; private set; }

    protected override void Awake()
    {
        _car = GetComponent<RaycastCar>();
        _race = GetComponent<RaceCar>();
        _body = GetComponent<Rigidbody>();
        if (_car == null || _body == null)
        {
            Host.Log.Warning($"RaceOpponent on '{Object.Path}' needs a RaycastCar and a rigid body; it switches itself off.");
            Enabled = false;
            return;
        }
        _car.ReadInput = false;
    }

    protected override void Update()
    {
        if (_car == null)
            return;
        var race = Race;
        var me = Racer;
        if (race == null || me == null || race.Path is not { Count: >= 2 } path || race.Phase is not (RacePhase.Running or RacePhase.Over) || me.Finished)
        {
            Hold();
            return;
        }
        float dt = Time.DeltaTime;
        float speed = _car.ForwardSpeed;

        if (Transform.Up.Y < 0.4f)
            _flippedFor += dt;
        else
            _flippedFor = 0;
        if (_flippedFor > FlippedSeconds)
        {
            PutBack(path, me);
            return;
        }

        var (throttle, steer) = RacePilot.Drive(path, me.Next, Transform.Position, Transform.Forward, speed, TopSpeed);
        if (_stuck.Step(speed, dt))
        {
            if (me.Passed != _passedAtLastTry)
            {
                _passedAtLastTry = me.Passed;
                _tries = 0;
            }
            if (++_tries >= StuckTriesBeforeReset)
            {
                PutBack(path, me);
                return;
            }
        }
        if (_stuck.Reversing)
        {
            _car.Throttle = -1f;
            _car.Steer = -steer; // backing up, the wheels turn the other way round
            _car.Handbrake = false;
            return;
        }
        _car.Throttle = throttle;
        _car.Steer = steer;
        _car.Handbrake = false;
    }

    private float TopSpeed => _race != null ? _race.TopSpeed / 3.6f : _car!.TopSpeed;

    private void Hold()
    {
        _car!.Throttle = 0;
        _car.Steer = 0;
        _car.Handbrake = true;
        _stuck.Reset();
    }

    /// <summary>Back on the leg it was driving, upright, at rest, facing the waypoint it heads for.</summary>
    private void PutBack(RacePath path, Racer me)
    {
        var at = path.NearestOnLegInto(me.Next, Transform.Position);
        var heading = Engine.Mathematics.MathUtil.LookRotation(path.LegInto(me.Next));
        Transform.SetPositionAndRotation(at + Vector3.UnitY * 1f, heading);
        _body!.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        _flippedFor = 0;
        _stuck.Reset();
        _tries = 0;
        Resets++;
    }
}
