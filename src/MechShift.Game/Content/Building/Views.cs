using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Scenes;

namespace MechShift.Game.Content.Building;

/// <summary>The cameras the player sees through: each hears the scene too, and sees as far as the city reaches.</summary>
public static class Views
{
    /// <summary>How far a play camera sees, metres: across the city and a little past it.</summary>
    public const float FarClip = 900f;

    /// <summary>A camera object with its listener, under <paramref name="parent"/> if one is given.</summary>
    public static SceneObject Camera(Scene scene, string name, SceneObject? parent = null)
    {
        var cam = parent != null ? scene.Create(name, parent) : scene.Create(name);
        cam.AddComponent<Engine.Rendering.Camera>().FarClipPlane = FarClip;
        cam.AddComponent<AudioListener>();
        return cam;
    }
}
