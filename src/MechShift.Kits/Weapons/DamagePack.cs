using MechShift.Engine.Core;

namespace MechShift.Kits.Weapons;

/// <summary>What a hit carries to its receiver with the message "ApplyDamage": how much, and who dealt it.</summary>
public readonly record struct DamagePack(int Damage, SceneObject? Owner);
