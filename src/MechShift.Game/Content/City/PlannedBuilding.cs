using System.Numerics;

namespace MechShift.Game.Content.City;

/// <summary>Where a building of a kind stands, turned by a multiple of 90 degrees, before it is made.</summary>
internal readonly record struct PlannedBuilding(BuildingKind Kind, Vector2 Centre, float Yaw, CityRect Footprint);
