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

    /// <summary>Seconds the flying car is given to gather speed and leave the ground.</summary>
    private const float PlaneRunUp = 10f;

    /// <summary>The flying car's speed, metres a second, at which it is pulled up off the street.</summary>
    private const float LiftSpeed = 14f;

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

        float height = distance > DescendWithin ? CruiseHeight : fight ? FightHeight : 0.5f;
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
        bool landed = me.Y < 2.5f && distance < WalkWithin;
        if (landed && (fight || _sinceHeadway > StuckSeconds) && _sinceTransform > TransformCooldown)
        {
            _sinceTransform = 0;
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

    /// <summary>
    /// The flying car as a plane: full throttle, the nose held to the height wanted, banked toward
    /// the next street corner; near the goal G brings it down to drive the last stretch.
    /// </summary>
    private void FlyPlane(int frame, GameManager gm, InputState state, InputSystem input, Vector3 goal, float dt)
    {
        var body = gm.activePlayer!.Transform;
        var me = body.Position;
        _sinceTakeOff += dt;
        float distance = Flat(goal - me).Length();
        var toGoal = Flat(NextWaypoint(me, goal, dt, 20f) - me);
        // The run-up to take off makes little headway: that is no sign of being stuck.
        if (_sinceTakeOff > PlaneRunUp)
            TrackHeadway(Remaining(me), dt);
        if ((distance < DriveBeyond || _unstuckFor > 0) && _sinceTransform > TransformCooldown)
        {
            _unstuckFor = 0;
            _sinceTransform = 0;
            Press(frame, state, KeyCode.G);
            Activity = "landing the flying car";
            return;
        }
        state.Keys[(int)KeyCode.E] = true;
        var heading = Flat(body.Forward);
        float turn = heading == Vector3.Zero || toGoal == Vector3.Zero ? 0 : MathUtil.DeltaAngle(Yaw(heading), Yaw(toGoal));
        input.SetVirtualAxis("Horizontal", Math.Clamp(turn / 40f, -1f, 1f));
        // W pushes the nose down and S pulls it up: hold the cruise height by the climb it makes.
        float climb = dt > 0 ? (me.Y - _lastPlaneAt.Y) / dt : 0;
        // Level until it has the speed to lift, as a pilot on a runway.
        float speed = dt > 0 ? Flat(me - _lastPlaneAt).Length() / dt : 0;
        _lastPlaneAt = me;
        float pitch = speed < LiftSpeed ? 0f : Math.Clamp((me.Y - CruiseHeight) / 15f + climb / 8f, -1f, 1f);
        input.SetVirtualAxis("Vertical", pitch);
        Activity = "flying the car to the goal";
    }
}
