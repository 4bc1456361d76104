/*
 * Builds, in code, the one animator controller that robots share and most of the clips it plays.
 * The first read of Controller runs Build, which declares the parameters, then the base layer's
 * states and transitions, then the aim layer, calling the clip methods as it goes. From then on
 * the parameters steer it. Clips find joints by the paths in RobotParts and turn them in degrees
 * from rest; the hips are also moved, by keys that give a whole position, so HipsY has to agree
 * with the rig.
 */
using System.Numerics;
using MechShift.Engine.Animation;
using P = MechShift.Game.Content.Forms.RobotParts;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// The robot's moves, shared by every robot (all families have the same joints).
/// Parameters: float "Speed" (0 idle, about 0.4 walk, 1 run), bools "Grounded" (starts true) and
/// "Equipped" (raises the right arm to aim, on the "Aim" layer over whatever the legs do),
/// trigger "Stomp", bools "FlyingKick", "MegaExplosion", "GroundSpikes", "MagicBall".
/// Base states: "Idle", "Walk", "Run", "Jump", "Stomp", "FlyingKick", "MegaExplosion",
/// "GroundSpikes", "MagicBall" and "THAA" (a crouch-and-rise flourish, played by name).
/// </summary>
public static class RobotAnimations
{
    public const string Speed = "Speed";
    public const string Grounded = "Grounded";
    public const string Equipped = "Equipped";
    public const string Stomp = "Stomp";
    public const string FlyingKick = "FlyingKick";
    public const string MegaExplosion = "MegaExplosion";
    public const string GroundSpikes = "GroundSpikes";
    public const string MagicBall = "MagicBall";
    public const string Thaa = "THAA";

    /// <summary>
    /// Height of the hips joint at rest, equal to the Hips joint in RobotRig.Build. A position key
    /// gives the joint's place, not an offset from it, so a different value here would lift or sink
    /// the robot once a clip plays.
    /// </summary>
    private const float HipsY = 1.14f;
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    /// <summary>The one controller all robots share.</summary>
    public static AnimatorController Controller => Shared.Value;

