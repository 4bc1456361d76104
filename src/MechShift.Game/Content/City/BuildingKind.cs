using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.City;

/// <summary>
/// One building model of the city: its footprint (Width along its own X), floors and paint. Many
/// buildings share a kind, so the renderer draws them all in one instanced call.
/// </summary>
internal sealed record BuildingKind(int Index, int LotShape, float Width, float Depth, int Floors, Color Paint, bool RoofUnit)
{
    public const float Bay = 3f;
    public const float FloorHeight = 3.2f;
    public const float RoofThickness = 0.6f;

    /// <summary>Ground to the top of the roof slab: what the collider covers.</summary>
    public float Height => Floors * FloorHeight + RoofThickness;
}
