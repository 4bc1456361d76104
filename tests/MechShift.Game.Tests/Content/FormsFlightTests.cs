/*
 * Builds a car with the flight kit added and checks that the wings fit in without upsetting the
 * car's child order, and that they open and close. Both tests build through FlyingCar; Span then
 * measures the drawn wings, so folding is judged by what is seen and not by animator state.
 */
using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Game.Content.Building;
using MechShift.Game.Content.Forms;

namespace MechShift.Game.Tests.Content;

public class FormsFlightTests
{
    private static SceneObject FlyingCar(MechShift.Engine.Scenes.Scene s)
    {
        var car = CarModel.Build(s, "Car1", Color.FromHex("#2F6FD6"), new Vector3(0, 5, 0));
        // Kinematic, so that gravity does not pull the car down while the wings are measured.
        car.GetComponent<MechShift.Engine.Physics.Rigidbody>()!.IsKinematic = true;
        return FlyingCarKit.AddFlight(car, Color.FromHex("#2F6FD6"));
    }

    private static float Span(SceneObject car)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var r in car.Transform.GetChild(0).Object.GetComponentsInChildren<MeshRenderer>())
        {
            // Counts only the two wing panels, by name, under the first child. With neither found
            // the result is negative infinity, which fails the open check.
            if (r.Object.Name is not ("WingL" or "WingR"))
                continue;
            var b = r.WorldBounds;
            min = MathF.Min(min, b.Min.X);
            max = MathF.Max(max, b.Max.X);
        }
        return max - min;
    }

    [Fact]
    public void The_wings_come_first_with_their_tips_hidden_and_the_car_keeps_its_wheels_and_a_thirteenth_child()
    {
        var (host, car) = FormsFixture.Build(FlyingCar);
        var wings = car.Transform.GetChild(0);
        Assert.Equal("Wings", wings.Object.Name);
        Assert.Equal("WingTips", wings.GetChild(0).Object.Name);
        Assert.False(wings.GetChild(0).Object.ActiveSelf);
        Assert.Equal("Mudguards", car.Transform.GetChild(12).Object.Name);

        // The car's own wheels still turn up as its wheels and still hang at the mounts.
        var driver = car.GetComponent<MechShift.Kits.CarPhysics.RaycastCar>()!;
        for (int i = 0; i < 4; i++)
        {
            // With the wings at index 0, the wheels must follow at 1 to 4 in the driver's own
            // order.
            Assert.Same(driver.WheelVisuals[i], car.Transform.GetChild(1 + i));
            Assert.True(Vector3.Distance(driver.WheelVisuals[i]!.LocalPosition, driver.WheelMounts[i]) < 0.6f);
        }
        host.Step();
    }

    [Fact]
    public void Wings_unfold_to_span_wider_than_the_car_and_fold_back_into_it()
    {
        var (host, car) = FormsFixture.Build(FlyingCar);
        var animator = car.GetComponent<Animator>()!;
        host.Step(10);
        float closed = Span(car);
        Assert.True(closed < 1.9f, $"folded wings span {closed}");

        animator.Play(FlyingCarKit.OpenState);
        host.Step(60);
        float open = Span(car);
        Assert.True(open > 4f, $"open wings span {open}");

        animator.Play(FlyingCarKit.CloseState);
        host.Step(60);
        // The last argument is a tolerance: the folded span must return to within 1 cm.
        Assert.Equal(closed, Span(car), 0.01f);
    }
}
