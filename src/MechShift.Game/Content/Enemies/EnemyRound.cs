namespace MechShift.Game.Content.Enemies;

/// <summary>The enemy projectile templates of <see cref="CombatEffects"/>, by name in the enemy table.</summary>
public enum EnemyRound
{
    EnemyBullet,
    EnemyShell,
    SpiderSpit,
    EnemyMissile,
}