    /// <summary>
    /// A transition needs both its states, so idle and the gaits are made first, and idle is then
    /// handed to the later moves as the state they return to.
    /// </summary>
    private static AnimatorController Build()
    {
        var c = new AnimatorController("Robot");
        c.AddFloat(Speed);
        c.AddBool(Grounded, true);
        c.AddBool(Equipped);
        c.AddTrigger(Stomp);
        c.AddBool(FlyingKick);
        c.AddBool(MegaExplosion);
        c.AddBool(GroundSpikes);
        c.AddBool(MagicBall);

        var layer = c.BaseLayer;
        var idle = layer.AddState("Idle", IdleClip(), loop: true);
        var walk = layer.AddState("Walk", Gait("Walk", 1.0f, 24, 45, 22, 0.035f, 3), loop: true);
        var run = layer.AddState("Run", Gait("Run", 0.62f, 42, 85, 45, 0.07f, 14), loop: true);
        var jump = layer.AddState("Jump", Pose("Jump", 0.25f, (P.LegL, new(-50, 0, 0)), (P.ShinL, new(80, 0, 0)), (P.LegR, new(-20, 0, 0)), (P.ShinR, new(40, 0, 0)),
            (P.ArmL, new(-30, 0, -40)), (P.ArmR, new(-30, 0, 40)), (P.ForearmL, new(-30, 0, 0)), (P.ForearmR, new(-30, 0, 0))), loop: true);

        // Speed moves the gait one step at a time: at 1, an idle robot enters walk because 1 is
        // over 0.15, then run because it is over 0.7. A Speed of 0.4 settles in walk from either
        // side.
        idle.AddTransition(walk).WhenGreater(Speed, 0.15f).WithDuration(0.2f);
        walk.AddTransition(idle).WhenLess(Speed, 0.15f).WithDuration(0.25f);
        walk.AddTransition(run).WhenGreater(Speed, 0.7f).WithDuration(0.2f);
        run.AddTransition(walk).WhenLess(Speed, 0.7f).WithDuration(0.25f);
        // Leaving the ground breaks off these three states. Stomp and the held moves get no such
        // link, so one used in the air keeps its own pose.
        foreach (var s in (ReadOnlySpan<AnimatorState>)[idle, walk, run])
            s.AddTransition(jump).WhenNot(Grounded).WithDuration(0.15f);
        // Landing goes to idle even at full speed; the Speed rules above then carry the robot on
        // through walk to run.
        jump.AddTransition(idle).When(Grounded).WithDuration(0.15f);

        var stomp = layer.AddState("Stomp", StompClip());
        // Stomp is a trigger, so there is no flag to clear: the state is left by exit time, not by
        // a parameter.
        layer.AddAnyStateTransition(stomp).When(Stomp).WithDuration(0.08f);
        stomp.AddTransition(idle).AtExitTime(1f).WithDuration(0.2f);

        // The zero turn on ShinR is deliberate: it keys the kicking knee straight while the other
        // knee folds to 90 degrees.
        AddHeld(layer, idle, FlyingKick, Pose(FlyingKick, 0.2f, (P.Hips, new(-15, 0, 0)), (P.LegR, new(-85, 0, 0)), (P.ShinR, new(0, 0, 0)),
            (P.LegL, new(20, 0, 0)), (P.ShinL, new(90, 0, 0)), (P.ArmL, new(30, 0, -60)), (P.ArmR, new(30, 0, 60))));
        AddHeld(layer, idle, MegaExplosion, Pose(MegaExplosion, 0.3f, (P.ArmL, new(0, 0, -150)), (P.ArmR, new(0, 0, 150)), (P.Head, new(-25, 0, 0)),
            (P.LegL, new(0, 0, -18)), (P.LegR, new(0, 0, 18)), (P.Torso, new(-10, 0, 0))));
        AddHeld(layer, idle, GroundSpikes, Pose(GroundSpikes, 0.25f, (P.Torso, new(35, 0, 0)), (P.ArmL, new(-60, 0, 0)), (P.ArmR, new(-60, 0, 0)),
            (P.LegL, new(-60, 0, 0)), (P.ShinL, new(95, 0, 0)), (P.LegR, new(20, 0, 0)), (P.ShinR, new(70, 0, 0)), (P.Head, new(-25, 0, 0))));
        AddHeld(layer, idle, MagicBall, Pose(MagicBall, 0.25f, (P.ArmL, new(-80, -20, 0)), (P.ArmR, new(-80, 20, 0)), (P.ForearmL, new(-30, 0, 0)),
            (P.ForearmR, new(-30, 0, 0)), (P.Torso, new(5, 0, 0)), (P.LegL, new(-15, 0, 0)), (P.LegR, new(15, 0, 0))));

        // No transition made here leads into this state and it has no parameter; just the way back
        // to idle is wired.
        var thaa = layer.AddState(Thaa, ThaaClip());
        thaa.AddTransition(idle).AtExitTime(1f).WithDuration(0.2f);
        SuperPowerMoves.Add(layer, HipsY);

        var aim = c.AddLayer("Aim", 1f);
        var lowered = aim.AddState("Lowered", 1f, loop: true);
        // This clip keys the right arm chain alone, leaving the legs to the base layer. Shoulder
        // and elbow add up to -92 degrees about X, which brings the hanging arm up to about level,
        // pointing forward. The hand is keyed at zero so the wrist stays in line with it.
        var aiming = aim.AddState("Aiming", Pose("Aiming", 0.15f, (P.ArmR, new(-88, 0, 0)), (P.ForearmR, new(-4, 0, 0)), (P.HandR, Vector3.Zero)), loop: true);
        lowered.AddTransition(aiming).When(Equipped).WithDuration(0.15f);
        aiming.AddTransition(lowered).WhenNot(Equipped).WithDuration(0.2f);
        return c;
    }

    /// <summary>A pose held while its bool is on; the pose is reached over <c>blend</c> seconds.</summary>
    private static void AddHeld(AnimatorLayer layer, AnimatorState back, string flag, AnimationClip clip)
    {
        // The flag's name is also the state's name, so the two must stay equal for code that uses
        // either. Without looping, the clip doesn't start again from its rest key while the flag
        // stays on.
        var s = layer.AddState(flag, clip, loop: false);
        layer.AddAnyStateTransition(s).When(flag).WithDuration(0.1f);
        // Nothing here clears the flag: whoever sets it must set it back to false, or the robot
        // stays in the pose.
        s.AddTransition(back).WhenNot(flag).WithDuration(0.2f);
    }

