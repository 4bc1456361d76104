using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Combat;

/// <summary>How hard enemy fire hits the player: more with every four levels of the mode being played.</summary>
public static class PlayerDamage
{
    /// <summary>The level number that scales damage in <paramref name="mode"/>, or null in a mode without scaling.</summary>
    public static int? Level(GameManager? gm, int mode) => gm == null ? null : mode switch
    {
        ModeIs.Point => gm.levelNo_point,
        ModeIs.Missions => gm.levelNo,
        ModeIs.Truck => gm.levelNo_truck,
        _ => null,
    };

    /// <summary>A level-scaled hit: 3 for every four whole levels, on top of <paramref name="baseDamage"/>.</summary>
    public static int Scaled(int level, int baseDamage) => 3 * (level / 4) + baseDamage;

    public const int Bullet = 4;
    public const int Missile = 40;
    public const int Particle = 20;
}
