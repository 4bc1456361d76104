namespace MechShift.Kits.Tweening;

/// <summary>The part of a transform a tween drives.</summary>
public enum TweenProperty
{
    Position,
    Rotation,
    Scale,
}
