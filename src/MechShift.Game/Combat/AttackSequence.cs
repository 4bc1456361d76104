namespace MechShift.Game.Combat;

/// <summary>Attacks played one after another.</summary>
public sealed record AttackSequence
{
    public List<AttackHandle> attacks = [];
}
