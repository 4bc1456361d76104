using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;

namespace MechShift.Game.Content.City;

/// <summary>A clear day over the city: sky, haze that swallows the far edge of the ground, and a sun.</summary>
public static class CityLook
{
    public static readonly Color Horizon = new(0.76f, 0.84f, 0.92f);

    /// <summary>Sets the scene's sky, ambient light and fog for a city of the plan's size, and adds the sun.</summary>
    public static SceneObject ApplyDaylight(Scene scene, CityPlan plan)
    {
        var settings = scene.Host.Rendering.Settings;
        settings.Reset();
        // Below the horizon the haze only darkens a little, so from the air the edge of the ground
        // fades into it instead of ending on a grey void.
        settings.Sky = new Sky("CityDay", new Color(0.28f, 0.50f, 0.85f), Horizon, new Color(0.64f, 0.72f, 0.76f));
        settings.AmbientColor = new Color(0.46f, 0.48f, 0.53f);
        settings.FogEnabled = true;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = Horizon;
        // Clear across a few blocks, gone by the far side of the ground.
        settings.FogStart = plan.GroundSize * 0.25f;
        settings.FogEnd = plan.GroundSize * 1.15f;

        var sun = scene.Create("Sun");
        sun.Transform.EulerAngles = new Vector3(52, -38, 0);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        light.Color = new Color(1f, 0.97f, 0.9f);
        return sun;
    }

    /// <summary>Far enough for a camera to see the whole city before the fog closes it.</summary>
    public static float FarClip(CityPlan plan) => plan.GroundSize * 1.2f;
}
