/*
 * Computes the celebration robot's animation clips in code and serves them through one shared
 * animator controller. Build adds a looping idle state, then gives each dance a trigger, a looping
 * state of the same name and a transition from any state. Golf is keyed from a table of poses,
 * while idle, salsa and victory go through Keys, which calls a pose function at chosen fractions
 * of the clip's length. No transition leads back to idle, so a dance that has started repeats
 * until another trigger fires.
 */
using System.Numerics;
using MechShift.Engine.Animation;
using P = MechShift.Game.Content.Forms.RobotParts;

namespace MechShift.Game.Content.Screens;

/// <summary>
/// The celebration robot's moves: it idles until one of the triggers "golf" (a swing and a fist
/// pump), "salsa" (hip sway and steps) or "simpleVic" (arms up, hopping) starts that dance.
/// </summary>
public static class DanceAnimations
{
    public const string Golf = "golf";
    public const string Salsa = "salsa";
    public const string SimpleVic = "simpleVic";

    /// <summary>
    /// Hip height that the clips offset from; the victory hop, for instance, runs from 1.14 - 0.12
    /// = 1.02 up to 1.34.
    /// </summary>
    private const float HipsY = 1.14f;
    /// <summary>
    /// Built on the first read of Controller and then reused, so a change made to the controller
    /// reaches each robot that uses it.
    /// </summary>
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Dance");
        var layer = c.BaseLayer;
        var idle = layer.AddState("Idle", Keys("Idle", 2f, [0f, 0.5f, 1f], (clip, t, u) =>
        {
            // Turns the fractions 0, 0.5, 1 into 0, 1, 0, so the last key repeats the first and
            // the loop has no jump. The arms open from 6 to 9 degrees and close again.
            u = MathF.Sin(u * MathF.PI);
            clip.AddPositionKey(P.Hips, t, new Vector3(0, HipsY - 0.02f * u, 0));
            clip.AddEulerKey(P.ArmL, t, new Vector3(0, 0, -6 - 3 * u));
            clip.AddEulerKey(P.ArmR, t, new Vector3(0, 0, 6 + 3 * u));
        }), loop: true);
        foreach (var (trigger, clip) in (ReadOnlySpan<(string, AnimationClip)>)[(Golf, GolfClip()), (Salsa, SalsaClip()), (SimpleVic, VictoryClip())])
        {
            c.AddTrigger(trigger);
            var s = layer.AddState(trigger, clip, loop: true);
            // Starting from any state lets one dance cut straight into another without passing
            // through idle.
            layer.AddAnyStateTransition(s).When(trigger).WithDuration(0.2f);
        }
        return c;
    }

    /// <summary>Address, backswing, swing through, hold the finish, then a fist pump.</summary>
    private static AnimationClip GolfClip()
    {
        // T is the key's time, Twist the torso's turn in degrees, and the rest are weights for the
        // pose formulas below. The rows at 1.1 and 1.6 differ only in time, which holds the
        // finish; Pump going 1, 0.3, 1 makes two pumps; the first and last rows are both zero,
        // which closes the loop.
        var clip = new AnimationClip(Golf) { Loop = true };
        (float T, float Twist, float Arms, float Lift, float Pump)[] keys =
            [(0, 0, 0, 0, 0), (0.6f, -70, 1, 0.2f, 0), (0.85f, 0, -0.2f, 0, 0), (1.1f, 95, -1, 0.3f, 0), (1.6f, 95, -1, 0.3f, 0), (1.9f, 0, 0, 0, 1), (2.2f, 0, 0, 0, 0.3f), (2.5f, 0, 0, 0, 1), (3f, 0, 0, 0, 0)];
        foreach (var (t, twist, arms, lift, pump) in keys)
        {
            // Leans 9 degrees when Arms is zero, 18 during the swing, and stands upright at full
            // pump.
            clip.AddEulerKey(P.Torso, t, new Vector3(18 * (1 - pump) * (arms == 0 ? 0.5f : 1), twist, 0));
            // The left arm carries the pump: at Pump 1 it reaches -180 degrees, while the right
            // stops at -100.
            clip.AddEulerKey(P.ArmL, t, new Vector3(-60 - 50 * lift + 40 * arms * 0.2f - 120 * pump, 25 * arms, -20 + 10 * arms));
            clip.AddEulerKey(P.ArmR, t, new Vector3(-60 - 50 * lift - 40 * arms * 0.2f - 40 * pump, 25 * arms, 20 + 10 * arms));
            clip.AddEulerKey(P.ForearmL, t, new Vector3(-10 - 90 * pump, 0, 0));
            clip.AddEulerKey(P.ForearmR, t, new Vector3(-10 - 30 * pump, 0, 0));
            // The head turns back against the torso by 0.3 of the twist, so a 95 degree finish
            // turns it -28.5.
            clip.AddEulerKey(P.Head, t, new Vector3(20 * (1 - pump) - 20 * pump, -twist * 0.3f, 0));
            clip.AddEulerKey(P.LegL, t, new Vector3(-8, 0, -8));
            clip.AddEulerKey(P.LegR, t, new Vector3(-8, 0, 8));
            clip.AddEulerKey(P.ShinL, t, new Vector3(14, 0, 0));
            clip.AddEulerKey(P.ShinR, t, new Vector3(14, 0, 0));
            clip.AddPositionKey(P.Hips, t, new Vector3(0, HipsY - 0.06f + 0.08f * pump, 0));
        }
        return clip;
    }

    /// <summary>Side to side on the beat: hips sway, one foot steps out and back, the arms circle.</summary>
    private static AnimationClip SalsaClip() => Keys(Salsa, 1.2f, [0f, 0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1f], (clip, t, u) =>
    {
        float phase = u * MathF.Tau;
        float sway = MathF.Sin(phase);
        // Splits the sine into its two halves so that one leg lifts at a time: at u = 0.25 step is
        // 1 and back is 0, at u = 0.75 the reverse.
        float step = MathF.Max(0, MathF.Sin(phase)), back = MathF.Max(0, -MathF.Sin(phase));
        clip.AddPositionKey(P.Hips, t, new Vector3(0.12f * sway, HipsY - 0.05f - 0.03f * MathF.Abs(MathF.Cos(phase)), 0));
        clip.AddEulerKey(P.Hips, t, new Vector3(0, 20 * sway, 8 * sway));
        clip.AddEulerKey(P.Torso, t, new Vector3(0, -30 * sway, -10 * sway));
        clip.AddEulerKey(P.LegL, t, new Vector3(-35 * step, 0, -10 * step));
        clip.AddEulerKey(P.LegR, t, new Vector3(-35 * back, 0, 10 * back));
        clip.AddEulerKey(P.ShinL, t, new Vector3(45 * step + 8, 0, 0));
        clip.AddEulerKey(P.ShinR, t, new Vector3(45 * back + 8, 0, 0));
        // The cosine has opposite signs in the two arms, so they circle in turn: at u = 0 the left
        // is at -110 and the right at -30, and at u = 0.5 they have swapped.
        clip.AddEulerKey(P.ArmL, t, new Vector3(-70 - 40 * MathF.Cos(phase), 0, -70 + 30 * sway));
        clip.AddEulerKey(P.ArmR, t, new Vector3(-70 + 40 * MathF.Cos(phase), 0, 70 + 30 * sway));
        clip.AddEulerKey(P.ForearmL, t, new Vector3(-50, 0, 0));
        clip.AddEulerKey(P.ForearmR, t, new Vector3(-50, 0, 0));
        clip.AddEulerKey(P.Head, t, new Vector3(0, 25 * sway, 0));
    });

    /// <summary>Both arms thrown up and pumped while it hops on the spot.</summary>
    private static AnimationClip VictoryClip() => Keys(SimpleVic, 0.8f, [0f, 0.5f, 1f], (clip, t, u) =>
    {
        // Zero at both ends and one in the middle: the clip starts and ends crouched, with knees
        // at 70 degrees, and the legs are straight at the top of the hop.
        float up = MathF.Sin(u * MathF.PI);
        clip.AddPositionKey(P.Hips, t, new Vector3(0, HipsY - 0.12f + 0.32f * up, 0));
        clip.AddEulerKey(P.ArmL, t, new Vector3(0, 0, -150 - 20 * up));
        clip.AddEulerKey(P.ArmR, t, new Vector3(0, 0, 150 + 20 * up));
        clip.AddEulerKey(P.ForearmL, t, new Vector3(-40 * (1 - up), 0, 0));
        clip.AddEulerKey(P.ForearmR, t, new Vector3(-40 * (1 - up), 0, 0));
        clip.AddEulerKey(P.LegL, t, new Vector3(-40 * (1 - up), 0, -6));
        clip.AddEulerKey(P.LegR, t, new Vector3(-40 * (1 - up), 0, 6));
        clip.AddEulerKey(P.ShinL, t, new Vector3(70 * (1 - up), 0, 0));
        clip.AddEulerKey(P.ShinR, t, new Vector3(70 * (1 - up), 0, 0));
        clip.AddEulerKey(P.FootL, t, new Vector3(-30 * (1 - up) + 20 * up, 0, 0));
        clip.AddEulerKey(P.FootR, t, new Vector3(-30 * (1 - up) + 20 * up, 0, 0));
        clip.AddEulerKey(P.Head, t, new Vector3(-20 * up, 0, 0));
    });

    /// <summary>A looping clip keyed at the given fractions of its length.</summary>
    private static AnimationClip Keys(string name, float length, float[] at, Action<AnimationClip, float, float> key)
    {
        // Callers include 0 and 1 and give both the same pose, or the loop would jerk. The key
        // function receives the time and the fraction: 0.125 of salsa's 1.2 is time 0.15.
        var clip = new AnimationClip(name) { Loop = true };
        foreach (float u in at)
            key(clip, u * length, u);
        return clip;
    }
}
