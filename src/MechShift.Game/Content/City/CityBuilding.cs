using MechShift.Engine.Core;

namespace MechShift.Game.Content.City;

/// <summary>A building the city placed: its object, the ground it covers and its height to the roof.</summary>
public sealed record CityBuilding(SceneObject Object, CityRect Footprint, float Height, int Kind);
