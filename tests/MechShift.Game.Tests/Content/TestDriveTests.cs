/*
 * Drives a car by scripted keys over flat ground in a headless scene and checks its suspension,
 * travel and steering. Build sets the car above the origin and a trigger zone ahead of it on +Z,
 * where ZoneSign writes to a label as the car enters and leaves. Each test loads this through
 * DriveScene, lets the car settle first, then holds keys by frame number and reads positions or
 * the label.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content.Building;
using MechShift.Kits.CarPhysics;

namespace MechShift.Game.Tests.Content;

/// <summary>The game's car on its suspension rays, driven on flat ground into a zone that notices it.</summary>
public class TestDriveTests
{
    private static readonly Vector3 CarStart = new(0, 1.2f, 0);
    /// <summary>
    /// The zone is 3 high and 6 deep, so this centre stands it on the ground from Z 31 to 37.
    /// </summary>
    private static readonly Vector3 ZoneCentre = new(0, 1.5f, 34);

    private sealed class ZoneSign : Component
    {
        public Text? sign;
        /// <summary>
        /// How many of the car's colliders are inside. Each one enters and exits separately: with
        /// two in, the first exit leaves 1 and the sign unchanged, and only the second brings 0.
        /// </summary>
        private int _inside;

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.AttachedRigidbody?.GetComponent<RaycastCar>() == null)
                return;
            _inside++;
            sign!.Content = "Car in the zone!";
        }

        protected override void OnTriggerExit(Collider other)
        {
            if (other.AttachedRigidbody?.GetComponent<RaycastCar>() == null)
                return;
            if (--_inside == 0)
                sign!.Content = "The car left the zone";
        }
    }

    private static void Build(Scene scene)
    {
        var sun = scene.Create("Sun");
        sun.AddComponent<Light>();
        // One unit thick and centred at -0.5, which puts the driving surface at Y 0.
        Shapes.StaticBox(scene, "Ground", new Vector3(300, 1, 300), new Material("Ground"), new Vector3(0, -0.5f, 0));
        CarModel.Build(scene, "Car", Color.White, CarStart).Tag = "Player";
        var zone = Shapes.TriggerBox(scene, "Zone", new Vector3(8, 3, 6), new Material("Zone"), ZoneCentre);
        var canvas = Ui.Canvas(scene, "HubCanvas").Object;
        zone.AddComponent<ZoneSign>().sign = Ui.Label(canvas, "ZoneSign", "", 30, Color.White, Ui.Bottom, Vector2.Zero, new Vector2(900, 50));
    }

    private static HeadlessHost DriveScene()
    {
        var host = new HeadlessHost();
        host.Scenes.Register("TestDrive", Build);
        host.Scenes.Load("TestDrive");
        return host;
    }

    [Fact]
    public void The_car_settles_on_its_wheels_and_driving_ahead_reaches_the_zone_which_says_so()
    {
        using var host = DriveScene();
        var car = host.Find("Car")!;
        var sign = host.Find("HubCanvas/ZoneSign")!.GetComponent<Text>()!;
        host.Step(90);
        Assert.Equal(4, car.GetComponent<RaycastCar>()!.GroundedWheels);
        Assert.InRange(car.Transform.Position.Y, 0.8f, 1.2f); // resting on the springs, not on the body

        int f = host.Time.FrameCount + 1;
        // Held for 1000 frames, longer than the two waits below together (600 + 300), so the car
        // drives on out of the zone.
        host.Input.Script.HoldKey(KeyCode.W, f, f + 1000);
        Assert.True(host.StepUntil(() => sign.Content == "Car in the zone!", 600));
        Assert.InRange(car.Transform.Position.Z, ZoneCentre.Z - 8, ZoneCentre.Z + 8);
        Assert.True(host.StepUntil(() => sign.Content == "The car left the zone", 300));
    }

    [Fact]
    public void Steering_right_turns_the_car_to_the_right()
    {
        using var host = DriveScene();
        var car = host.Find("Car")!;
        host.Step(60);
        int f = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(KeyCode.W, f, f + 240);
        // Steering starts 60 frames after the throttle, so the car is already rolling when it
        // turns.
        host.Input.Script.HoldKey(KeyCode.D, f + 60, f + 240);
        host.Step(240);
        Assert.True(car.Transform.Position.X > 2, $"car at {car.Transform.Position}");
        float yaw = car.Transform.EulerAngles.Y;
        // A turn to the left fails here whether its yaw reads as negative or as more than 180.
        Assert.InRange(yaw, 20, 180);
        Assert.InRange(car.Transform.Up.Y, 0.8f, 1f); // still on its wheels
    }
}
