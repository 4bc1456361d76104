using MechShift.Engine.Core;

namespace MechShift.Game.Content.Effects;

/// <summary>Keeps the weather centred on whatever camera is drawing, so a small sheet of rain covers the whole city.</summary>
public sealed class WeatherFollowsCamera : Component
{
    protected override void LateUpdate()
    {
        if (Host.Rendering.MainCamera is { } camera)
            Transform.Position = camera.Transform.Position;
    }
}
