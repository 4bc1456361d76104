using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Combat;
using MechShift.Game.Content.Building;
using MechShift.Game.Content.Enemies;
using MechShift.Game.Gameplay;
using MechShift.Game.Vehicles;
using MechShift.Kits.TouchRig;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// The dragon: a solid body that walks on its four legs and flies on lift and torque, its
/// animations, sounds and footprints, the fly, land, climb and descend buttons on its canvas, a
/// camera on a gliding rig that keeps looking at it, and (once the fight is built) its fire.
/// </summary>
public static class DragonForm
{
    public const float Mass = 600f;

    // Flight tuning: the body's drag of 1 in the air turns these accelerations into top speeds of
    // about 15 m/s climbing from the street and 25 m/s straight ahead.
    public const float UpForceMul = 1f;
    public const float ForwardForce = 25f;
    public const float TurnForce = 1f;
    public const float TurnTiltForce = 10f;
    public const float EffectiveHeight = 100f;

    public const string FlyButton = "Fly";
    public const string ClimbButton = "Climb";
    public const string DescendButton = "Descend";
    public const string GroundFireButton = "GroundFire";
    public const string FlyFireButton = "Flyfire";

    private static readonly Material FlameMat = new("DragonFlame", Color.White) { Unlit = true, Additive = true };
    private static readonly Material PrintMat = new("DragonFootprint");

