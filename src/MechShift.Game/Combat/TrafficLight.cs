namespace MechShift.Game.Combat;

/// <summary>What a crossing's signal shows to one direction of traffic.</summary>
public enum TrafficLight
{
    Red,
    Amber,
    Green,
}
