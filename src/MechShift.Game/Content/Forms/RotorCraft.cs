using MechShift.Engine.Scenes;
using MechShift.Game.Content.Enemies;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Content.Forms;

/// <summary>The helicopter and the drone in flight: its controls, set on the form <see cref="PlayerForms"/> built, and its weapons once the fight is built.</summary>
public static class RotorCraft
{
    /// <summary>The helicopter: made to fly once its form is built.</summary>
    public static void FitHelicopter(Scene scene, GameManager gm, PlayerFormHandle form)
    {
    }

    /// <summary>The drone: made to fly once its form is built.</summary>
    public static void FitDrone(Scene scene, GameManager gm, PlayerFormHandle form)
    {
    }

    /// <summary>Its guns, once the fight's effects exist.</summary>
    public static void Arm(Scene scene, GameManager gm, CombatEffects fx)
    {
    }
}
