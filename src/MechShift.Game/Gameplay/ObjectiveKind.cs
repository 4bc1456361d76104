namespace MechShift.Game.Gameplay;

/// <summary>What the player does to complete one objective of a level.</summary>
public enum ObjectiveKind
{
    /// <summary>Reach a marked place.</summary>
    Checkpoint,

    /// <summary>Defeat a number of enemies.</summary>
    Kills,

    /// <summary>Destroy a marked target.</summary>
    Target,
}
