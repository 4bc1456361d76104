namespace MechShift.Game.Gameplay;

/// <summary>The children of a race environment (one per Multiplayer level) that the race is handed by index.</summary>
public static class RaceSlots
{
    /// <summary>The path's waypoints, in the order the race runs them.</summary>
    public const int Path = 0;

    /// <summary>The start grid: one child per car.</summary>
    public const int StartGrid = 1;

    /// <summary>The place on the start grid where the player's car stands.</summary>
    public const int PlayerGridSlot = 0;
}
