using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Game.Vehicles;
using P = MechShift.Game.Content.Forms.DragonParts;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// The dragon's moves. Parameters: float "Speed" (0 stands, 1 walks), bool "Fly", triggers "fire"
/// and "flyfire". Layers: the base (standing, a four-legged walk whose footfalls and steps are
/// events, legs tucked in flight), "Fly" (wings folded or beating, with a beat event; the fire in
/// flight) and "Attack" (the fire on the ground: rear up, then breathe low). The two upper layers
/// start at weight 0: the flight controller weighs them in.
/// </summary>
public static class DragonAnimations
{
    public const string Speed = DragonWalker.Speed;
    public const string WalkState = "Walk";
    public const string BeatState = "Beat";
    public const string FireState = "Fire";
    public const string FlyFireState = "FlyFire";

    public const float WalkCycle = 1.2f;
    public const float BeatCycle = 0.8f;

    private const float HipY = 1.3f;

    /// <summary>How far the lower jaw drops (degrees, past its resting gape) while the flame pours out.</summary>
    public const float JawOpen = 32f;
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Dragon");
        c.AddFloat(Speed);
        c.AddBool(DragonFlyController.Fly);
        c.AddTrigger(DragonFlyController.Fire);
        c.AddTrigger(DragonFlyController.FlyFireTrigger);

        var legs = c.BaseLayer;
        var idle = legs.AddState("Idle", IdleClip(), loop: true);
        var walk = legs.AddState(WalkState, WalkClip(), loop: true);
        var hover = legs.AddState("Hover", HoverClip(), loop: true);
        idle.AddTransition(walk).WhenGreater(Speed, 0.1f).WithDuration(0.2f);
        walk.AddTransition(idle).WhenLess(Speed, 0.1f).WithDuration(0.25f);
        idle.AddTransition(hover).When(DragonFlyController.Fly).WithDuration(0.3f);
        walk.AddTransition(hover).When(DragonFlyController.Fly).WithDuration(0.3f);
        hover.AddTransition(idle).WhenNot(DragonFlyController.Fly).WithDuration(0.3f);

        var fly = c.AddLayer("Fly", 0f);
        var folded = fly.AddState("Folded", Wings("Folded", 70f), loop: true);
        var beat = fly.AddState(BeatState, BeatClip(), loop: true);
        var flyFire = fly.AddState(FlyFireState, FlyFireClip());
        folded.AddTransition(beat).When(DragonFlyController.Fly).WithDuration(0.2f);
        beat.AddTransition(folded).WhenNot(DragonFlyController.Fly).WithDuration(0.3f);
        fly.AddAnyStateTransition(flyFire).When(DragonFlyController.FlyFireTrigger).WithDuration(0.1f);
        flyFire.AddTransition(beat).AtExitTime(1f).WithDuration(0.2f);

