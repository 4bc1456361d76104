using System.Globalization;
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Game.Gameplay;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Content;

/// <summary>
/// The trip to the moon: a rocket on its pad at the plaza's north side, the moon base far out
/// beyond the city's edge (grey ground, craters, the earth hanging in its black sky, a squad of
/// robot soldiers, the rockets home), the two flight cut scenes, the rocket buttons and the fade.
/// </summary>
public static class MoonTrip
{
    /// <summary>Where the moon's ground lies: far past the city, beyond anything that drives or flies there.</summary>
    public static readonly Vector3 MoonOrigin = new(0, 0, 6000);

    public const float MoonRadius = 220f;

    /// <summary>Seconds each leg of the flight takes.</summary>
    public const float FlightSeconds = 6f;

    /// <summary>Robot soldiers on the moon: more than the mission's ten kills, so some can be missed.</summary>
    public const int MoonSoldiers = 12;

    public static readonly Sky NightSky = new("Moon", Color.FromHex("#020309"), Color.FromHex("#0B1030"), Color.FromHex("#1A1A1E"));

    /// <summary>Builds the moon base and the trip's wiring; returns the launch pad, a template the cut-scene director spawns once play begins.</summary>
    public static SceneObject Build(Scene scene, GameManager gm, GamePlayWorld world)
    {
        var hull = new Material("RocketHull", Color.FromHex("#E9ECEF"));
        var trim = new Material("RocketTrim", HudColors.Red) { EmissionEnabled = true, EmissionColor = new Color(0.3f, 0.05f, 0.02f) };
        var flame = new Material("RocketFlame", new Color(1f, 0.65f, 0.15f)) { EmissionEnabled = true, EmissionColor = new Color(1f, 0.5f, 0.1f), Unlit = true };

        var padAt = PadPosition(world);
        var pad = LaunchPad(scene, padAt, hull, trim);

        var moon = MoonBase(scene, gm, hull, trim);
        gm.moonEnviroment = moon;
        gm.nightSky = NightSky;
        gm.moonPosition = scene.Create("moonPosition", moon).Transform;
        gm.moonPosition.Position = MoonOrigin + new Vector3(0, 1, -70);
        gm.earthPosition = scene.Create("earthPosition").Transform;
        gm.earthPosition.Position = padAt + new Vector3(0, 1, -12);
        gm.moonVoiceOver = Engine.Audio.ClipSynth.Tone(196f, 1.6f, Engine.Audio.Waveform.Triangle, 0.2f, 0.6f, 0.5f);

        // Lift-off: the camera by the pad watches the rocket climb out of sight.
        var liftOff = Flight(scene, "rocketCutScene", "3 . . . 2 . . . 1 . . . LIFT-OFF!  NEXT STOP: THE MOON",
            padAt + new Vector3(38, 4, -30), padAt + new Vector3(30, 12, -26), padAt + new Vector3(0, 8, 0), padAt + new Vector3(0, 120, 0),
            Rocket(scene, "FlyingRocket", hull, trim, flame), padAt, padAt + new Vector3(0, 420, 0));
        gm.rocketCutScene = liftOff;
        gm.timeLine = liftOff.GetComponent<CutSceneTrack>();
        // Home: from the moon's edge the rocket heads for the earth in the sky.
        var earth = EarthPosition;
        var launchOnMoon = MoonOrigin + new Vector3(18, 0, -40);
        var home = Flight(scene, "earthCutScene", "HEADING HOME . . .",
            launchOnMoon + new Vector3(-40, 6, -50), launchOnMoon + new Vector3(-20, 30, -70), launchOnMoon + new Vector3(0, 10, 0), earth,
            Rocket(scene, "HomeRocket", hull, trim, flame), launchOnMoon, launchOnMoon + (earth - launchOnMoon) * 0.6f);
        gm.earthCutScene = home;

        Buttons(scene, gm);
        Fader(scene, gm);
        return pad;
    }

    /// <summary>The earth as seen from the moon: big, blue and high in the black sky.</summary>
    public static Vector3 EarthPosition => MoonOrigin + new Vector3(0, 260, 560);

    private static Vector3 PadPosition(GamePlayWorld world)
    {
        if (world.City?.Plaza is { } plaza)
            return new Vector3(plaza.Centre.X, 0, plaza.MaxZ - 9);
        return world.Plaza + new Vector3(0, 0, 30);
    }

    private static SceneObject LaunchPad(Scene scene, Vector3 at, Material hull, Material trim)
    {
        var pad = scene.Create("RocketPad");
        var concrete = new Material("LaunchPad", Color.FromHex("#6C7079"));
        var slab = Shapes.Model(scene, "Slab", Primitives.Cylinder(6f, 0.3f, 28), concrete, at + new Vector3(0, 0.15f, 0), pad);
        slab.Transform.Position = at + new Vector3(0, 0.15f, 0);
        var rocket = Rocket(scene, "Rocket", hull, trim, null);
        rocket.Transform.SetParent(pad.Transform, false);
        rocket.Transform.Position = at;
        rocket.Tag = "Rocket";
        var body = scene.Create("Hull", rocket);
        body.Transform.LocalPosition = new Vector3(0, 7, 0);
        body.AddComponent<BoxCollider>().Size = new Vector3(3.2f, 14, 3.2f);
        BoardingRamp(scene, pad, at, moon: false);
        pad.SetActive(false);
        return pad;
    }

