using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Game.Combat;

/// <summary>
/// An AI car that the player keeps brushing against stops driving while the player is close
/// (so it does not shove a parked player about), and drives again once the player is away. The
/// distance is looked at only every 22nd touch, which keeps the check cheap in a busy street.
/// </summary>
#pragma warning disable CS8981 // the scene content knows the check by this name
public sealed class distance_check_stop : Component
#pragma warning restore CS8981
{
    public const int CheckEvery = 20;
    public const float StopWithin = 50f;

    public SceneObject? player;
    public float distance;
    public int counter;

    /// <summary>The car's physics and its AI driver, switched off together while the car stands.</summary>
    public List<Component> drivers = [];
    public Rigidbody? body;

    /// <summary>A race rival is stopped only once its own race is run: frozen mid-race, it would stay so for laps.</summary>
    public bool onlyAfterRace;

    /// <summary>Whether the car may be stopped just now.</summary>
    public bool MayStop => !onlyAfterRace || GetComponent<Kits.Racing.RaceOpponent>()?.Racer is not { Finished: false };

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != "Player")
            return;
        if (counter <= CheckEvery)
        {
            counter++;
            return;
        }
        counter = 0;
        // The player met here is the one to measure from (a search by tag could find a parked ride).
        if (player == null || !player.ActiveInHierarchy)
            player = other.Object;
        if (!player.ActiveInHierarchy)
            return;
        distance = Vector3.Distance(Transform.Position, player.Transform.Position);
        // Not ours to stop just now: whatever runs the car keeps it as it is.
        if (!MayStop)
            return;
        bool stop = distance <= StopWithin;
        foreach (var d in drivers)
            d.Enabled = !stop;
        body?.IsKinematic = stop;
    }
}
