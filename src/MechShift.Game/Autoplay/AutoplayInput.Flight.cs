using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Engine.Mathematics;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Autoplay;

// The forms that fly. The helicopter, the drone and the dragon share their keys: Space holds a
// climb, Left Ctrl a descent, letting go holds the height, the move axes push and turn, X fires.
// The flying car flies as a plane: the vertical axis pitches, the horizontal one banks, E and Q
// set the throttle, and G puts it back on its wheels.
public sealed partial class AutoplayInput
{
    /// <summary>The height a flyer crosses the city at, above the street lamps and the traffic, following the streets.</summary>
    public const float CruiseHeight = 24f;

    /// <summary>Nearer than this to the goal (flat), a flyer comes down to it.</summary>
    public const float DescendWithin = 30f;

    /// <summary>How high a flyer hovers over a fight, out of the zombies' reach, firing down on it.</summary>
    private const float FightHeight = 9f;

    private float _sinceTakeOff;

    /// <summary>Below this share of its health a flyer under fire lands and the robot fights on.</summary>
    private const float HurtShare = 0.6f;

    /// <summary>After landing hurt, how long the robot stays on foot before it flies again.</summary>
    private const float StayOnFoot = 30f;

    private float _onFootFor;

    /// <summary>Seconds the flying car is given to gather speed and leave the ground.</summary>
    private const float PlaneRunUp = 10f;

    private Vector3 _lastPlaneAt;

    private bool Rotorcraft(GameManager gm) =>
        gm.activePlayer != null && (gm.activePlayer == gm.heliPlayer || gm.activePlayer == gm.dronePlayer || gm.activePlayer == gm.dragonPlayer);

    /// <summary>The key that turns the robot into the favoured flyer (none for the drone, a ride to take, or the flying car, which takes off from the car).</summary>
    private KeyCode? FlyKey => Favour switch
    {
        AutoplayForm.Heli => KeyCode.H,
        AutoplayForm.Dragon => KeyCode.G,
        _ => null,
    };

    /// <summary>
    /// A helicopter, drone or dragon: up to the cruise height and along the street path to the goal;
    /// over it, down into the checkpoint or the cell; over a fight it hovers and fires on the
    /// nearest enemy, and once the fight is the only thing left it lands and leaves the form.
    /// </summary>
    private void FlyRotorcraft(int frame, GameManager gm, InputState state, InputSystem input, Vector3 goal, bool fight, SceneObject? enemy, float dt)
    {
        var body = gm.activePlayer!.Transform;
        var me = body.Position;
        _sinceTakeOff += dt;
        float distance = Flat(goal - me).Length();
        var toGoal = Flat(NextWaypoint(me, goal, dt, 8f) - me);
        TrackHeadway(Remaining(me), dt);

        // Hurt, it comes down and fights on foot: in the air nothing shields it from the gunships.
        bool hurt = gm.playerHealth < GameManager.FullHealth * HurtShare && enemy != null;
        if (hurt)
            fight = true;
        float height = hurt ? 0.5f : distance > DescendWithin ? CruiseHeight : fight ? FightHeight : 0.5f;
        if (_unstuckFor > 0)
        {
            // Caught on a roof edge or a wall: straight up, then on again.
            _unstuckFor -= dt;
            height = CruiseHeight + 12f;
            toGoal = Vector3.Zero;
        }
        HoldHeight(state, me.Y, height);

        var look = fight && enemy != null ? Flat(enemy.Transform.Position - me) : toGoal;
        var heading = Flat(body.Forward);
        float turn = heading == Vector3.Zero || look == Vector3.Zero ? 0 : MathUtil.DeltaAngle(Yaw(heading), Yaw(look));
        input.SetVirtualAxis("Horizontal", Math.Clamp(turn / 30f, -1f, 1f));
        // Push on while it faces the way; ease off close to the goal so it does not overshoot a ring six metres wide.
        float push = MathF.Abs(turn) > 50f || toGoal == Vector3.Zero ? 0f : distance < 12f ? 0.35f : 1f;
        if (fight && distance < DescendWithin)
            push = 0;
        input.SetVirtualAxis("Vertical", push);

        if (enemy != null && Flat(enemy.Transform.Position - me).Length() < FireRange && MathF.Abs(turn) < 25f)
        {
            state.Keys[(int)KeyCode.X] = true;
            Activity = "firing from the air";
        }
        else
            Activity = distance > DescendWithin ? "flying to the goal" : "coming down to the goal";

        // A fight the flyer has hovered over long enough without its end, or a goal it is sat on
        // without reaching: on foot the guns lock on all round.
        bool landed = me.Y < 2.5f && (distance < WalkWithin || hurt);
        if (landed && (fight || _sinceHeadway > StuckSeconds) && _sinceTransform > TransformCooldown)
        {
            _sinceTransform = 0;
            if (hurt)
                _onFootFor = StayOnFoot;
            Press(frame, state, KeyCode.F);
            Activity = "leaving the flyer";
        }
    }

    /// <summary>Space climbs and Left Ctrl descends while held; within a couple of metres of the wanted height neither.</summary>
    private static void HoldHeight(InputState state, float y, float wanted)
    {
        if (y < wanted - 1.5f)
            state.Keys[(int)KeyCode.Space] = true;
        else if (y > wanted + 1.5f)
            state.Keys[(int)KeyCode.LeftControl] = true;
    }

