using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Game.Vehicles;

/// <summary>A landing spot that catches a box: it stops sliding off sideways and, a moment later, stops bouncing.</summary>
#pragma warning disable CS8981 // the scene content knows the landing pin by this name
public sealed class gravity_off : Component
{
    public Collision? collision1;

    protected override void OnCollisionEnter(Collision collision)
    {
        var rb = collision.Object.GetComponent<Rigidbody>();
        var box = collision.Object.GetComponent<BoxCollider>();
        if (rb == null || box == null || Steered(collision.Object))
            return;
        collision1 = collision;
        // The engine may hand the same collision record out again; the box is what the timed call needs.
        _pinned = box;
        rb.Constraints |= RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        Invoke(nameof(remove_bounce), 0.1f);
    }

    public void remove_bounce()
    {
        if (_pinned != null)
            _pinned.Bounciness = 0f;
    }

    private BoxCollider? _pinned;

    /// <summary>
    /// The player's forms, the rides and anything else that moves itself: pinned, they could never
    /// move sideways again (nothing takes the pin off), so the pin only catches loose things like its crate.
    /// </summary>
    private static bool Steered(SceneObject o) =>
        o.CompareTag("Player") || o.CompareTag("Vehicle") || o.CompareTag("Human")
        || o.GetComponent<Kits.CarPhysics.RaycastCar>() != null
        || o.GetComponent<WheelsSystem.Vehicle>() != null
        || o.GetComponent<Engine.Navigation.NavAgent>() != null;
}
#pragma warning restore CS8981
