/*
 * Turns a local-space box into a mass sample and a physics shape. Both paths go through WorldSize
 * and PlaceCentre, so mass and collision geometry agree, while the setters only queue a rebuild
 * through ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace MechShift.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full lengths, scaled by the object) around <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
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

    /// <summary>
    /// Abs lets mirrored scales work and the floor keeps flat boxes solid: size (2, 1, 0) at scale
    /// (-3, 1, 1) gives (6, 1, 0.0001).
    /// </summary>
    private Vector3 WorldSize(in ColliderFrame frame) => Vector3.Max(Vector3.Abs(_size * frame.Scale), new Vector3(MinExtent));

    internal override void GetMassSample(in ColliderFrame frame, out Vector3 centre, out float volume)
    {
        centre = PlaceCentre(frame, _center);
        var s = WorldSize(frame);
        volume = s.X * s.Y * s.Z;
    }

    internal override void CreateShapes(ColliderEntry entry, in ColliderFrame frame, Vector3 offset, List<RigidBodyShape> into)
    {
        var size = WorldSize(frame);
        var centre = PlaceCentre(frame, _center) + offset;
        // The offset counts here: a centred collider still needs the wrapper when the offset moves
        // it off the body origin.
        into.Add(AtOrigin(centre, frame.Rotation)
            ? new ColliderBoxShape(entry, size)
            : Offset(entry, new BoxShape(size), centre, frame.Rotation));
    }
}
