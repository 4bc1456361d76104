namespace MechShift.Game.Combat;

/// <summary>The robot's four powers that have a button, each started by its own game-manager operation.</summary>
public enum SuperPowerKind
{
    FlyingKick,
    GroundSpikes,
    SuperSonicWave,
    MagicBall,
}
