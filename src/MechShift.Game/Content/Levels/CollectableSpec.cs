using System.Numerics;

namespace MechShift.Game.Content.Levels;

/// <summary>An energy cell in a level's streets; one that only counts never ends the level by itself.</summary>
public readonly record struct CollectableSpec(Vector3 Position, bool CountsOnly);
