/*
 * Checks how button presses and keyboard keys turn into the static control values and brake events
 * of VehicleInput. Press and Release are called directly in the first tests, while the last one
 * puts button components in a headless host and scripts held keys. The values and events are
 * static and outlive a test, so each test starts with Clear and takes its listeners off again.
 */
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Tests.Vehicles;

public class VehicleInputTests
{
    private static (float Gas, float Front, float Back, float Steering, float Boost) State() =>
        (VehicleInput.gas, VehicleInput.frontBrake, VehicleInput.backBrake, VehicleInput.steering, VehicleInput.forceAccelerate);

    /// <summary>
    /// Zeroes the values only; listeners on StartBreak and EndBreak stay subscribed.
    /// </summary>
    private static void Clear()
    {
        VehicleInput.gas = VehicleInput.frontBrake = VehicleInput.backBrake = VehicleInput.steering = VehicleInput.forceAccelerate = 0;
    }

    /// <summary>
    /// Columns after the type are the expected gas, front brake, back brake, steering and boost
    /// while pressed. The values 0 and 8 match no button and must leave all five at zero.
    /// </summary>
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
        // The last press wins: gas went to 1, then BackGas overwrote it with -1.
        Assert.Equal(-1f, VehicleInput.gas);
        VehicleInput.Release(VehiclesInputType.Gas);
        // BackGas is still held here, yet releasing Gas zeroes the shared value instead of falling
        // back to -1.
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
        // The event argument is true for the front brake and false for the back one.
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
            // The events are static, so a listener left on would go on hearing presses from later
            // tests; finally takes it off even when a press throws.
            VehicleInput.StartBreak -= start;
            VehicleInput.EndBreak -= end;
        }
        Assert.Equal(["front down", "back down", "back up", "front up"], heard);
        // Without listeners nothing is raised and nothing fails.
        VehicleInput.Press(VehiclesInputType.FrontBrake);
        Assert.Equal(4, heard.Count);
    }

    [Fact]
    public void On_a_desktop_the_keys_drive_the_shared_state_and_a_brake_key_is_told_once_however_many_buttons_there_are()
    {
        Clear();
        // Selects the keyboard path; the flag is static, so it is set here rather than relied on.
        CrossPlatformControl.isMobile = false;
        using var host = new HeadlessHost();
        foreach (var type in new[] { VehiclesInputType.Gas, VehiclesInputType.FrontBrake, VehiclesInputType.BackBrake })
            host.CreateObject(type.ToString()).AddComponent<VehicleInput>(c => c.inputType = type);
        // One frame runs before the listeners go on, so whatever the components do as they start
        // is not recorded.
        host.Step();
        var heard = new List<string>();
        Action<bool> start = front => heard.Add((front ? "front" : "back") + " down");
        Action<bool> end = front => heard.Add((front ? "front" : "back") + " up");
        VehicleInput.StartBreak += start;
        VehicleInput.EndBreak += end;
        try
        {
            // The hold begins on the next frame. The first 3 steps end inside it, where W gives
            // full gas and F the front brake; the next 5 run past its end, so the keys come up.
            int f = host.Time.FrameCount + 1;
            host.Input.Script.HoldKey(KeyCode.W, f, f + 5);
            host.Input.Script.HoldKey(KeyCode.F, f, f + 5);
            host.Step(3);
            Assert.Equal((1f, 1f, 0f, 0f, 0f), State());
            host.Step(5);
        }
        finally
        {
            VehicleInput.StartBreak -= start;
            VehicleInput.EndBreak -= end;
        }
        // Three components share the one keyboard, yet the brake key must give a single down and a
        // single up.
        Assert.Equal(["front down", "front up"], heard);
        Assert.Equal((0f, 0f, 0f, 0f, 0f), State());
    }
}
