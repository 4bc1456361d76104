/*
 * Builds the plaza's two standing characters, the busker and the sweeper, and returns the handler
 * of each. Both start from the same figure, collider, animator and voice, and then get their own
 * props, sound or dust, and an NpcHandler that holds references to those parts. Their animator
 * controllers share one shape: a looping idle state, and a reaction entered by a trigger that
 * plays once and leads back to idle. The reaction clips carry timed events naming NpcHandler
 * methods, so speech, dust and damage follow the animation's clock.
 */
using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Combat;
using F = MechShift.Game.Content.City.CivilianFigure;

namespace MechShift.Game.Content.City;

/// <summary>
/// The plaza's two characters: a busker whose guitar is heard by whoever walks up to him, and who
/// puts it down for a word when struck; and a sweeper who answers a blow by swapping the broom for
/// a sword and stomping the ground, which hurts a player who stands too close.
/// </summary>
public static class PlazaCharacters
{
    public const string BuskerName = "Busker";
    public const string SweeperName = "Sweeper";
    /// <summary>
    /// Names both the idle clip and its state in the busker's controller; SweepState does the same
    /// for the sweeper, and ReactState serves both characters.
    /// </summary>
    public const string PlayState = "Play";
    public const string SweepState = "Sweep";
    public const string ReactState = "React";

    /// <summary>How far from the busker his music is heard.</summary>
    public const float MusicReach = 12f;

    /// <summary>
    /// Built on first use and then shared by every later Build call. A controller holds only names,
    /// bone paths and keys, no scene objects, so it can outlive a scene; a change made to it for
    /// one character would show on all that use it.
    /// </summary>
    private static readonly Lazy<AnimatorController> BuskerMoves = new(BuildBusker);
    private static readonly Lazy<AnimatorController> SweeperMoves = new(BuildSweeper);

    public static (NpcHandler Busker, NpcHandler Sweeper) Build(Scene scene, SceneObject parent, CityRect plaza, CivilianPalette palette)
    {
        // Only the plaza's centre is used, not its size: the offsets below reach 16 to each side
        // and 20 along z, so a smaller plaza would leave the characters outside it. They stand
        // about 32 apart, which keeps the sweeper well beyond the busker's MusicReach of 12.
        var centre = plaza.CentreAt(CityBuilder.SidewalkHeight);
        var busker = Busker(scene, parent, centre + new Vector3(-16, 0, 20), palette.Look(3));
        var sweeper = Sweeper(scene, parent, centre + new Vector3(16, 0, 18), palette.Look(4));
        return (busker, sweeper);
    }

    private static SceneObject Character(Scene scene, SceneObject parent, string name, Vector3 at, float yaw, CivilianLook look, AnimatorController moves)
    {
        var o = scene.Create(name, parent);
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        // The figure must be built before the callers look up its torso or arm to hang props on,
        // and the clips' bone paths refer to its parts.
        F.Build(o, look);
        var body = o.AddComponent<CapsuleCollider>();
        body.Radius = 0.35f;
        body.Height = 1.8f;
        // Half the height of 1.8, so the capsule runs from the feet at y = 0 up to the crown.
        body.Center = new Vector3(0, 0.9f, 0);
        // Kinematic, so blows and collisions don't push the character from its spot.
        o.AddComponent<Rigidbody>().IsKinematic = true;
        o.AddComponent<Animator>().Controller = moves;
        var voice = o.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 1f;
        return o;
    }