    public static void Fit(Scene scene, GameManager gm, PlayerFormHandle form)
    {
        var body = form.Body;
        var rb = body.GetComponent<Rigidbody>()!;
        rb.IsKinematic = false;
        rb.Mass = Mass;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;

        var anim = body.AddComponent<Animator>();
        anim.Controller = DragonAnimations.Controller;

        var main = Part(body, DragonParts.BackFan).AddComponent<HeliRotorController>();
        var sub = Part(body, DragonParts.TailFan).AddComponent<HeliRotorController>();

        var engine = Sound(scene, body, "DragonEngine");
        engine.Clip = ClipSynth.EngineLoop(32f, 1f, 0.6f);
        engine.Loop = true;
        engine.PlayOnAwake = true;
        engine.Volume = 0.25f;

        // The panel's controls are the dragon's actions and the movement keys, from the binding table.
        var panel = body.AddComponent<ControlPanel>();
        var flight = body.AddComponent<HelicopterController>(h =>
        {
            h.HelicopterSound = engine;
            h.ControlPanel = panel;
            h.HelicopterModel = rb;
            h.MainRotorController = main;
            h.SubRotorController = sub;
            h.upForceMul = UpForceMul;
            h.ForwardForce = ForwardForce;
            h.TurnForce = TurnForce;
            h.TurnTiltForce = TurnTiltForce;
            h.EffectiveHeight = EffectiveHeight;
            h.dragonfly = body;
        });

        // The buttons join the back button's row on the form's canvas.
        var row = form.Back.Transform.Parent!.Object;
        var face = form.Back.GetComponent<Image>()!;
        // One button takes off and lands: its FLY caption is the controller's fly button, shown on
        // foot, and its LAND caption one of the flight's controls.
        var fly = Button(row, face, FlyButton, "FLY [G]", 1, [KeyCode.G], PlayerForms.PadButtonsFor(FlyButton));
        var flyCaption = fly.Object.Transform.Children[0].Object;
        var landCaption = Ui.Label(fly.Object, "LandCaption", "LAND [G]", 22, Color.White, Ui.Center, Vector2.Zero, new Vector2(TouchRigLayout.ButtonSize));
        landCaption.Bold = true;
        landCaption.Outline = true;
        var flyLook = fly.GetComponent<DeviceButtonLook>()!;
        flyLook.OtherCaption = landCaption;
        flyLook.OtherLabel = "LAND";
        flyLook.OtherTouchCaption = landCaption.Content;
        var climb = Button(row, face, ClimbButton, "UP [SPACE]", 2, [KeyCode.Space], [GamepadButton.RightBumper]);
        var descend = Button(row, face, DescendButton, "DOWN [CTRL]", 3, [KeyCode.LeftControl], [GamepadButton.LeftBumper]);
        // Held buttons: a key held through the pause screen or the landing keeps them held.
        climb.TakesHeldKeys = descend.TakesHeldKeys = true;
        Frontend.Settings.ActionKeys.On(climb.Object, Frontend.Settings.GameActions.DragonClimb);
        Frontend.Settings.ActionKeys.On(descend.Object, Frontend.Settings.GameActions.DragonDescend);
        climb.Pressed += flight.UpHeli;
        climb.Released += flight.Upcancel;
        descend.Pressed += flight.DownHeli;
        descend.Released += flight.DownCancel;

        var readout = Ui.Label(form.Canvas, "HeightText", "", 24, Color.White, Ui.Right, new Vector2(-330, -170), new Vector2(220, 36), TextAnchor.MiddleRight);
        readout.Outline = true;
        flight.HeightText = readout;
        var hint = Ui.Label(readout.Object, "Keys", "E / Q", 18, Color.White, Ui.Right, new Vector2(-110, 26), new Vector2(220, 24), TextAnchor.MiddleRight);
        hint.Outline = true;
        Frontend.Settings.ActionCaption.On(hint, "{0} / {1}", Frontend.Settings.GameActions.DragonFaster, Frontend.Settings.GameActions.DragonSlower);

        var controller = body.AddComponent<DragonFlyController>(d =>
        {
            d.dragonanim = anim;
            d.dragonrigidbody = rb;
            d.helicontroller = flight;
            d.helicontrolpanel = panel;
            d.flyButton = flyCaption;
            d.flycontrol = [landCaption.Object, climb.Object, descend.Object, readout.Object];
            d.walksource = Sound(scene, body, "DragonWalkSource");
            d.walksound = ClipSynth.NoiseBurst(0.35f, 9f, 0.25f, 0.9f, 21);
            d.dragonsource = Sound(scene, body, "DragonRoarSource");
            d.dragonroar = FormSounds.Roar();
            d.dragonflysource = Sound(scene, body, "DragonFlySource");
            d.dragonfly = ClipSynth.Whoosh(0.45f, rising: false, seed: 13);
            d.footStepTemplate = Footprint(scene);
            d.FootStep = [Foot(scene, body, "FootFL", -0.7f, 1.05f), Foot(scene, body, "FootFR", 0.7f, 1.05f),
                Foot(scene, body, "FootBL", -0.75f, -0.75f), Foot(scene, body, "FootBR", 0.75f, -0.75f)];
        });
        fly.Pressed += () =>
        {
            if (controller.IsFlying)
                controller.WalkDragon();
            else
                controller.FlyingDragon();
        };

        body.AddComponent<DragonWalker>(w =>
        {
            w.body = rb;
            w.flight = flight;
            w.animator = anim;
        });
        body.AddComponent<DragonJolt>();

        // The camera rides a rig that glides after the dragon and keeps its eyes on the dragon's back.
        var aim = scene.Create("CameraAim", body);
        aim.Transform.LocalPosition = new Vector3(0, 3f, 1.5f);
        var cam = form.Camera.GetComponentInChildren<Camera>(includeInactive: true)!.Object;
        cam.AddComponent<LookAtDragon>().target = aim.Transform;
        gm.dragonCam = form.Camera.Transform;
    }

