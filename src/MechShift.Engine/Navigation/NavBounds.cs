using System.Numerics;

namespace MechShift.Engine.Navigation;

/// <summary>An axis-aligned box in world space, here the extent of a map's walkable cells.</summary>
public readonly record struct NavBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>True for a map without a single walkable cell.</summary>
    public bool IsEmpty => Min.X > Max.X || Min.Z > Max.Z;

    public bool ContainsXZ(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Z >= Min.Z && p.Z <= Max.Z;
}