    private static NpcHandler Busker(Scene scene, SceneObject parent, Vector3 at, CivilianLook look)
    {
        var o = Character(scene, parent, BuskerName, at, 135f, look, BuskerMoves.Value);
        // Hung from the torso, the guitar leans with it in both clips. The lookup relies on
        // F.Build having made that part; without it this line throws.
        var torso = o.Transform.FindDeep(F.Torso)!.Object;
        var guitar = scene.Create("Guitar", torso);
        guitar.Transform.LocalPosition = new Vector3(0.02f, 0.22f, 0.17f);
        guitar.Transform.LocalEulerAngles = new Vector3(0, 0, 55);
        var wood = new Material("GuitarWood", Color.FromHex("#A0522D"));
        var dark = new Material("GuitarNeck", Color.FromHex("#3B2414"));
        // The pieces are children of one guitar object, so the handler needs only that one
        // reference. The neck spans y 0.205 to 0.755 and so just overlaps the body, whose top is
        // at 0.21.
        Building.Shapes.Model(scene, "GuitarBody", Primitives.Box(new Vector3(0.36f, 0.42f, 0.09f)), wood, Vector3.Zero, guitar);
        Building.Shapes.Model(scene, "GuitarHole", Primitives.Cylinder(0.07f, 0.02f, 10), dark, new Vector3(0, 0.03f, 0.05f), guitar)
            .Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Building.Shapes.Model(scene, "GuitarNeck", Primitives.Box(new Vector3(0.06f, 0.55f, 0.04f)), dark, new Vector3(0, 0.48f, 0), guitar);

        // His music, heard within a few steps of him.
        var music = scene.Create("Music", o);
        // The tune has its own child object, so the busker himself carries just the voice source,
        // the one GetComponent picks up for the handler below.
        var tune = music.AddComponent<AudioSource>();
        tune.Clip = CivilianSounds.GuitarLoop;
        tune.Loop = true;
        tune.PlayOnAwake = false;
        tune.SpatialBlend = 1f;
        tune.Volume = 0.7f;
        tune.Group = AudioGroup.Music;
        var reach = music.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        // The trigger's radius sets where the music begins to matter; nothing here starts the
        // tune, which is handed to NPC3DSoundPlayer on the same object.
        reach.Radius = MusicReach;
        music.AddComponent<NPC3DSoundPlayer>().source = tune;

        return o.AddComponent<NpcHandler>(n =>
        {
            n.anim = o.GetComponent<Animator>();
            n.source = o.GetComponent<AudioSource>();
            n.clip = CivilianSounds.BuskerLine;
            n.isGuitar = true;
            n.guitar = guitar;
        });
    }

    private static NpcHandler Sweeper(Scene scene, SceneObject parent, Vector3 at, CivilianLook look)
    {
        var o = Character(scene, parent, SweeperName, at, 225f, look, SweeperMoves.Value);
        // Broom and sword hang from the same arm, so either one follows its swing.
        var hand = o.Transform.FindDeep(F.ArmR)!.Object;
        var broom = scene.Create("Broom", hand);
        broom.Transform.LocalPosition = new Vector3(0, -0.6f, 0.05f);
        broom.Transform.LocalEulerAngles = new Vector3(-25, 0, 0);
        Building.Shapes.Model(scene, "Handle", Primitives.Box(new Vector3(0.04f, 1.3f, 0.04f)), new Material("BroomHandle", Color.FromHex("#C19A6B")), new Vector3(0, -0.3f, 0), broom);
        Building.Shapes.Model(scene, "Bristles", Primitives.Box(new Vector3(0.34f, 0.14f, 0.1f)), new Material("BroomBristles", Color.FromHex("#D4AC0D")), new Vector3(0, -0.98f, 0), broom);
        var sword = scene.Create("Sword", hand);
        sword.Transform.LocalPosition = new Vector3(0, -0.62f, 0);
        var steel = new Material("SwordSteel", Color.FromHex("#D0D3D4"));
        Building.Shapes.Model(scene, "Blade", Primitives.Box(new Vector3(0.06f, 0.9f, 0.02f)), steel, new Vector3(0, -0.55f, 0), sword);
        Building.Shapes.Model(scene, "Guard", Primitives.Box(new Vector3(0.22f, 0.04f, 0.05f)), new Material("SwordGuard", Color.FromHex("#7D6608")), new Vector3(0, -0.08f, 0), sword);
        // Hidden from the start, so that he sweeps with the broom alone in hand.
        sword.SetActive(false);

        // A child of the character rather than of the leg, so the dust stays at ground level while
        // the knee rises. The -90 turn points its local z axis straight up.
        var dust = scene.Create("StompDust", o);
        dust.Transform.LocalPosition = new Vector3(0, 0.05f, 0.3f);
        dust.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        var puff = dust.AddComponent<ParticleSystem>();
        puff.PlayOnAwake = false;
        puff.Looping = false;
        puff.Duration = 0.4f;
        // With no steady rate and no looping, each play gives a single puff: the 40 particles of
        // the burst at time 0, fading to clear over their 0.7 s life.
        puff.RateOverTime = 0;
        puff.AddBurst(0, 40);
        puff.StartColor = new Color(0.72f, 0.64f, 0.5f, 0.9f);
        puff.EndColor = new Color(0.72f, 0.64f, 0.5f, 0f);
        puff.StartLifetime = 0.7f;
        puff.StartSpeed = 5f;
        puff.StartSize = 0.45f;
        puff.ConeAngle = 70f;
        puff.GravityModifier = 0.4f;

        return o.AddComponent<NpcHandler>(n =>
        {
            n.anim = o.GetComponent<Animator>();
            n.source = o.GetComponent<AudioSource>();
            n.clip = CivilianSounds.SweeperLine;
            n.sweeper = true;
            n.broom = broom;
            n.sword = sword;
            n.stompParticle = puff;
            // A bit mask, not a layer number: 1 << 0 is 1, which selects layer 0 alone.
            n.playerLayer = 1 << 0;
        });
    }