    /// <summary>A clip that turns the given parts from rest to their pose and holds it.</summary>
    private static AnimationClip Pose(string name, float blend, params (string Path, Vector3 Euler)[] joints)
    {
        var clip = new AnimationClip(name);
        foreach (var (path, euler) in joints)
        {
            clip.AddEulerKey(path, 0f, Vector3.Zero);
            clip.AddEulerKey(path, blend, euler);
            // Repeating the pose at 1 s leaves the joint nothing to move toward after blend. Keep
            // blend under 1 so the keys stay in order; the poses here use 0.15 to 0.3.
            clip.AddEulerKey(path, 1f, euler);
        }
        return clip;
    }

    private static AnimationClip IdleClip()
    {
        var clip = new AnimationClip("Idle") { Loop = true };
        for (int i = 0; i <= 2; i++)
        {
            float t = i;
            // Keys fall at 0, 1 and 2 seconds and the middle one is the low point of the breath.
            // The first and last are equal, so the loop closes without a jump.
            bool low = i == 1;
            clip.AddPositionKey(P.Hips, t, new Vector3(0, low ? HipsY - 0.02f : HipsY, 0));
            clip.AddEulerKey(P.Torso, t, new Vector3(low ? 2 : 0, 0, 0));
            clip.AddEulerKey(P.ArmL, t, new Vector3(0, 0, low ? -8 : -5));
            clip.AddEulerKey(P.ArmR, t, new Vector3(0, 0, low ? 8 : 5));
            clip.AddEulerKey(P.ForearmL, t, new Vector3(low ? -14 : -10, 0, 0));
            clip.AddEulerKey(P.ForearmR, t, new Vector3(low ? -14 : -10, 0, 0));
            clip.AddEulerKey(P.Head, t, new Vector3(0, low ? 6 : -6, 0));
            // The legs don't move, but keying them at rest makes the clip itself say where they
            // stand.
            foreach (var leg in (ReadOnlySpan<string>)[P.LegL, P.LegR, P.ShinL, P.ShinR, P.FootL, P.FootR])
                clip.AddEulerKey(leg, t, Vector3.Zero);
        }
        return clip;
    }

    /// <summary>
    /// A stride: each leg swings forward and back (a negative turn about X lifts it forward), the
    /// knee folds while the foot passes under the body, the arms swing against the legs and the
    /// hips bob twice a cycle.
    /// </summary>
    private static AnimationClip Gait(string name, float length, float thigh, float knee, float arm, float bob, float lean)
    {
        var clip = new AnimationClip(name) { Loop = true };
        const int Steps = 8;
        for (int i = 0; i <= Steps; i++)
        {
            // The loop includes Steps, so key 8 repeats key 0 one full turn later and the cycle
            // closes. Eight steps also put keys on the quarter turns, where the swings and knee
            // folds peak.
            float u = (float)i / Steps, t = u * length;
            float phase = u * MathF.Tau;
            // At phase 0 the left leg is fully forward, at half a cycle fully back. The right leg
            // is half a cycle behind, so its swing is this value negated.
            float swingL = -thigh * MathF.Cos(phase);
            // The leg swings forward during the second half of its cycle; bend the knee then.
            float kneeL = knee * MathF.Max(0f, -MathF.Sin(phase)) + 6f;
            // The extra 6 degrees keep the knee from locking straight. In the walk, the fold runs
            // from 6 to 51.
            float kneeR = knee * MathF.Max(0f, MathF.Sin(phase)) + 6f;
            // A quarter of the knee's fold also lifts the thigh. In the walk at phase 0, that
            // gives -24 - 1.5 = -25.5 degrees on the left and 24 - 1.5 = 22.5 on the right.
            clip.AddEulerKey(P.LegL, t, new Vector3(swingL - kneeL * 0.25f, 0, 0));
            clip.AddEulerKey(P.LegR, t, new Vector3(-swingL - kneeR * 0.25f, 0, 0));
            clip.AddEulerKey(P.ShinL, t, new Vector3(kneeL, 0, 0));
            clip.AddEulerKey(P.ShinR, t, new Vector3(kneeR, 0, 0));
            // The ankle undoes part of the knee's fold and follows part of the swing: at phase 0
            // in the walk it is -1.8 - 7.2 = -9 degrees, toe up as the leg reaches forward.
            clip.AddEulerKey(P.FootL, t, new Vector3(-kneeL * 0.3f + swingL * 0.3f, 0, 0));
            clip.AddEulerKey(P.FootR, t, new Vector3(-kneeR * 0.3f - swingL * 0.3f, 0, 0));
            clip.AddEulerKey(P.ArmL, t, new Vector3(arm * MathF.Cos(phase), 0, -5));
            clip.AddEulerKey(P.ArmR, t, new Vector3(-arm * MathF.Cos(phase), 0, 5));
            // The elbow bends further while its own arm is forward; for the left arm that is
            // around half a cycle, reaching -15 - 13.2 = -28.2 degrees in the walk.
            clip.AddEulerKey(P.ForearmL, t, new Vector3(-15 - arm * 0.6f * MathF.Max(0f, -MathF.Cos(phase)), 0, 0));
            clip.AddEulerKey(P.ForearmR, t, new Vector3(-15 - arm * 0.6f * MathF.Max(0f, MathF.Cos(phase)), 0, 0));
            clip.AddEulerKey(P.Torso, t, new Vector3(lean, 6 * MathF.Cos(phase), 0));
            // The head takes back half the torso's lean and two thirds of its twist, so it stays
            // steadier than the chest.
            clip.AddEulerKey(P.Head, t, new Vector3(-lean * 0.5f, -4 * MathF.Cos(phase), 0));
            // Doubling the phase gives one dip per step. The hips stay below rest height, between
            // 0.3 and 1.3 times bob: in the run, from 1.119 down to 1.049.
            clip.AddPositionKey(P.Hips, t, new Vector3(0, HipsY - bob * 0.5f + bob * 0.5f * MathF.Cos(2 * phase) - bob * 0.3f, 0));
        }
        return clip;
    }

