/*
 * Enabling starts a linear move to newpos lasting time_ seconds, and a timed call to _Update then
 * starts the return to oldPos through the same cached Tweener.
 */
using MechShift.Engine.Core;
using MechShift.Kits.Tweening;

namespace MechShift.Game.Vehicles;

/// <summary>Each time it is shown, the object glides out to one point and, a breath later, back to another.</summary>
#pragma warning disable CS8981 // the scene content knows the out-and-back mover by this name
public sealed class tweenController : Component
{
    public float time_ = 1f;
    public Transform? oldPos;
    public Transform? newpos;

    private Tweener? _tween;

    protected override void OnEnable()
    {
        if (newpos != null)
            Tween().Begin(TweenProperty.Position, newpos.Position, time_, 0f, EaseType.Linear, LoopType.None, isLocal: false);
        // Timed to the end of the outward move: with time_ at 1, the return is requested at 1
        // second and ends near 2.2, counting its 0.2 delay.
        Invoke(nameof(_Update), time_);
    }

    public void _Update()
    {
        if (oldPos != null)
            Tween().Begin(TweenProperty.Position, oldPos.Position, time_, 0.2f, EaseType.Linear, LoopType.None, isLocal: false);
    }

    private Tweener Tween() => _tween ??= GetComponent<Tweener>() ?? Object.AddComponent<Tweener>();
}
#pragma warning restore CS8981
