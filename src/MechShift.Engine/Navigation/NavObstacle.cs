using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Engine.Navigation;

/// <summary>
/// A box on an object that blocks walking when a <see cref="NavMapSurface"/> builds its map (or,
/// with an <see cref="Area"/> of 0..31, marks the ground under it as that area). The box is
/// given in the object's local space; its world pose at build time is what counts.
/// </summary>
public sealed class NavObstacle : Component
{
    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size of the box in local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary><see cref="NavMap.NotWalkable"/> carves the map; 0..31 paints that walkable area.</summary>
    public int Area { get; set; } = NavMap.NotWalkable;

    /// <summary>The box in world space as it stands now.</summary>
    public NavBox WorldBox => NavBox.FromTransform(Transform, Center, Size);
}
