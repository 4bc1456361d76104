using MechShift.Engine.Scenes;
using MechShift.Game.Content.Enemies;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Content.Forms;

/// <summary>The aeroplane parked by the open-world start, the robot's to borrow: its body, camera and controls.</summary>
public static class PlaneRide
{
    public static void Build(Scene scene, GameManager gm, GamePlayWorld world, int family)
    {
    }

    /// <summary>Its missiles, once the fight's effects exist.</summary>
    public static void Arm(Scene scene, GameManager gm, CombatEffects fx)
    {
    }
}