    private static AnimatorController BuildBusker()
    {
        // Each track ends on the pose it began with, so the loop closes without a jump.
        var play = new AnimationClip(PlayState) { Loop = true };
        // Strumming: the right arm brushes the strings, the left holds the neck up.
        play.AddEulerKey(F.ArmRPath, 0, new Vector3(-45, 0, 35)).AddEulerKey(F.ArmRPath, 0.25f, new Vector3(-30, 0, 30)).AddEulerKey(F.ArmRPath, 0.5f, new Vector3(-45, 0, 35));
        play.AddEulerKey(F.ArmLPath, 0, new Vector3(-60, 0, 15)).AddEulerKey(F.ArmLPath, 0.5f, new Vector3(-60, 0, 15));
        play.AddEulerKey(F.TorsoPath, 0, Vector3.Zero).AddEulerKey(F.TorsoPath, 0.5f, new Vector3(3, 0, 0)).AddEulerKey(F.TorsoPath, 1f, Vector3.Zero);
        // Starts and ends in the strumming pose to blend cleanly both ways. The arms are up at 0.3
        // s and stay there until 1.2 s; the line is spoken from 0.35 s, once they are raised.
        var react = new AnimationClip(ReactState);
        // Guitar down, hands up: "hey, easy!"
        react.AddEulerKey(F.ArmRPath, 0, new Vector3(-45, 0, 35)).AddEulerKey(F.ArmRPath, 0.3f, new Vector3(-150, 0, 20)).AddEulerKey(F.ArmRPath, 1.2f, new Vector3(-150, 0, 20)).AddEulerKey(F.ArmRPath, 1.6f, new Vector3(-45, 0, 35));
        react.AddEulerKey(F.ArmLPath, 0, new Vector3(-60, 0, 15)).AddEulerKey(F.ArmLPath, 0.3f, new Vector3(-150, 0, -20)).AddEulerKey(F.ArmLPath, 1.2f, new Vector3(-150, 0, -20)).AddEulerKey(F.ArmLPath, 1.6f, new Vector3(-60, 0, 15));
        react.AddEulerKey(F.TorsoPath, 0, Vector3.Zero).AddEulerKey(F.TorsoPath, 0.3f, new Vector3(-10, 0, 0)).AddEulerKey(F.TorsoPath, 1.6f, Vector3.Zero);
        react.AddEvent(0.35f, nameof(NpcHandler.PlayVO));
        return WithReaction("Busker", PlayState, play, react);
    }

