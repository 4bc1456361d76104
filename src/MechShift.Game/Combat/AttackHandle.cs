namespace MechShift.Game.Combat;

/// <summary>One attack of a sequence: how long its animation blends in from the one before.</summary>
public sealed record AttackHandle
{
    public float crossFade = 0.1f;
}
