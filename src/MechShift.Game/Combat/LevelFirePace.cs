using MechShift.Engine.Core;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>
/// On the later levels every enemy round costs the player more (see <see cref="PlayerDamage"/>);
/// this sets the enemy's guns to fire more slowly there, so the pressure of a fight keeps growing
/// with the level (as the fourth root of a round's cost: each hit hurts much more, hits come
/// less often) instead of outgrowing the player's health. Up to <see cref="FromLevel"/> the guns fire at their built pace.
/// </summary>
public sealed class LevelFirePace : Component
{
    /// <summary>The level from which the pace slows.</summary>
    public const int FromLevel = 12;

    /// <summary>How much of a round's extra cost the slower pace takes back: the fight's pressure grows as the cost to the power of one less this.</summary>
    public const float Slowing = 0.75f;

    /// <summary>How many times longer an enemy waits between shots on <paramref name="level"/>.</summary>
    public static float Factor(int? level)
    {
        if (level is not { } l || l <= FromLevel)
            return 1f;
        return MathF.Pow(PlayerDamage.Scaled(l, PlayerDamage.Bullet) / (float)PlayerDamage.Scaled(FromLevel, PlayerDamage.Bullet), Slowing);
    }

    private bool _paced;

    protected override void Start()
    {
        // Once per enemy: a copy taken from the template starts from the built pace.
        if (_paced)
            return;
        _paced = true;
        float f = Factor(PlayerDamage.Level(GameManager.instance, Host.Prefs.RangedInt(PrefKeys.mode_is)));
        if (f == 1f)
            return;
        // An enemy carries one gun of each kind at most.
        if (GetComponentInChildren<WeaponLauncher>(true) is { } launcher)
            launcher.FireRate *= f;
        if (GetComponentInChildren<EnemyFireGrounded_croco>(true) is { } c)
        {
            c.fireRate *= f;
            c.fireRateSound *= f;
        }
        if (GetComponentInChildren<EnemyFireGrounded>(true) is { } g)
        {
            g.fireRate *= f;
            g.fireRateSound *= f;
        }
    }
}
