namespace MechShift.Game.Content.City;

/// <summary>What fills a block between the streets.</summary>
public enum CityBlockKind
{
    Buildings,
    Park,
    Plaza,
}
