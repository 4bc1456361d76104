using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Engine.Mathematics;
using MechShift.Game.Content.Forms;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Autoplay;

// Rides parked at the open-world start (the bike, the drone): it walks up to the favoured one,
// takes it with the key on its ride button (buying it first with the key on BUY when it is
// locked and the coins are there), rides it to the goal and gets off there.
public sealed partial class AutoplayInput
{
    /// <summary>Farther than this from its parked ride, the robot does not walk back for it and takes the car.</summary>
    public const float FetchRideWithin = 160f;

    /// <summary>Nearer than this to a parked ride's spot, the robot stands in it.</summary>
    private const float RideSpot = 2.5f;

    private SceneObject? _parkedRide;

    /// <summary>The bike's speed on a straight, metres a second.</summary>
    private const float BikeTopSpeed = 18f;

    /// <summary>The parked spot of the favoured ride, when that ride is one to take rather than a form to turn into.</summary>
    private SceneObject? FavouredRide()
    {
        string? name = Favour switch
        {
            AutoplayForm.Bike => PlayerFormTable.ParkedBike.Name,
            AutoplayForm.Drone => PlayerFormTable.ParkedDrone.Name,
            _ => null,
        };
        if (name == null)
            return null;
        if (_parkedRide == null || _parkedRide.IsDestroyed || _parkedRide.Name != name)
        {
            _parkedRide = null;
            foreach (var spot in _host.FindObjectsOfType<Vehicles.ScooterTrigger>())
                if (spot.Object.Name == name)
                    _parkedRide = spot.Object;
        }
        return _parkedRide;
    }

    /// <summary>
    /// On foot with a long way to go: heads for the favoured parked ride and presses its key there.
    /// Returns false where there is no such ride in reach (the usual walk or drive goes on).
    /// </summary>
    private bool FetchRide(int frame, GameManager gm, InputState state, InputSystem input, Vector3 me, float distance, float dt)
    {
        if (distance <= DriveBeyond || FavouredRide() is not { } ride || !ride.ActiveInHierarchy)
            return false;
        var at = ride.Transform.Position;
        if (Flat(at - me).Length() > FetchRideWithin)
            return false;
        // Its button (or the lock panel's BUY) shows while the robot stands in the spot: the key on it takes the ride.
        // Only in its own spot: walking past the others would take those (their buttons share the key).
        foreach (var button in Flat(at - me).Length() < RideSpot ? RideButtons(gm) : [])
            if (button is { ActiveInHierarchy: true } && button.GetComponent<Vehicles.KeyClick>() is { Keys.Length: > 0 } keys && _sinceTransform > TransformCooldown)
            {
                _sinceTransform = 0;
                Press(frame, state, keys.Keys[0]);
                Activity = "taking the ride";
                return true;
            }
        Activity = "walking to the ride";
        var toRide = Flat(NextWaypoint(me, at, dt, 2f) - me);
        Walk(frame, gm, state, input, toRide, Flat(at - me).Length(), null, me);
        return true;
    }

    private static IEnumerable<SceneObject?> RideButtons(GameManager gm)
    {
        yield return gm.BikeRideBtn;
        yield return gm.DroneRideBtn;
        if (gm.LockPanelRide is { ActiveInHierarchy: true } panel)
            yield return panel.Transform.Find("BuyRide")?.Object;
    }

    private bool OnBike(GameManager gm) => gm.activePlayer != null && gm.activePlayer == gm.playerBike;

    /// <summary>The bike along the street path: gas on the straights, easing for the bends; at the goal Tab (the button's key) gets off.</summary>
    private void RideBike(int frame, GameManager gm, InputState state, InputSystem input, Vector3 goal, bool fight, float dt)
    {
        var body = BikeBody(gm);
        var me = body.Position;
        float distance = Flat(goal - me).Length();
        var toGoal = Flat(NextWaypoint(me, goal, dt, 5f) - me);
        TrackHeadway(Remaining(me), dt);
        if ((distance < WalkWithin || fight || _stuckInARow >= 3) && _sinceTransform > TransformCooldown
            && gm.BikeOutBtn?.GetComponent<Kits.TouchRig.TouchButton>() is { Keys.Length: > 0 } off)
        {
            _sinceTransform = 0;
            _stuckInARow = 0;
            Press(frame, state, off.Keys[0]);
            Activity = "getting off the bike";
            return;
        }
        if (_unstuckFor > 0)
        {
            _unstuckFor -= dt;
            Unstick(frame, gm, state, input, robot: false, toGoal);
            return;
        }
        Activity = "riding the bike";
        var heading = Flat(body.Forward);
        float turn = heading == Vector3.Zero ? 0 : MathUtil.DeltaAngle(Yaw(heading), Yaw(toGoal));
        input.SetVirtualAxis("Horizontal", Math.Clamp(turn / 30f, -1f, 1f));
        float speed = dt > 0 && !float.IsNaN(_lastCarAt.X) ? Flat(me - _lastCarAt).Length() / dt : 0;
        _lastCarAt = me;
        // The bike turns wide at speed (its bars give only what the tyres hold): it brakes well before a corner.
        float wanted = MathF.Abs(turn) > 40f ? 6f : distance < WalkWithin * 2 ? 8f : CornerSpeed(toGoal, BikeTopSpeed, 4f, 0.35f);
        input.SetVirtualAxis("Vertical", speed > wanted + 2f ? -0.6f : speed > wanted ? 0f : 1f);
    }

    /// <summary>The part of the bike that moves: its chassis body (the ride's root stays where it was set up).</summary>
    private static Transform BikeBody(GameManager gm)
    {
        // The heaviest body is the frame: the wheels spin, the rider leans.
        var bike = gm.activePlayer!;
        Engine.Physics.Rigidbody? frame = null;
        foreach (var body in bike.GetComponentsInChildren<Engine.Physics.Rigidbody>())
            if (frame == null || body.Mass > frame.Mass)
                frame = body;
        return frame?.Transform ?? bike.Transform;
    }
}
