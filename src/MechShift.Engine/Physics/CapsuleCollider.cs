using System.Numerics;
using Jitter2.Collision.Shapes;

namespace MechShift.Engine.Physics;

/// <summary>
/// A capsule of <see cref="Radius"/> and total <see cref="Height"/> (caps included) along one local
/// axis (<see cref="Direction"/>: 0 = X, 1 = Y, 2 = Z), around <see cref="Center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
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

    /// <summary>The local axis the capsule runs along: 0 = X, 1 = Y (the default), 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            _direction = Math.Clamp(value, 0, 2);
            ShapeChanged();
        }
    }

    private void WorldSize(in ColliderFrame frame, out float radius, out float length)
    {
        var s = Vector3.Abs(frame.Scale);
        float along = _direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        float across = _direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        radius = MathF.Max(MathF.Abs(_radius) * across, MinExtent);
        // The cylinder between the caps; a capsule shorter than its width is a sphere.
        length = MathF.Max(MathF.Abs(_height) * along - 2 * radius, 0);
    }

    /// <summary>The turn that lays the physics capsule (built along Y) on the chosen axis.</summary>
    private Quaternion AxisTurn() => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    internal override void GetMassSample(in ColliderFrame frame, out Vector3 centre, out float volume)
    {
        centre = PlaceCentre(frame, _center);
        WorldSize(frame, out float r, out float len);
        volume = MathF.PI * r * r * (len + 4f / 3f * r);
    }

    internal override void CreateShapes(ColliderEntry entry, in ColliderFrame frame, Vector3 offset, List<RigidBodyShape> into)
    {
        WorldSize(frame, out float r, out float len);
        var centre = PlaceCentre(frame, _center) + offset;
        var rotation = Quaternion.Normalize(frame.Rotation * AxisTurn());
        into.Add(AtOrigin(centre, rotation)
            ? new ColliderCapsuleShape(entry, r, len)
            : Offset(entry, new CapsuleShape(r, len), centre, rotation));
    }
}
