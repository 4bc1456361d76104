using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Combat;
using MechShift.Game.Content.Enemies;
using MechShift.Game.Gameplay;
using MechShift.Game.Vehicles;
using MechShift.Kits.TouchRig;

namespace MechShift.Game.Content.Forms;

/// <summary>The helicopter and the drone in flight: its controls, set on the form <see cref="PlayerForms"/> built, and its weapons once the fight is built.</summary>
public static class RotorCraft
{
    public const string BodyName = "CopterBody";

    private static readonly Color ClimbColor = new(0.2f, 0.45f, 0.85f, 0.75f);

    /// <summary>The helicopter: made to fly once its form is built.</summary>
    public static void FitHelicopter(Scene scene, GameManager gm, PlayerFormHandle form)
    {
        var heli = MakeFlying(form.Body, PlayerFormTable.HelicopterFlight);
        Rotor(form.Body, "MainRotor", HeliPropeller.Type.MainRotor, 1800f);
        Rotor(form.Body, "TailRotor", HeliPropeller.Type.TailRotor, 2800f);
        Controls(scene, form, heli, "heliFireButtons");
    }

    /// <summary>The drone: made to fly once its form is built.</summary>
    public static void FitDrone(Scene scene, GameManager gm, PlayerFormHandle form)
    {
        var drone = MakeFlying(form.Body, PlayerFormTable.DroneFlight);
        // Neighbouring props turn opposite ways, as a quad-rotor's do.
        for (int p = 0; p < 4; p++)
            Rotor(form.Body, "Prop" + p.ToString(System.Globalization.CultureInfo.InvariantCulture), HeliPropeller.Type.MainRotor, p % 3 == 0 ? 3200f : -3200f);
        Controls(scene, form, drone, "droneFireButtons");
    }

    /// <summary>Its guns, once the fight's effects exist.</summary>
    public static void Arm(Scene scene, GameManager gm, CombatEffects fx)
    {
        // The left mouse button and the right trigger fire; the on-screen button (and X through it) holds the same button down.
        scene.Host.Input.DefineButton(RotorGun.Button, [], [], mouseButton: 0, trigger: GamepadAxis.RightTrigger);
        if (gm.heliPlayer is { } heli)
            Guns(heli, fx, new Vector3(0, 0.9f, 2.3f), withMissiles: true);
        if (gm.dronePlayer is { } drone)
            Guns(drone, fx, new Vector3(0, 0.15f, 1.2f), withMissiles: false);
    }

    /// <summary>
    /// Makes a form's body a rotor craft that flies by <paramref name="tuning"/>: the root takes a
    /// free body on its box and the flight controller and turns only about its yaw, while its
    /// drawn body and everything hung on it move under a child that leans; a "HeliPivot" child
    /// keeps the root's place.
    /// </summary>
    public static HeliController1 MakeFlying(SceneObject body, RotorTuning tuning)
    {
        var host = body.Host;
        var parts = new List<Transform>(body.Transform.Children);
        var look = host.CreateObject(BodyName, body);
        foreach (var part in parts)
            part.SetParent(look.Transform, keepWorldPose: false);
        if (body.GetComponent<MeshRenderer>() is { } drawn)
        {
            var r = look.AddComponent<MeshRenderer>();
            r.Mesh = drawn.Mesh;
            r.Material = drawn.Material;
            body.RemoveComponent(drawn);
        }
        host.CreateObject(HeliController1.PivotName, body);

        if (body.GetComponent<BoxCollider>() == null)
            body.AddComponent<BoxCollider>().Size = Vector3.One;
        var rb = body.GetComponent<Rigidbody>() ?? body.AddComponent<Rigidbody>();
        rb.IsKinematic = false;
        rb.Mass = tuning.Mass;
        rb.Drag = tuning.Drag;
        rb.AngularDrag = tuning.AngularDrag;
        rb.ContinuousCollision = true;

        var heli = body.AddComponent<HeliController1>();
        heli.copterBody = look.Transform;
        heli.MaxHeight = tuning.MaxHeight;
        heli.MaxSpeed = tuning.MaxSpeed;
        heli.moveSpeed = tuning.MoveSpeed;
        heli.MaxAngle = tuning.MaxAngle;
        heli._minAngle = 360f - tuning.MaxAngle;
        heli.MaxEngineForce = tuning.MaxEngineForce;
        heli.RotationSpeed = tuning.RotationSpeed;
        heli.TiltSpeed = tuning.TiltSpeed;
        heli.bodyTiltSpeed = tuning.BodyTiltSpeed;
        heli.bodyTiltBackSpeed = tuning.BodyTiltBackSpeed;
        heli.rayDistanceDown = tuning.RayDistanceDown;
        heli.StabilizationForce = tuning.StabilizationForce;
        heli.EnableControls = true;
        heli.MouseControl = false;
        return heli;
    }

