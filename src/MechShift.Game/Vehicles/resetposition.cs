using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Game.Vehicles;

/// <summary>
/// A sensor that squares <see cref="obj"/> up when it meets ground tagged "land": a borrowed ride
/// rolling into a delivery bay is set level and straight in it, however it came in.
/// </summary>
#pragma warning disable CS8981 // the scene content knows the landing sensor by this name
public sealed class resetposition : Component
{
    public const string LandTag = "land";

    public SceneObject? obj;

    protected override void OnTriggerEnter(Collider other)
    {
        if (obj == null || !other.Object.CompareTag(LandTag))
            return;
        obj.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
    }
}
#pragma warning restore CS8981