    private static AnimatorController BuildSweeper()
    {
        var sweep = new AnimationClip(SweepState) { Loop = true };
        // Side to side with the broom, the body turning with it.
        sweep.AddEulerKey(F.TorsoPath, 0, new Vector3(10, -15, 0)).AddEulerKey(F.TorsoPath, 0.7f, new Vector3(10, 15, 0)).AddEulerKey(F.TorsoPath, 1.4f, new Vector3(10, -15, 0));
        sweep.AddEulerKey(F.ArmRPath, 0, new Vector3(-30, 0, 10)).AddEulerKey(F.ArmRPath, 0.7f, new Vector3(-30, 0, -10)).AddEulerKey(F.ArmRPath, 1.4f, new Vector3(-30, 0, 10));
        sweep.AddEulerKey(F.ArmLPath, 0, new Vector3(-40, 0, 20)).AddEulerKey(F.ArmLPath, 1.4f, new Vector3(-40, 0, 20));
        var react = new AnimationClip(ReactState);
        // Sword up, knee up, and down with a stomp that shakes the ground round him.
        react.AddEulerKey(F.ArmRPath, 0, new Vector3(-30, 0, 10)).AddEulerKey(F.ArmRPath, 0.35f, new Vector3(-170, 0, 0)).AddEulerKey(F.ArmRPath, 0.7f, new Vector3(-60, 0, 0)).AddEulerKey(F.ArmRPath, 1.3f, new Vector3(-30, 0, 10));
        // The sweep clip has no track for this leg, so the reaction has to bring it back to zero
        // itself.
        react.AddEulerKey(F.LegRPath, 0, Vector3.Zero).AddEulerKey(F.LegRPath, 0.45f, new Vector3(-70, 0, 0)).AddEulerKey(F.LegRPath, 0.7f, Vector3.Zero).AddEulerKey(F.LegRPath, 1.3f, Vector3.Zero);
        react.AddEulerKey(F.TorsoPath, 0, new Vector3(10, 0, 0)).AddEulerKey(F.TorsoPath, 0.45f, new Vector3(-12, 0, 0)).AddEulerKey(F.TorsoPath, 0.7f, new Vector3(20, 0, 0)).AddEulerKey(F.TorsoPath, 1.3f, new Vector3(10, 0, 0));
        react.AddEvent(0.15f, nameof(NpcHandler.PlayVO));
        // Timed to the foot, which lands at 0.7 s: dust first, damage 0.02 s later. If the leg's
        // keys move, move these two events with them.
        react.AddEvent(0.7f, nameof(NpcHandler.PlayParticle));
        react.AddEvent(0.72f, nameof(NpcHandler.Damage));
        return WithReaction("Sweeper", SweepState, sweep, react);
    }

    private static AnimatorController WithReaction(string name, string idleName, AnimationClip idleClip, AnimationClip reactClip)
    {
        var c = new AnimatorController(name);
        c.AddTrigger(NpcHandler.ReactTrigger);
        var layer = c.BaseLayer;
        var idle = layer.AddState(idleName, idleClip, loop: true);
        var react = layer.AddState(ReactState, reactClip);
        // Leaves from any state, so the reaction needs no transition of its own from idle.
        layer.AddAnyStateTransition(react).When(NpcHandler.ReactTrigger).WithDuration(0.1f);
        // Exit time is a fraction of the clip, so 1 waits for its end: 1.6 s for the busker, 1.3 s
        // for the sweeper. A value of 0.5 would start the sweeper's return at 0.65 s, before his
        // stomp lands at 0.7 s.
        react.AddTransition(idle).AtExitTime(1f).WithDuration(0.2f);
        return c;
    }
}
