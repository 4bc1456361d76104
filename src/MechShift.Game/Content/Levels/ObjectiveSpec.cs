using System.Numerics;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Content.Levels;

/// <summary>One row of a level's objective list: what to do, where, and how many.</summary>
public readonly record struct ObjectiveSpec(ObjectiveKind Kind, Vector3 Position, int Count, string Label);