    private static AnimationClip StompClip()
    {
        var clip = new AnimationClip(Stomp);
        (float T, float Leg, float Knee, float HipsDrop, float Arms)[] keys = [(0, 0, 0, 0, 0), (0.25f, -70, 70, 0, -40), (0.4f, 10, 10, 0.18f, 30), (0.7f, 0, 0, 0, 0)];
        foreach (var (t, leg, knee, drop, arms) in keys)
        {
            clip.AddEulerKey(P.LegR, t, new Vector3(leg, 0, 0));
            clip.AddEulerKey(P.ShinR, t, new Vector3(knee, 0, 0));
            // The left leg folds with the hip drop: at 0.18 the thigh turns -27 and the shin 54
            // degrees, so they lean equally far opposite ways. The right leg does the stamping,
            // raised at 0.25 s and down at 0.4 s.
            clip.AddEulerKey(P.LegL, t, new Vector3(-drop * 150, 0, 0));
            clip.AddEulerKey(P.ShinL, t, new Vector3(drop * 300, 0, 0));
            clip.AddPositionKey(P.Hips, t, new Vector3(0, HipsY - drop, 0));
            clip.AddEulerKey(P.ArmL, t, new Vector3(arms, 0, -20));
            clip.AddEulerKey(P.ArmR, t, new Vector3(arms, 0, 20));
        }
        return clip;
    }

    private static AnimationClip ThaaClip()
    {
        var clip = new AnimationClip(Thaa);
        (float T, float Crouch, float Arms)[] keys = [(0, 0, 0), (0.35f, 1, 0.2f), (0.7f, 0, 1), (1.2f, 0, 0)];
        foreach (var (t, crouch, arms) in keys)
        {
            clip.AddPositionKey(P.Hips, t, new Vector3(0, HipsY - crouch * 0.3f, 0));
            clip.AddEulerKey(P.LegL, t, new Vector3(-crouch * 55, 0, -6));
            clip.AddEulerKey(P.LegR, t, new Vector3(-crouch * 55, 0, 6));
            clip.AddEulerKey(P.ShinL, t, new Vector3(crouch * 100, 0, 0));
            clip.AddEulerKey(P.ShinR, t, new Vector3(crouch * 100, 0, 0));
            // At full crouch the X turns of thigh, shin and foot are -55, 100 and -45. They
            // cancel, which keeps the sole about level.
            clip.AddEulerKey(P.FootL, t, new Vector3(-crouch * 45, 0, 0));
            clip.AddEulerKey(P.FootR, t, new Vector3(-crouch * 45, 0, 0));
            clip.AddEulerKey(P.Torso, t, new Vector3(crouch * 25, 0, 0));
            // The Z turn raises the arm outward, so its sign flips between sides. It peaks at 140
            // degrees at 0.7 s, when the crouch is back to zero.
            clip.AddEulerKey(P.ArmL, t, new Vector3(-crouch * 30, 0, -arms * 140));
            clip.AddEulerKey(P.ArmR, t, new Vector3(-crouch * 30, 0, arms * 140));
        }
        return clip;
    }
}
