namespace MechShift.Engine.Rendering;

/// <summary>How much the picture may cost: the player's choice, kept across scenes.</summary>
public enum GraphicsQuality
{
    /// <summary>No shadow map: only the sun's shading of each face.</summary>
    Low = 0,

    /// <summary>Sun shadows near the camera, a small map and a narrow soft edge.</summary>
    Medium = 1,

    /// <summary>Sun shadows farther out, a larger map and a wider soft edge.</summary>
    High = 2,
}