    /// <summary>The fire: two fire buttons (one for the ground, one for the air) on a canvas beside the dragon's, the flame at the mouth and the strike volume in front of it.</summary>
    public static void Arm(Scene scene, GameManager gm, CombatEffects fx)
    {
        if (gm.dragonPlayer is not { } body || gm.dragonCanvas is not { } form || body.GetComponent<DragonFlyController>() is not { } controller)
            return;
        // Enemy fire that reaches the dragon goes to the player's health.
        body.AddComponent<DamageManager>();

        var canvas = GamePlayCombat.FireCanvas(scene, form, "dragonFireButtons");
        var ground = FireButton(canvas, GroundFireButton);
        var air = FireButton(canvas, FlyFireButton);
        controller.Groundfire = ground;
        controller.Flyfire = air;
        ground.SetActive(!controller.IsFlying);
        air.SetActive(controller.IsFlying);

        var mouth = scene.Create(DragonParts.Mouth, Part(body, DragonParts.Head));
        mouth.Transform.LocalPosition = FormMeshes.DragonMouth;
        var flame = mouth.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = true;
            p.RateOverTime = 90f;
            p.Shape = ParticleShape.Cone;
            p.ConeAngle = 9f;
            p.ShapeRadius = 0.15f;
            p.StartLifetime = new FloatRange(0.35f, 0.6f);
            p.StartSpeed = new FloatRange(16f, 22f);
            p.StartSize = new FloatRange(0.5f, 0.9f);
            p.EndSizeScale = 4f;
            p.StartColor = Color.FromHex("#FFE27A");
            p.EndColor = new Color(0.9f, 0.2f, 0.05f, 0f);
            p.GravityModifier = -0.1f;
            p.MaxParticles = 80;
            p.Material = FlameMat;
        });

        // In the body's space, not the head's: the head sways and the volume must not reshape the body.
        var volume = scene.Create("BreathVolume", body);
        volume.Transform.LocalPosition = new Vector3(0, 1.8f, 8f);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 5f, 9f);
        box.IsTrigger = true;
        volume.AddComponent<DamageCounter>();
        volume.SetActive(false);

        body.AddComponent<DragonBreath>(b =>
        {
            b.controller = controller;
            b.flame = flame;
            b.volume = volume;
        });
    }

    private static SceneObject FireButton(SceneObject canvas, string name)
    {
        var o = GamePlayCombat.HoldButton(canvas, DragonBreath.Button, "FIRE [X]", GamePlayCombat.FirePlace, slot: 0);
        o.Name = name;
        var hold = o.GetComponent<TouchButton>()!;
        hold.Keys = [KeyCode.X];
        Frontend.Settings.ActionKeys.On(o, Frontend.Settings.GameActions.DragonFire);
        // Fire held through a take-off or a landing carries on from the other fire button.
        hold.TakesHeldKeys = true;
        return o;
    }

    private static SceneObject Part(SceneObject body, string name)
    {
        foreach (var child in body.Transform.Children)
            if (child.Object.Name == name)
                return child.Object;
        throw new InvalidOperationException($"The dragon has no part '{name}'.");
    }

    private static AudioSource Sound(Scene scene, SceneObject body, string name)
    {
        var source = scene.Create(name, body).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }

    private static Transform Foot(Scene scene, SceneObject body, string name, float x, float z)
    {
        var foot = scene.Create(name, body);
        foot.Transform.LocalPosition = new Vector3(x, 0.02f, z);
        return foot.Transform;
    }

    private static SceneObject Footprint(Scene scene)
    {
        var print = SceneObject.CreateTemplate(scene.Host, "DragonFootprint");
        var model = TemplateParts.Part(print, "Print", FormMeshes.DragonFootprint, Vector3.Zero, PrintMat);
        model.Transform.LocalScale = new Vector3(1.6f);
        return print;
    }

    /// <summary>A round button like <paramref name="face"/> in <paramref name="slot"/> of the form's row (the back button is slot 0), as the touch rig lays its own out.</summary>
    private static TouchButton Button(SceneObject row, Image face, string name, string caption, int slot, KeyCode[] keys, GamepadButton[] pad)
    {
        int column = slot % TouchRigLayout.ButtonsPerRow, line = slot / TouchRigLayout.ButtonsPerRow;
        var at = new Vector2(-(RowMargin + column * (TouchRigLayout.ButtonSize + RowGap)), -(RowMargin + line * (TouchRigLayout.ButtonSize + RowGap)));
        var o = row.Host.CreateObject("Button " + name, row);
        o.AddComponent<RectTransform>().SetAnchored(Ui.BottomRight, at, new Vector2(TouchRigLayout.ButtonSize));
        o.AddComponent<Image>(i =>
        {
            i.Sprite = face.Sprite;
            i.Color = face.Color;
        });
        var button = o.AddComponent<TouchButton>(b =>
        {
            // Its handlers act; it holds no input button down (the stick and fire have their own).
            b.ButtonName = "";
            b.Keys = keys;
            b.PadButtons = pad;
        });
        var label = Ui.Label(o, "Caption", caption, 22, Color.White, Ui.Center, Vector2.Zero, new Vector2(TouchRigLayout.ButtonSize));
        label.Bold = true;
        label.Outline = true;
        DeviceButtonLook.Fit(o, TouchRigLayout.CompactPlace(slot), TouchRigLayout.CompactSize, TouchRigLayout.CompactColor);
        return button;
    }

    private const float RowMargin = 48f;
    private const float RowGap = 24f;
}
