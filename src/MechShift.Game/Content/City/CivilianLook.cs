using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.City;

/// <summary>How one civilian looks: a man or a woman (in a skirt or not), the skin, the clothes and the hair, and how tall.</summary>
public sealed record CivilianLook(bool Woman, bool Skirt, Material Skin, Material Shirt, Material Legs, Material Hair, Material Shoes, float Scale);
