using System.Numerics;

namespace MechShift.Engine.Rendering;

/// <summary>One live particle. Positions are in the world, or relative to the system's object when it simulates locally.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    /// <summary>The colour now, between the start and the end colour by age.</summary>
    public Color Color { get; internal set; }

    /// <summary>The width of its quad now.</summary>
    public float Size { get; internal set; }

    public float Age { get; internal set; }

    public float Lifetime { get; internal set; }

    internal Color StartColor { get; set; }

    internal float StartSize { get; set; }
}