    private static void Rotor(SceneObject body, string name, HeliPropeller.Type type, float rate)
    {
        if (body.Transform.FindDeep(name) is not { } blades)
            return;
        var spin = blades.Object.AddComponent<HeliPropeller>();
        spin.RotorType = type;
        spin.HeliBlades = blades.Object;
        spin.bladeRoationSpeed = rate;
    }

    /// <summary>
    /// The climb and descend buttons (held: climb or descend; let go: hold the height), the fire
    /// button, and the shake of a hard landing. They sit with the fire button on a canvas above the
    /// HUD's camera pad that shows with the form's own.
    /// </summary>
    private static void Controls(Scene scene, PlayerFormHandle form, HeliController1 craft, string name)
    {
        var canvas = GamePlayCombat.FireCanvas(scene, form.Canvas, name);
        var fireButton = GamePlayCombat.HoldButton(canvas, RotorGun.Button, "FIRE [X]", GamePlayCombat.FirePlace, slot: 0);
        var fire = fireButton.GetComponent<TouchButton>()!;
        fire.Keys = [KeyCode.X];
        Frontend.Settings.ActionKeys.On(fire.Object, Frontend.Settings.GameActions.HeliFire);
        // The primary fire's mouse button and trigger work it through its binding.
        var look = fireButton.GetComponent<DeviceButtonLook>()!;
        look.PointerGlyph = "LMB";
        look.PadGlyph = "RT";
        fire.TakesHeldKeys = true;
        var up = Climb(canvas, "Climb", "CLIMB [E]", GamePlayCombat.SecondPlace, 1, [KeyCode.E, KeyCode.Space], GamepadButton.RightBumper);
        var down = Climb(canvas, "Descend", "DESCEND [Q]", GamePlayCombat.SecondPlace + new Vector2(0, 145), 2, [KeyCode.Q, KeyCode.LeftControl], GamepadButton.LeftBumper);
        // The latest press wins; letting one go hands over to the other if it is still held.
        up.Pressed += () => craft.SetVerticalInputValue(1);
        down.Pressed += () => craft.SetVerticalInputValue(-1);
        up.Released += () => craft.SetVerticalInputValue(down.IsHeld ? -1 : 0);
        down.Released += () => craft.SetVerticalInputValue(up.IsHeld ? 1 : 0);
        if (form.Camera.GetComponentInChildren<ShakeObject>(includeInactive: true) is { } shake)
            form.Body.AddComponent<LandingShake>().shake = shake;
    }

    private static TouchButton Climb(SceneObject canvas, string button, string caption, Vector2 at, int slot, KeyCode[] keys, GamepadButton pad)
    {
        var o = GamePlayCombat.HoldButton(canvas, button, caption, at, slot: slot);
        o.GetComponent<Image>()!.Color = ClimbColor;
        o.GetComponent<DeviceButtonLook>()!.TouchColor = ClimbColor;
        var hold = o.GetComponent<TouchButton>()!;
        hold.Keys = keys;
        hold.PadButtons = [pad];
        hold.TakesHeldKeys = true;
        Frontend.Settings.ActionKeys.On(o, button == "Climb" ? Frontend.Settings.GameActions.Climb : Frontend.Settings.GameActions.Descend);
        return hold;
    }

    private static void Guns(SceneObject body, CombatEffects fx, Vector3 nose, bool withMissiles)
    {
        var rack = body.Host.CreateObject("Guns", body);
        rack.Transform.LocalPosition = nose;
        // A little nose-down, so the auto-aim's cone takes in the street ahead from the air.
        rack.Transform.LocalEulerAngles = new Vector3(8, 0, 0);
        var gun = body.AddComponent<RotorGun>();
        gun.gun = GamePlayCombat.Launcher(rack, "MachineGun", fx.PlayerBullet, 0.1f, fx, 1f, 1, 25f);
        gun.gun.Owner = body;
        var heli = body.GetComponent<HeliController1>();
        if (withMissiles)
        {
            gun.missiles = GamePlayCombat.Launcher(rack, "Missiles", fx.CarMissile, heli?.missileRate ?? 2f, fx, 0, 1, 25f);
            gun.missiles.Owner = body;
            heli?.missile = fx.CarMissile;
        }
        heli?.bulletSpawnPoint = rack.Transform;
    }
}
