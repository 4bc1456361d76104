/*
 * Checks how held keys reach the plane's inputs through the stick component. Throttle keeps its
 * value after release, while pitch, roll and yaw are let go when the stick is switched off.
 */
using MechShift.Engine.Input;

namespace MechShift.Kits.Tests.Aircraft;

public class PlaneUserControlTests
{
    [Fact]
    public void The_throttle_keys_move_the_throttle_and_leave_it_where_it_was_let_go()
    {
        using var s = new AircraftScene();
        s.Seconds(0.1f);

        s.Hold(1f, KeyCode.R);
        s.Seconds(1.5f);
        float raised = s.Plane.ThrottleInput;
        s.Hold(0.4f, KeyCode.F);
        s.Seconds(1f);

        // One second of R adds about 0.5 and 0.4 s of F takes about 0.2 back, leaving 0.3. Both
        // runs outlast their key, so a throttle that sprang back would fail.
        Assert.InRange(raised, 0.45f, 0.55f);
        Assert.InRange(s.Plane.ThrottleInput, 0.25f, 0.35f);
    }

    [Fact]
    public void A_throttle_set_from_a_slider_is_not_overwritten_by_the_stick()
    {
        using var s = new AircraftScene();
        s.Plane.ThrottleInput = 0.7f;

        s.Hold(0.5f, KeyCode.D, KeyCode.S);
        s.Seconds(0.5f);

        Assert.Equal(0.7f, s.Plane.ThrottleInput);
        Assert.True(s.Plane.RollInput > 0.9f && s.Plane.PitchInput > 0.9f);
        Assert.InRange(s.Plane.YawInput, 0.1f, 0.5f);
    }

    [Fact]
    public void Switching_the_stick_off_lets_go_of_the_controls_while_a_key_is_still_held()
    {
        using var s = new AircraftScene();
        s.Hold(2f, KeyCode.A, KeyCode.W);
        s.Seconds(0.5f);
        Assert.True(s.Plane.RollInput < -0.9f && s.Plane.PitchInput < -0.9f);

        s.Stick.Enabled = false;
        // The keys are scheduled for 2 s and only 1 s has passed by the end, so they are still
        // down when the inputs read zero.
        s.Seconds(0.5f);

        Assert.Equal(0f, s.Plane.PitchInput);
        Assert.Equal(0f, s.Plane.RollInput);
        Assert.Equal(0f, s.Plane.YawInput);
    }
}
