using System.Numerics;

namespace MechShift.Game.Content.Levels;

/// <summary>An enemy the level places itself (not one of the spawner's waves): which template and where it stands.</summary>
public readonly record struct PlacedEnemySpec(string Kind, Vector3 Position)
{
    /// <summary>The zombies that lurk in the streets of the later Career levels.</summary>
    public const string Zombie = "Zombie";
}
