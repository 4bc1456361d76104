using System.Numerics;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Effects;

/// <summary>
/// How the world is lit under one sky: the sun's strength, colour and place (pitch above the
/// horizon and heading, in degrees), the ambient light and fog, how dark the shadows fall, and
/// whether the street lamps and the windows are lit.
/// </summary>
public sealed record SkyLook(Sky Sky, float SunIntensity, Color Ambient, Color Fog)
{
    public Color SunColor { get; init; } = new(1f, 0.97f, 0.9f);

    /// <summary>The sun's object angles (pitch down onto the city, heading); null keeps the scene's own.</summary>
    public Vector3? SunAngles { get; init; }

    public float ShadowStrength { get; init; } = 0.8f;

    public bool LampsLit { get; init; }
}
