namespace MechShift.Kits.Tweening;

/// <summary>How a tween spreads its change over its time.</summary>
public enum EaseType
{
    Linear,
    EaseInOutSine,
    EaseOutQuad,
    EaseInQuad,
}
