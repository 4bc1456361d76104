using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.UI;
using MechShift.Game.Content;
using MechShift.Kits.CarPhysics;

namespace MechShift.Game.Tests.Content;

public class TestDriveTests
{
    private static HeadlessHost DriveScene()
    {
        var host = new HeadlessHost();
        GameInstaller.Install(host);
        host.Scenes.Load(SceneNames.CarRobotSelection);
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
        host.Input.Script.HoldKey(KeyCode.W, f, f + 1000);
        Assert.True(host.StepUntil(() => sign.Content == "Car in the zone!", 600));
        Assert.InRange(car.Transform.Position.Z, HubScene.ZoneCentre.Z - 8, HubScene.ZoneCentre.Z + 8);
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
        host.Input.Script.HoldKey(KeyCode.D, f + 60, f + 240);
        host.Step(240);
        Assert.True(car.Transform.Position.X > 2, $"car at {car.Transform.Position}");
        float yaw = car.Transform.EulerAngles.Y;
        Assert.InRange(yaw, 20, 180);
        Assert.InRange(car.Transform.Up.Y, 0.8f, 1f); // still on its wheels
    }
}
