namespace MechShift.Game.Content.City;

/// <summary>One block between four streets: its whole area (sidewalk included) and what fills it.</summary>
public sealed record CityBlock(int X, int Z, CityRect Area, CityBlockKind Kind);
