using System.Numerics;

namespace MechShift.Game.Content.Levels;

/// <summary>
/// An enemy the level places itself (not one of the spawner's waves): which template, where it
/// stands, which way it faces (degrees about the vertical) and, for one that walks a beat, the far
/// end of it (none: it holds its place).
/// </summary>
public readonly record struct PlacedEnemySpec(string Kind, Vector3 Position, float Yaw = 0, Vector3? BeatEnd = null)
{
    /// <summary>The zombies that lurk in the streets of the later Career levels.</summary>
    public const string Zombie = "Zombie";

    /// <summary>The gunners that hold a street of the Career and Spider levels from the fourth on.</summary>
    public const string Gunner = "Gunner";
}