    /// <summary>The boarding ramp at a rocket's side, marked on the ground: the robot walking onto it is offered the ride.</summary>
    private static void BoardingRamp(Scene scene, SceneObject parent, Vector3 rocketAt, bool moon)
    {
        var ramp = scene.Create("BoardingRamp", parent);
        ramp.Transform.Position = rocketAt + new Vector3(0, 1.5f, -5);
        var zone = ramp.AddComponent<BoxCollider>();
        // Up to the hull, so a robot that walks into the rocket stands on it.
        zone.Size = new Vector3(8, 3, 5);
        zone.Center = new Vector3(0, 0, 1.5f);
        zone.IsTrigger = true;
        ramp.AddComponent<rocketMission>().moon = moon;
        var mark = new Material("RampMark", HudColors.Amber.WithAlpha(0.5f)) { EmissionEnabled = true, EmissionColor = new Color(0.5f, 0.3f, 0.05f) };
        Shapes.Model(scene, "RampMark", Primitives.Box(new Vector3(8, 0.05f, 5)), mark, new Vector3(0, -1.45f, 0), ramp);
    }

    /// <summary>A rocket standing on its tail: hull, nose, fins and, for one in flight, the flame under it.</summary>
    private static SceneObject Rocket(Scene scene, string name, Material hull, Material trim, Material? flame)
    {
        var r = scene.Create(name);
        Shapes.Model(scene, "Body", Primitives.Cylinder(1.5f, 11f, 20), hull, new Vector3(0, 6.5f, 0), r);
        Shapes.Model(scene, "Nose", Primitives.Cone(1.5f, 3.5f, 20), trim, new Vector3(0, 13.75f, 0), r);
        Shapes.Model(scene, "Band", Primitives.Cylinder(1.55f, 0.6f, 20), trim, new Vector3(0, 9.5f, 0), r);
        for (int f = 0; f < 4; f++)
        {
            var fin = Shapes.Model(scene, "Fin" + N(f), Primitives.Box(new Vector3(0.25f, 3f, 2.2f)), trim, Vector3.Zero, r);
            float a = f * MathF.PI * 0.5f;
            fin.Transform.LocalPosition = new Vector3(MathF.Sin(a) * 1.9f, 1.8f, MathF.Cos(a) * 1.9f);
            fin.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
        }
        if (flame != null)
        {
            var f = Shapes.Model(scene, "Flame", Primitives.Cone(1.2f, 5f, 16), flame, new Vector3(0, -1.6f, 0), r);
            f.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        return r;
    }

    private static SceneObject MoonBase(Scene scene, GameManager gm, Material hull, Material trim)
    {
        var moon = scene.Create("moonEnviroment");
        var dust = new Material("MoonDust", Color.FromHex("#A7A9AC"));
        var dark = new Material("MoonCrater", Color.FromHex("#74777C"));
        var ground = Shapes.Model(scene, "MoonGround", Primitives.Cylinder(MoonRadius, 4f, 48), dust, Vector3.Zero, moon);
        ground.Transform.Position = MoonOrigin + new Vector3(0, -2, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(MoonRadius * 1.4f, 4f, MoonRadius * 1.4f);
        var rng = new Random(42);
        for (int c = 0; c < 26; c++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau, d = 20 + (float)rng.NextDouble() * (MoonRadius - 40);
            float size = 3 + (float)rng.NextDouble() * 9;
            var crater = Shapes.Model(scene, "Crater" + N(c), Primitives.Cylinder(size, 0.12f, 24), dark, Vector3.Zero, moon);
            crater.Transform.Position = MoonOrigin + new Vector3(MathF.Cos(a) * d, 0.05f, MathF.Sin(a) * d);
            Shapes.Model(scene, "Rim", Primitives.Cylinder(size + 0.8f, 0.5f, 24), dust, new Vector3(0, -0.1f, 0), crater);
        }
        for (int k = 0; k < 14; k++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau, d = 30 + (float)rng.NextDouble() * (MoonRadius - 50);
            var rock = Shapes.Model(scene, "Rock" + N(k), Primitives.Sphere(1.2f + (float)rng.NextDouble() * 2f, 8), dark, Vector3.Zero, moon);
            rock.Transform.Position = MoonOrigin + new Vector3(MathF.Cos(a) * d, 0.4f, MathF.Sin(a) * d);
        }
        var ocean = new Material("Earth", Color.FromHex("#2F6FD6")) { EmissionEnabled = true, EmissionColor = new Color(0.12f, 0.3f, 0.65f), Unlit = true };
        var land = new Material("EarthLand", Color.FromHex("#3FA45B")) { EmissionEnabled = true, EmissionColor = new Color(0.15f, 0.45f, 0.2f), Unlit = true };
        var earth = Shapes.Model(scene, "Earth", Primitives.Sphere(70f, 32), ocean, Vector3.Zero, moon);
        earth.Transform.Position = EarthPosition;
        for (int k = 0; k < 5; k++)
        {
            float a = k * 1.3f;
            var patch = Shapes.Model(scene, "Land" + N(k), Primitives.Sphere(26f, 12), land, Vector3.Zero, earth);
            patch.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 52, (k - 2) * 16f, -MathF.Abs(MathF.Sin(a)) * 40 - 20);
            patch.Transform.LocalScale = new Vector3(1, 0.7f, 0.5f);
        }

        // The moon base's robot soldiers, waiting on the plain ahead of the landing spot.
        var squad = scene.Create("MoonSoldiers", moon);
        if (Combat.AIControll.In(scene) is { enemyTemplates.Count: > 0 } registry)
        {
            for (int s = 0; s < MoonSoldiers; s++)
            {
                float a = s / (float)MoonSoldiers * MathF.Tau;
                var at = MoonOrigin + new Vector3(MathF.Cos(a) * 45, 0.2f, 10 + MathF.Sin(a) * 45);
                var soldier = scene.Host.Instantiate(registry.enemyTemplates[0], at, Quaternion.Identity, squad.Transform);
                soldier.Name = "MoonSoldier" + N(s);
                // They wait on the moon while the player is on earth, far out of sight: the spawner's
                // clearing of far enemies is not for them.
                if (soldier.GetComponent<Combat.DestroyAndReSpawn>() is { } clearing)
                    soldier.RemoveComponent(clearing);
            }
        }

        // The rockets home stand ready once the mission is over.
        var rockets = scene.Create("RocketsOnMoon", moon);
        var back = Rocket(scene, "ReturnRocket", hull, trim, null);
        back.Transform.SetParent(rockets.Transform, false);
        back.Transform.Position = MoonOrigin + new Vector3(18, 0, -40);
        BoardingRamp(scene, rockets, back.Transform.Position, moon: true);
        rockets.SetActive(false);
        moon.AddComponent<moonRocket>().RocketsOnMoon = rockets;
        moon.SetActive(false);
        return moon;
    }

    private static SceneObject Flight(Scene scene, string name, string caption, Vector3 from, Vector3 to, Vector3 lookFrom, Vector3 lookTo,
        SceneObject rocket, Vector3 rocketFrom, Vector3 rocketTo)
    {
        var shot = scene.Create(name);
        var cam = shot.AddComponent<Camera>();
        cam.Depth = CutScenes.CameraDepth;
        cam.FieldOfView = 50f;
        cam.FarClipPlane = 1500f;
        var track = shot.AddComponent<CutSceneTrack>();
        track.duration = FlightSeconds;
        (track.fromPosition, track.toPosition, track.fromLook, track.toLook) = (from, to, lookFrom, lookTo);
        rocket.Transform.SetParent(shot.Transform, false);
        track.subject = rocket.Transform;
        track.subjectFrom = rocketFrom;
        track.subjectTo = rocketTo;
        var canvas = scene.Create("Caption", shot);
        canvas.AddComponent<Canvas>().SortOrder = 21;
        Ui.Box(canvas, "TopBar", Color.Black.WithAlpha(0.92f), Ui.Top, Vector2.Zero, new Vector2(4000, 84));
        Ui.Box(canvas, "BottomBar", Color.Black.WithAlpha(0.92f), Ui.Bottom, Vector2.Zero, new Vector2(4000, 110));
        var text = Ui.Label(canvas, "Text", caption, 30, Color.White, Ui.Bottom, new Vector2(0, -36), new Vector2(1100, 44));
        text.Bold = true;
        shot.AddComponent<CutSceneCurtain>();
        shot.SetActive(false);
        return shot;
    }

    private static void Buttons(Scene scene, GameManager gm)
    {
        var canvas = gm.robotPlayerCanvas;
        if (canvas == null)
            return;
        gm.rideInRocketButton = RocketButton(canvas, "rideInRocketButton", "RIDE TO THE MOON [R]", gm.moon);
        gm.rideOutRocketButton = RocketButton(canvas, "rideOutRocketButton", "FLY HOME [R]", gm.earth);
        if (gm.GetComponent<UIManager>() is { } ui)
            ui.RocketlockedPanel = Rides.SpecialRides.LockedNotice(canvas, "RocketlockedPanel", "THE ROCKET IS LOCKED", "Win a Career level to fly it.");
    }

    private static SceneObject RocketButton(SceneObject canvas, string name, string caption, Action action)
    {
        var b = Ui.Button(canvas, name, caption, Ui.Center, new Vector2(-90, -150), new Vector2(380, 70), HudColors.Red, action, 26);
        b.Object.AddComponent<KeyClick>();
        Frontend.Settings.ActionKeys.On(b.Object, Frontend.Settings.GameActions.TakeRide);
        b.Object.SetActive(false);
        return b.Object;
    }

    private static void Fader(Scene scene, GameManager gm)
    {
        var canvas = Ui.Canvas(scene, "FadeCanvas", sortOrder: 30).Object;
        var img = Ui.Fill(canvas, "img", Color.Black);
        gm.img = img.Object;
        gm.fader = img;
        img.Object.SetActive(false);
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
