using System.Numerics;
using Jitter2.Collision.Shapes;

namespace MechShift.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the largest axis of the object's scale sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    private float WorldRadius(in ColliderFrame frame) => MathF.Max(MathF.Abs(_radius) * MaxAbs(frame.Scale), MinExtent);

    internal override void GetMassSample(in ColliderFrame frame, out Vector3 centre, out float volume)
    {
        centre = PlaceCentre(frame, _center);
        float r = WorldRadius(frame);
        volume = 4f / 3f * MathF.PI * r * r * r;
    }

    internal override void CreateShapes(ColliderEntry entry, in ColliderFrame frame, Vector3 offset, List<RigidBodyShape> into)
    {
        float r = WorldRadius(frame);
        var centre = PlaceCentre(frame, _center) + offset;
        // A sphere looks the same turned: only its centre matters.
        into.Add(AtOrigin(centre, Quaternion.Identity)
            ? new ColliderSphereShape(entry, r)
            : Offset(entry, new SphereShape(r), centre, Quaternion.Identity));
    }
}
