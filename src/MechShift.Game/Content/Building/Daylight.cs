using System.Numerics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;

namespace MechShift.Game.Content.Building;

/// <summary>A clear day over an open ground: the day sky, fog from <c>fogStart</c> to <c>fogEnd</c>, and the sun.</summary>
public static class Daylight
{
    public static void Apply(Scene scene, float fogStart, float fogEnd)
    {
        var settings = scene.Host.Rendering.Settings;
        settings.Reset();
        settings.Sky = Sky.Day();
        settings.FogEnabled = true;
        settings.FogStart = fogStart;
        settings.FogEnd = fogEnd;
        var sun = scene.Create("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -35, 0);
        sun.AddComponent<Light>().Intensity = 1.1f;
    }
}
