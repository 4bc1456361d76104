namespace MechShift.Game.Vehicles;

/// <summary>One start effect of a <see cref="TweenEffectGenerator"/>.</summary>
public enum TweenEffect
{
    None = 0,
    MoveTo = 1,
    RotateTo = 2,
    ScaleTo = 3,
}
