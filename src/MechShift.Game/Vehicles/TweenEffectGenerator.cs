/*
 * Gives an object its opening motion by adding one Tweener per chosen effect to the target, all
 * sharing the same duration, delay, easing, looping and space. Start settles the target first,
 * then passes the three slots in turn to StartEffect, which skips those set to None.
 */
using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Kits.Tweening;

namespace MechShift.Game.Vehicles;

/// <summary>Sets up to three move, turn or grow effects going on an object as it starts, with its sound.</summary>
public sealed class TweenEffectGenerator : Component
{
    public SceneObject? target;
    public TweenEffect effectType1;
    public TweenEffect effectType2;
    public TweenEffect effectType3;
    public Vector3 movePosition;
    public Vector3 scaleVector = Vector3.One;

    /// <summary>The axis the turn goes about: "x", "y" or "z".</summary>
    public string angle = "y";
    public float angleRotaion;
    public float speed;
    public float time_ = 1f;
    public float delay;
    public LoopType looptype;
    public EaseType easeType;
    public bool isLocal = true;

    protected override void Start()
    {
        // Must come before the StartEffect calls, which do nothing while target is null.
        target ??= Object;
        StartEffect(effectType1);
        StartEffect(effectType2);
        StartEffect(effectType3);
        // Only the first slot decides the sound: None there with MoveTo in the second moves the
        // object silently.
        if (effectType1 != TweenEffect.None && GetComponent<AudioSource>() is { } sound)
            sound.PlayDelayed(delay);
    }

    private void StartEffect(TweenEffect effect)
    {
        if (effect == TweenEffect.None || target == null)
            return;
        var t = target.AddComponent<Tweener>();
        switch (effect)
        {
            case TweenEffect.MoveTo:
                t.Begin(TweenProperty.Position, movePosition, time_, delay, easeType, looptype, isLocal);
                break;
            case TweenEffect.RotateTo:
                // Reads the current angles so the other two axes keep theirs: from (10, 20, 30),
                // "z" with angleRotaion 90 ends at (10, 20, 90), not 120.
                var e = isLocal ? target.Transform.LocalEulerAngles : target.Transform.EulerAngles;
                switch (angle.Trim().ToLowerInvariant())
                {
                    case "x": e.X = angleRotaion; break;
                    case "z": e.Z = angleRotaion; break;
                    // Any text other than x or z, even empty, turns about Y.
                    default: e.Y = angleRotaion; break;
                }
                t.Begin(TweenProperty.Rotation, e, time_, delay, easeType, looptype, isLocal);
                break;
            case TweenEffect.ScaleTo:
                t.Begin(TweenProperty.Scale, scaleVector, time_, delay, easeType, looptype, isLocal);
                break;
        }
    }
}