    /// <summary>The flying car's height over the city: above its tallest roofs (26 floors), so the straight line to the goal is clear.</summary>
    public const float PlaneCruiseHeight = 100f;

    /// <summary>The glide down to the goal: metres flown for each metre lost, and how far short of the goal it touches down.</summary>
    private const float GlideRatio = 2.5f;
    private const float TouchDownShort = 40f;

    /// <summary>The least height of a flight before it glides down.</summary>
    private const float HopHeight = 20f;

    private bool _hopped;

    /// <summary>Below this height on the way down, G puts the car on its wheels (it drops the rest).</summary>
    private const float LandBelow = 8f;

    /// <summary>Farther than this from the goal, the car takes off: a shorter hop would be all climb and glide.</summary>
    public const float TakeOffBeyond = 120f;

    /// <summary>The take-off run starts from a drive along the street at this speed or more (the car then points along it).</summary>
    private const float TakeOffRolling = 8f;

    /// <summary>
    /// The take-off run: the car lifts off at about 30 m/s, some 60 m after G on full throttle,
    /// and climbs at 35 degrees; the street ahead and the climb must both be clear of buildings,
    /// or the first wall it touches puts it back on its wheels.
    /// </summary>
    private bool RunwayClear(Transform car)
    {
        if (_carSpeed < TakeOffRolling)
            return false;
        var heading = Flat(car.Forward);
        if (heading == Vector3.Zero)
            return false;
        heading = Vector3.Normalize(heading);
        var from = car.Position + Vector3.UnitY * 0.8f;
        var side = Vector3.Cross(Vector3.UnitY, heading) * 2.5f;
        var climb = Vector3.Normalize(heading + Vector3.UnitY * 0.6f);
        // Down the middle and under each open wing, then up the climb.
        return !Blocked(from, heading, 70f) && !Blocked(from + side, heading, 50f) && !Blocked(from - side, heading, 50f)
            && !Blocked(from + heading * 50f + Vector3.UnitY, climb, 110f);
    }

    private bool Blocked(Vector3 from, Vector3 direction, float reach) =>
        _host.Physics.Raycast(from, direction, reach, Engine.Physics.PhysicsWorld.DefaultRaycastLayers, out _);

    /// <summary>
    /// The flying car as a plane: full throttle on E, wings level on the take-off run and the climb
    /// (S pulls the nose up once the wheels leave the road), then a straight line to the goal over
    /// the roofs, banked toward it; a glide down short of it, and G at the bottom of the glide
    /// drives the last stretch.
    /// </summary>
    private void FlyPlane(int frame, GameManager gm, InputState state, InputSystem input, Vector3 goal, float dt)
    {
        var body = gm.activePlayer!.Transform;
        var me = body.Position;
        _sinceTakeOff += dt;
        float distance = Flat(goal - me).Length();
        // The run-up and the climb make little headway: that is no sign of being stuck.
        if (_sinceTakeOff > PlaneRunUp)
            TrackHeadway(distance, dt);
        float climb = dt > 0 ? (me.Y - _lastPlaneAt.Y) / dt : 0;
        _lastPlaneAt = me;
        // Even a short hop climbs clear of the street furniture and the traffic before it glides.
        _hopped |= me.Y > HopHeight;
        bool gliding = _hopped && distance < me.Y * GlideRatio + TouchDownShort;
        bool down = _sinceTakeOff > PlaneRunUp && me.Y < LandBelow && (gliding || climb < 0.5f);
        if ((down || _unstuckFor > 0 || distance < TouchDownShort) && _sinceTransform > TransformCooldown)
        {
            _unstuckFor = 0;
            _sinceTransform = 0;
            _sinceCarGaveUp = 0;
            Press(frame, state, KeyCode.G);
            Activity = "landing the flying car";
            return;
        }
        state.Keys[(int)KeyCode.E] = true;

        float wanted = gliding ? MathF.Max(0f, (distance - TouchDownShort) / GlideRatio) : PlaneCruiseHeight;
        bool climbingOut = !gliding && me.Y < PlaneCruiseHeight * 0.5f;
        var toGoal = Flat(goal - me);
        var heading = Flat(body.Forward);
        float turn = heading == Vector3.Zero || toGoal == Vector3.Zero ? 0 : MathUtil.DeltaAngle(Yaw(heading), Yaw(toGoal));
        // Low over the streets a bank swings the car into the walls: it turns once it is above them.
        input.SetVirtualAxis("Horizontal", climbingOut && me.Y < 30f ? 0f : Math.Clamp(turn / 40f, -1f, 1f));
        // W pushes the nose down and S pulls it up: hold the height wanted by the climb it makes.
        float pitch = climbingOut ? -1f : Math.Clamp((me.Y - wanted) / 15f + climb / 8f, -1f, 1f);
        input.SetVirtualAxis("Vertical", pitch);
        Activity = me.Y < 3f && !gliding ? "taking off in the car" : gliding ? "gliding down to the goal" : "flying the car to the goal";
    }
}
