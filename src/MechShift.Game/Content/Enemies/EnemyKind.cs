namespace MechShift.Game.Content.Enemies;

/// <summary>What an enemy template is made of besides its body: which behaviour drives it.</summary>
public enum EnemyKind
{
    /// <summary>A kit character with a gun that keeps its distance (robot soldier).</summary>
    Soldier,

    /// <summary>Chases and punches.</summary>
    Zombie,

    /// <summary>Chases and spits from range.</summary>
    Spider,

    /// <summary>Walks, stops in range and bites from its jaw.</summary>
    Crocodile,

    /// <summary>Drives, turns its turret and fires when on target.</summary>
    Tank,

    /// <summary>Flies round the player and fires its cannon.</summary>
    Helicopter,

    /// <summary>Drives after the player and fires from its roof (enemy car, truck).</summary>
    Vehicle,

    /// <summary>Holds a street (standing or walking a beat) and fires missiles at the player in range.</summary>
    Gunner,
}
