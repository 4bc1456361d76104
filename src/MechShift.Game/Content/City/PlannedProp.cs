using System.Numerics;

namespace MechShift.Game.Content.City;

/// <summary>A tree or a street light: where it stands, which way it faces, its size and which model.</summary>
internal readonly record struct PlannedProp(Vector2 Position, float Yaw, float Scale, int Variant);
