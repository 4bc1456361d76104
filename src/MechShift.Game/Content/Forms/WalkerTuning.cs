namespace MechShift.Game.Content.Forms;

/// <summary>The walking robot's body: the capsule round it (standing on its base) and its mass.</summary>
public sealed record WalkerTuning(float CapsuleRadius, float CapsuleHeight, float Mass);