        var attack = c.AddLayer("Attack", 0f);
        var rest = attack.AddState("Rest", 1f, loop: true);
        var fire = attack.AddState(FireState, FireClip());
        attack.AddAnyStateTransition(fire).When(DragonFlyController.Fire).WithDuration(0.08f);
        fire.AddTransition(rest).AtExitTime(1f).WithDuration(0.15f);
        return c;
    }

    /// <summary>Both wings at <paramref name="lift"/> degrees above level (folded over the back at about 70).</summary>
    private static AnimationClip Wings(string name, float lift)
    {
        var clip = new AnimationClip(name) { Loop = true };
        KeyWings(clip, 0f, lift);
        KeyWings(clip, 1f, lift);
        return clip;
    }

    private static void KeyWings(AnimationClip clip, float t, float lift)
    {
        clip.AddEulerKey(P.WingL, t, new Vector3(0, 0, -lift));
        clip.AddEulerKey(P.WingR, t, new Vector3(0, 0, lift));
    }

    private static void KeyLegs(AnimationClip clip, float t, float front, float back)
    {
        foreach (var leg in (ReadOnlySpan<string>)[P.LegFL, P.LegFR])
            clip.AddEulerKey(leg, t, new Vector3(front, 0, 0));
        foreach (var leg in (ReadOnlySpan<string>)[P.LegBL, P.LegBR])
            clip.AddEulerKey(leg, t, new Vector3(back, 0, 0));
    }

    private static AnimationClip IdleClip()
    {
        var clip = new AnimationClip("Idle") { Loop = true };
        for (int i = 0; i <= 2; i++)
        {
            float t = i * 1.5f;
            clip.AddEulerKey(P.Head, t, new Vector3(i == 1 ? 6 : 0, i == 1 ? 8 : -8, 0));
            KeyLegs(clip, t, 0, 0);
            KeyWings(clip, t, 70f);
        }
        return clip;
    }

    /// <summary>
    /// A diagonal walk: front left with back right, then front right with back left. A leg swings
    /// forward (a turn about -X) lifted off the street and comes down at the front of its swing,
    /// where its footfall event leaves a print; each pair's footfall also thuds.
    /// </summary>
    private static AnimationClip WalkClip()
    {
        var clip = new AnimationClip(WalkState) { Loop = true };
        const int Steps = 12;
        const float Swing = 24f;
        for (int i = 0; i <= Steps; i++)
        {
            float u = (float)i / Steps, t = u * WalkCycle;
            float a = u * MathF.Tau, b = a + MathF.PI;
            Leg(clip, P.LegFL, t, a, Swing, -0.7f, 0.9f);
            Leg(clip, P.LegBR, t, a, Swing, 0.75f, -0.9f);
            Leg(clip, P.LegFR, t, b, Swing, 0.7f, 0.9f);
            Leg(clip, P.LegBL, t, b, Swing, -0.75f, -0.9f);
            clip.AddEulerKey(P.Head, t, new Vector3(4 * MathF.Sin(2 * a), 0, 0));
            KeyWings(clip, t, 70f);
        }
        clip.AddEvent(0.01f, nameof(DragonFlyController.FrontLeftLeg));
        clip.AddEvent(0.03f, nameof(DragonFlyController.BackRightLeg));
        clip.AddEvent(0.02f, nameof(DragonFlyController.DragonWalk));
        clip.AddEvent(WalkCycle / 2 + 0.01f, nameof(DragonFlyController.FrontRightLeg));
        clip.AddEvent(WalkCycle / 2 + 0.03f, nameof(DragonFlyController.BackLeftLeg));
        clip.AddEvent(WalkCycle / 2 + 0.02f, nameof(DragonFlyController.DragonWalk));
        return clip;
    }

    // At phase 0 the leg is at the front of its swing, just down; it pushes back on the street for
    // half a cycle and swings forward through the air for the other half.
    private static void Leg(AnimationClip clip, string leg, float t, float phase, float swing, float x, float z)
    {
        clip.AddEulerKey(leg, t, new Vector3(-swing * MathF.Cos(phase), 0, 0));
        float lift = 0.18f * MathF.Max(0f, -MathF.Sin(phase));
        clip.AddPositionKey(leg, t, new Vector3(x, HipY + lift, z));
    }

    private static AnimationClip HoverClip()
    {
        var clip = new AnimationClip("Hover") { Loop = true };
        for (int i = 0; i <= 2; i++)
        {
            float t = i * 1f;
            KeyLegs(clip, t, 35 + (i == 1 ? 6 : 0), 60 + (i == 1 ? 6 : 0));
            clip.AddEulerKey(P.Head, t, new Vector3(i == 1 ? 4 : 0, 0, 0));
        }
        return clip;
    }

    /// <summary>The wing beat: a quick downstroke (where the whoosh is) and a slower recovery.</summary>
    private static AnimationClip BeatClip()
    {
        var clip = new AnimationClip(BeatState) { Loop = true };
        KeyWings(clip, 0f, 45f);
        KeyWings(clip, BeatCycle * 0.4f, -30f);
        KeyWings(clip, BeatCycle, 45f);
        clip.AddEvent(0.05f, nameof(DragonFlyController.DragonFly));
        return clip;
    }

    /// <summary>The fire in flight: wings spread and held, head thrust forward and down, the jaw wide.</summary>
    private static AnimationClip FlyFireClip()
    {
        var clip = new AnimationClip(FlyFireState);
        (float T, float Head, float Wings, float Jaw)[] keys = [(0, 0, 45, 0), (0.25f, -15, 10, 6), (0.45f, 18, 0, JawOpen), (1.2f, 18, 0, JawOpen), (1.5f, 0, 30, 0)];
        foreach (var (t, head, wings, jaw) in keys)
        {
            clip.AddEulerKey(P.Head, t, new Vector3(head, 0, 0));
            clip.AddEulerKey(P.JawPath, t, new Vector3(jaw, 0, 0));
            KeyWings(clip, t, wings);
        }
        return clip;
    }

    /// <summary>The fire on the ground: the head rears back, then strikes low, the jaw wide, and holds while the flame pours out.</summary>
    private static AnimationClip FireClip()
    {
        var clip = new AnimationClip(FireState);
        (float T, float Head, float Jaw)[] keys = [(0, 0, 0), (0.3f, -28, 8), (0.5f, 24, JawOpen), (1.2f, 24, JawOpen), (1.5f, 0, 0)];
        foreach (var (t, head, jaw) in keys)
        {
            clip.AddEulerKey(P.Head, t, new Vector3(head, 0, 0));
            clip.AddEulerKey(P.JawPath, t, new Vector3(jaw, 0, 0));
        }
        return clip;
    }
}
