using MechShift.Engine.Scenes;
using MechShift.Game.Content.Enemies;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Content.Forms;

/// <summary>The DragonForm: its controls, set on the form <see cref="PlayerForms"/> built, and its weapons once the fight is built.</summary>
public static class DragonForm
{
    public static void Fit(Scene scene, GameManager gm, PlayerFormHandle form)
    {
    }

    /// <summary>Its guns, once the fight's effects exist.</summary>
    public static void Arm(Scene scene, GameManager gm, CombatEffects fx)
    {
    }
}
