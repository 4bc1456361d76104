using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Effects;

/// <summary>How the world is lit under one sky.</summary>
public sealed record SkyLook(Sky Sky, float SunIntensity, Color Ambient, Color Fog);
