using System.Numerics;

namespace MechShift.Game.Content.Enemies;

/// <summary>An enemy's gun: what it fires, seconds between shots, where its muzzle sits and how far off it still locks on.</summary>
public readonly record struct EnemyGun(EnemyRound Round, float Rate, Vector3 Muzzle, float AimAngle = 25f);
