using MechShift.Engine.Core;


namespace MechShift.Game.Gameplay;

/// <summary>Says what an objective object asks of the player: a place to reach, enemies to defeat or a target to destroy.</summary>
public sealed class ObjectiveMarker : Component
{
    public ObjectiveKind kind;
    public int count = 1;
    public string label = "";
}
