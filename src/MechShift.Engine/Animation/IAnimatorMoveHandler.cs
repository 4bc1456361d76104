namespace MechShift.Engine.Animation;

/// <summary>
/// Implemented by a component on an animator's object that moves the object after each animation
/// step (root motion: a crocodile that walks by its own speed as its legs move).
/// </summary>
public interface IAnimatorMoveHandler
{
    /// <summary>Called after the animator has advanced and posed the object this frame.</summary>
    void OnAnimatorMove();
}
