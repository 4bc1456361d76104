using System.Collections;
using System.Globalization;
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Timing;
using MechShift.Engine.UI;
using MechShift.Game.Gameplay;
using MechShift.Kits.CarPhysics;

namespace MechShift.Game.Vehicles;

/// <summary>
/// Transport Mode's delivery bay. A vehicle driven in stops dead there; six times over, after a
/// pause the player is handed the next vehicle at the start point. The HUD line says where the
/// bay lies from the player and how many deliveries are done.
/// </summary>
public sealed class carTrigger : Component
{
    /// <summary>How many vehicles are handed on after the first one.</summary>
    public const int Handovers = 6;

    /// <summary>Seconds of real time between a delivery and the next vehicle.</summary>
    public const float HandOverPause = 6f;

    /// <summary>Deliveries made so far.</summary>
    public int attempt;

    /// <summary>The HUD line that says where to take the vehicle.</summary>
    public Text? hint;

    private Routine? _handOver;
    private RaycastCar? _stopped;
    private float _topSpeed;
    private float _sinceHint = float.MaxValue;
    private int _hintMetres = -1;
    private int _hintHeading = -1;
    private int _hintState = -1;

    /// <summary>Whether the next vehicle is on its way.</summary>
    public bool HandingOver => _handOver != null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag("Player"))
            return;
        var vehicle = other.AttachedRigidbody?.Object ?? other.Object;
        // Only the vehicle the player drives is a delivery, whichever it is: the one handed on, or
        // the player's own car taken again after getting out. The robot on foot walks through, and
        // nothing counts while the next vehicle is on its way (which also keeps a second collider
        // of the same vehicle from counting it twice).
        if (vehicle.GetComponent<RaycastCar>() is not { } car || _handOver != null || !Drives(vehicle))
            return;
        Release();
        _topSpeed = car.TopSpeed;
        Stop(car);
        _stopped = car;
        attempt++;
        if (attempt <= Handovers)
            _handOver = StartRoutine(HandOver());
        _sinceHint = float.MaxValue;
    }

    private bool Drives(SceneObject vehicle) =>
        GameManager.instance is { } gm && gm.Host == Host && gm.activePlayer == vehicle;

    /// <summary>Engine off, no top speed, and the body pinned where it stands.</summary>
    private static void Stop(RaycastCar car)
    {
        car.ReadInput = false;
        car.Throttle = 0;
        car.Steer = 0;
        car.TopSpeed = 0;
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }
    }

    private IEnumerator HandOver()
    {
        yield return new WaitRealSeconds(HandOverPause);
        if (GameManager.instance is { } gm && gm.Host == Host)
            gm.HandOnTransportRide(attempt);
        // The delivered vehicle has gone from the street with the handover; whoever takes it again
        // later gets it in working order.
        Release();
        _handOver = null;
        _sinceHint = float.MaxValue;
    }

    /// <summary>The stopped vehicle runs again, with the top speed it came in with.</summary>
    private void Release()
    {
        if (_stopped == null)
            return;
        _stopped.ReadInput = true;
        _stopped.TopSpeed = _topSpeed;
        _stopped.GetComponent<Rigidbody>()?.IsKinematic = false;
        _stopped = null;
    }

    protected override void Update()
    {
        // After the last delivery the vehicle stays stopped while the player sits in it; once they
        // have left it, it is theirs to drive again when they come back for it.
        if (_handOver == null && _stopped != null && !Drives(_stopped.Object))
            Release();
        if (hint == null)
            return;
        _sinceHint += Time.UnscaledDeltaTime;
        if (_sinceHint < 0.25f)
            return;
        _sinceHint = 0;
        ShowHint();
    }

    private static readonly string[] Headings = ["north", "north-east", "east", "south-east", "south", "south-west", "west", "north-west"];

    private void ShowHint()
    {
        int state = attempt > Handovers ? 2 : _handOver != null ? 1 : 0;
        int metres = 0, heading = 0;
        if (state == 0 && GameManager.instance?.activePlayer is { } player)
        {
            var to = Transform.Position - player.Transform.Position;
            to.Y = 0;
            // Whole tens of metres: the line changes as often as a player could read it.
            metres = (int)MathF.Round(to.Length() / 10f) * 10;
            float yaw = MathF.Atan2(to.X, to.Z) * (180f / MathF.PI);
            heading = ((int)MathF.Round(yaw / 45f) % 8 + 8) % 8;
        }
        if (state == _hintState && metres == _hintMetres && heading == _hintHeading)
            return;
        _hintState = state;
        _hintMetres = metres;
        _hintHeading = heading;
        hint!.Content = state switch
        {
            2 => "All " + Number(Handovers + 1) + " vehicles delivered. Enjoy the city!",
            1 => "Delivered " + Number(attempt) + "/" + Number(Handovers + 1) + "! Your next vehicle is on its way to the start.",
            _ => metres <= 10
                ? "Drive into the green delivery bay."
                : "Take the vehicle to the green delivery bay: " + Number(metres) + " m " + Headings[heading] + " (" + Number(attempt + 1) + "/" + Number(Handovers + 1) + ")",
        };
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
