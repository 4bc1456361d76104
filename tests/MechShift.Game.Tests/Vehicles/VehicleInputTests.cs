using MechShift.Game.Vehicles;

namespace MechShift.Game.Tests.Vehicles;

public class VehicleInputTests
{
    private static (float Gas, float Front, float Back, float Steering, float Boost) State() =>
        (VehicleInput.gas, VehicleInput.frontBrake, VehicleInput.backBrake, VehicleInput.steering, VehicleInput.forceAccelerate);

    private static void Clear()
    {
        VehicleInput.gas = VehicleInput.frontBrake = VehicleInput.backBrake = VehicleInput.steering = VehicleInput.forceAccelerate = 0;
    }

    [Theory]
    [InlineData(VehiclesInputType.Gas, 1, 0, 0, 0, 0)]
    [InlineData(VehiclesInputType.BackGas, -1, 0, 0, 0, 0)]
    [InlineData(VehiclesInputType.FrontBrake, 0, 1, 0, 0, 0)]
    [InlineData(VehiclesInputType.BackBrake, 0, 0, 1, 0, 0)]
    [InlineData(VehiclesInputType.LeftSteering, 0, 0, 0, -1, 0)]
    [InlineData(VehiclesInputType.RightSteering, 0, 0, 0, 1, 0)]
    [InlineData(VehiclesInputType.ForceAccelerate, 0, 0, 0, 0, 1)]
    [InlineData((VehiclesInputType)0, 0, 0, 0, 0, 0)]
    [InlineData((VehiclesInputType)8, 0, 0, 0, 0, 0)]
    public void Each_button_sets_its_control_on_press_and_clears_it_on_release(VehiclesInputType type, float gas, float front, float back, float steering, float boost)
    {
        Clear();
        VehicleInput.Press(type);
        Assert.Equal((gas, front, back, steering, boost), State());
        VehicleInput.Release(type);
        Assert.Equal((0f, 0f, 0f, 0f, 0f), State());
    }

    [Fact]
    public void Releasing_either_of_two_opposed_buttons_lets_the_control_go()
    {
        Clear();
        VehicleInput.Press(VehiclesInputType.Gas);
        VehicleInput.Press(VehiclesInputType.BackGas);
        Assert.Equal(-1f, VehicleInput.gas);
        VehicleInput.Release(VehiclesInputType.Gas);
        Assert.Equal(0f, VehicleInput.gas);

        VehicleInput.Press(VehiclesInputType.RightSteering);
        VehicleInput.Press(VehiclesInputType.LeftSteering);
        VehicleInput.Release(VehiclesInputType.RightSteering);
        Assert.Equal(0f, VehicleInput.steering);
    }

    [Fact]
    public void The_brake_buttons_tell_listeners_which_brake_went_down_and_came_up()
    {
        Clear();
        var heard = new List<string>();
        Action<bool> start = front => heard.Add((front ? "front" : "back") + " down");
        Action<bool> end = front => heard.Add((front ? "front" : "back") + " up");
        VehicleInput.StartBreak += start;
        VehicleInput.EndBreak += end;
        try
        {
            VehicleInput.Press(VehiclesInputType.FrontBrake);
            VehicleInput.Press(VehiclesInputType.BackBrake);
            VehicleInput.Release(VehiclesInputType.BackBrake);
            VehicleInput.Release(VehiclesInputType.FrontBrake);
        }
        finally
        {
            VehicleInput.StartBreak -= start;
            VehicleInput.EndBreak -= end;
        }
        Assert.Equal(["front down", "back down", "back up", "front up"], heard);
        // Without listeners nothing is raised and nothing fails.
        VehicleInput.Press(VehiclesInputType.FrontBrake);
        Assert.Equal(4, heard.Count);
    }
}
