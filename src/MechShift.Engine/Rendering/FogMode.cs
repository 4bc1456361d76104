namespace MechShift.Engine.Rendering;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    /// <summary>None at the fog start, full at the fog end.</summary>
    Linear,

    /// <summary>exp(-density * distance).</summary>
    Exponential,

    /// <summary>exp(-(density * distance)^2).</summary>
    ExponentialSquared,
}
