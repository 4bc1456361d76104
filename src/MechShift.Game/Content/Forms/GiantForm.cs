using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Combat;
using MechShift.Game.Content.Enemies;
using MechShift.Game.Gameplay;
using MechShift.Game.Vehicles;
using MechShift.Kits.TouchRig;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// The giant on its feet: the walking robot's legs and hands (its motor and input, steered by the
/// giant's own camera) at three times the robot's size, and a stomp in place of the jump.
/// </summary>
public static class GiantForm
{
    /// <summary>
    /// A body three times as tall walks as the robot would at its size: a stride three times as long
    /// taken √3 times as slowly, so √3 times as fast (4.3 m/s walking, 3.75 m a step, a step every
    /// 0.87 s; 10.4 m/s running). It is slow to start and to turn.
    /// </summary>
    public const float WalkSpeed = 4.33f;
    public const float RunSpeed = 10.4f;
    public const float Acceleration = 14f;
    public const float TurnSpeed = 200f;

    /// <summary>The robot's clips played √3 times slower, so a step takes as long as it covers ground.</summary>
    public const float AnimationSpeed = 0.577f;

    /// <summary>The stomp clip's foot lands at 0.4 s and the clip ends at 0.7 s, at the robot's pace.</summary>
    private const float StompLands = 0.4f / AnimationSpeed;
    private const float StompEnds = 0.7f / AnimationSpeed;

    private static readonly AudioClip Thud = FormSounds.Mix("GiantThud",
        (ClipSynth.Tone(46f, 0.5f, Waveform.Sine, attack: 0.004f, release: 0.4f, volume: 0.9f), 0f, 1f),
        (ClipSynth.NoiseBurst(0.6f, 9f, 0.12f, 0.9f, seed: 31), 0f, 0.8f));

    public static void Fit(Scene scene, GameManager gm, PlayerFormHandle form)
    {
        var body = form.Body;
        // The look's box gives way to the capsule the legs stand in.
        if (body.GetComponent<BoxCollider>() is { } box)
            body.RemoveComponent(box);
        var (motor, input) = PlayerForms.Walker(body, PlayerFormTable.GiantBody);
        motor.CameraTransform = form.Camera.Transform;
        motor.WalkSpeed = WalkSpeed;
        motor.RunSpeed = RunSpeed;
        motor.Acceleration = Acceleration;
        motor.TurnSpeed = TurnSpeed;
        // Kerbs are nothing to it.
        motor.StepOffset = 0.9f;
        motor.GroundCheckDistance = 0.3f;
        // Its jump button stomps.
        input.JumpButton = null;
        body.GetComponent<Animator>()!.Speed = AnimationSpeed;

        var stomp = body.AddComponent<GiantStomp>();
        stomp.trigger = RobotAnimations.Stomp;
        stomp.slamAfter = StompLands;
        stomp.recover = StompEnds;
        stomp.rest = StompEnds + 0.3f;
        stomp.shake = form.Camera.GetComponent<ShakeObject>();
        var button = GamePlayCombat.HoldButton(form.Canvas, GiantStomp.Button, "STOMP\n[SPACE]", GamePlayCombat.FirePlace, slot: 0);
        var press = button.GetComponent<TouchButton>()!;
        Frontend.Settings.ActionKeys.On(button, Frontend.Settings.GameActions.Stomp);
        // On its press, not by reading the held button: that would depend on which of the two runs first in a frame.
        press.Pressed += stomp.Stomp;
        stomp.button = button;

        // Under the right foot, which comes down, a little ahead of the body.
        var foot = scene.Create("StompFoot", body);
        foot.Transform.LocalPosition = new Vector3(0.2f, 0.05f, 0.35f);
        // Facing up, so the spray leaves the ground flat all round.
        foot.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        stomp.foot = foot.Transform;
        stomp.dust = Dust(foot.AddComponent<ParticleSystem>(), stomp.radius);
        var thud = foot.AddComponent<AudioSource>();
        thud.PlayOnAwake = false;
        stomp.thud = thud;
        stomp.thudClip = Thud;
    }

    /// <summary>A ring of dust that reaches about as far as the stomp strikes.</summary>
    private static ParticleSystem Dust(ParticleSystem ps, float reach)
    {
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.RateOverTime = 0;
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 88f;
        ps.ShapeRadius = 1.2f;
        ps.StartLifetime = new FloatRange(0.9f, 1.3f);
        ps.StartSpeed = new FloatRange(reach * 0.6f, reach * 0.9f);
        ps.StartSize = new FloatRange(1.4f, 2.6f);
        ps.EndSizeScale = 2.4f;
        ps.StartColor = new Color(0.62f, 0.55f, 0.45f, 0.85f);
        ps.EndColor = new Color(0.7f, 0.66f, 0.6f, 0f);
        ps.GravityModifier = -0.03f;
        ps.MaxParticles = 120;
        return ps;
    }

    /// <summary>Grit from the fight's sparks where the foot lands.</summary>
    public static void Arm(Scene scene, GameManager gm, CombatEffects fx)
    {
        var giant = gm.giantPlayer ?? throw new InvalidOperationException("the giant is armed after its form is built");
        var stomp = giant.GetComponent<GiantStomp>() ?? throw new InvalidOperationException("the giant's form has no stomp");
        stomp.debris = fx.Spark;
    }
}
