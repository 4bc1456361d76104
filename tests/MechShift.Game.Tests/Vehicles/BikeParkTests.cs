/*
 * Drives the bike park scene and the open world's bike through scripted clicks and keys, checking
 * how rides are swapped, how held controls are let go and how a crash plays out. Park builds a
 * host with the park loaded, while the open-world tests take theirs from FormViewTests. Input is
 * booked for coming frame numbers, so it has an effect only once the host is stepped past them.
 * The ride controls and the brake event on VehicleInput are static and outlive a host, which is
 * why Park clears the controls first and the tests unsubscribe in a finally block.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Physics;
using MechShift.Engine.UI;
using MechShift.Game.Content;
using MechShift.Game.Combat;
using MechShift.Game.Content.Rides;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Forms;
using MechShift.Game.Tests.Frontend;
using MechShift.Game.Vehicles;
using MechShift.Game.Vehicles.WheelsSystem;

namespace MechShift.Game.Tests.Vehicles;

/// <summary>The bike park as a player meets it, and the gameplay bike's hold buttons.</summary>
[Collection(FrontendCollection.Name)]
public class BikeParkTests
{
    /// <summary>
    /// Takes the five static controls as one tuple, so a single comparison also catches a control
    /// that moved when it should not have.
    /// </summary>
    private static (float Gas, float Front, float Back, float Steering, float Boost) State() =>
        (VehicleInput.gas, VehicleInput.frontBrake, VehicleInput.backBrake, VehicleInput.steering, VehicleInput.forceAccelerate);

    /// <summary>
    /// Installs the game before loading, so that the scene name is known, then steps three frames
    /// to let the scene come up. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Park(bool mobile)
    {
        // The ride input is shared by the whole thread: start from nothing held.
        VehicleInput.ReleaseAll();
        var host = new HeadlessHost(new HostOptions { Application = new ApplicationServices { IsMobilePlatform = mobile } });
        GameInstaller.Install(host);
        host.Scenes.Load(SceneNames.BikePark);
        host.Step(3);
        return host;
    }

    private static Vector2 Centre(SceneObject o) => UiLayout.FrameOf(o).ScreenRect.Center;

    /// <summary>
    /// Books the click for the next frame, because the current one has already run, and steps three
    /// frames so that press, release and the reaction to them are over on return.
    /// </summary>
    private static void Click(HeadlessHost host, Vector2 at)
    {
        host.Input.Script.Click(at, host.Time.FrameCount + 1);
        host.Step(3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_park_starts_on_the_bike_and_the_picker_swaps_to_the_quad_with_the_camera_on_it(bool mobile)
    {
        using var host = Park(mobile);
        var platform = host.FindObjectOfType<CrossPlatformControl>()!;
        var bike = host.Get("Rides/" + RideTemplates.BikeName);
        var quad = host.Get("Rides/" + RideTemplates.QuadName);

        // The order matters as well as the content: the picker's option 1 must be the ride at
        // index 1, the quad.
        Assert.Equal([bike, quad], platform.vehicles);
        Assert.True(bike.ActiveSelf);
        Assert.False(quad.ActiveSelf);
        Assert.Equal(!mobile, platform.pcInput!.ActiveInHierarchy);
        Assert.Equal(mobile, platform.mobileInput!.ActiveInHierarchy);
        // Whichever group shows has a hold button of every control.
        var shown = mobile ? platform.mobileInput : platform.pcInput;
        // Both sides are sorted, so the layout order is free, but a missing control or a second
        // button for the same one fails.
        Assert.Equal(Enum.GetValues<VehiclesInputType>().Order(), shown.GetComponentsInChildren<VehicleInput>().Select(v => v.inputType).Order());

        // The quad's template gives it a camera target; stand one in where it does not yet.
        var aim = RideParts.Child(quad, VehicleSwitch.TargetName) ?? host.CreateObject(VehicleSwitch.TargetName, quad);
        var picker = platform.vehiclesData!;
        Assert.Equal([RideTemplates.BikeName, RideTemplates.QuadName], picker.Options.Select(o => o.Text));
        Click(host, Centre(picker.Object));
        Assert.True(picker.IsExpanded);
        Click(host, picker.ItemScreenRect(1).Center);

        Assert.Equal(1, picker.Value);
        Assert.True(quad.ActiveSelf);
        Assert.False(bike.ActiveSelf);
        // The camera must follow the target child inside the quad, not the quad's own transform.
        Assert.Same(aim.Transform, platform.cameraControl!.target);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void The_hub_button_opens_the_park_and_home_leads_back()
    {
        using var host = FrontendFixture.Start(SceneNames.CarRobotSelection, ("first_time", 1));
        Click(host, Centre(host.Get("HubCanvas/MainPanel/BikePark")));
        Assert.True(host.Reaches(SceneNames.BikePark));
        host.Step(3);
        Click(host, Centre(host.Get("BikeParkCanvas/Home")));
        Assert.True(host.Reaches(SceneNames.CarRobotSelection));
    }

    [Fact]
    public void The_bike_buttons_hold_their_control_through_the_key_poll_and_getting_off_lets_go()
    {
        var (host, gm) = FormViewTests.OpenWorld();
        using var _ = host;
        gm.TransformBikeWithWait();
        host.Step(30);
        Assert.True(gm.bikeCanvas!.ActiveInHierarchy);
        var buttons = gm.bikeCanvas.GetComponentsInChildren<VehicleInput>();
        Assert.Equal(Enum.GetValues<VehiclesInputType>().Order(), buttons.Select(b => b.inputType).Order());
        Assert.False(CrossPlatformControl.isMobile); // so the keys are polled every frame as well

        foreach (var b in buttons)
        {
            var at = Centre(b.Object);
            // The button itself must be the topmost thing at its centre; anything lying over it
            // would take the press instead.
            Assert.Same(b.Object, host.UI.Raycast(at));
            host.Input.Script.PointerDown(at, host.Time.FrameCount + 1);
            host.Step(3);
            var pressed = State();
            // Works out the expected state: with all five values cleared, a direct Press of the
            // same control must give what the held pointer gave after three frames of key polling.
            // The pointer is still down here, and letting it go below must also clear what this
            // Press set.
            VehicleInput.gas = VehicleInput.frontBrake = VehicleInput.backBrake = VehicleInput.steering = VehicleInput.forceAccelerate = 0;
            VehicleInput.Press(b.inputType);
            Assert.Equal(State(), pressed);
            host.Input.Script.PointerUp(at, host.Time.FrameCount + 1);
            host.Step(3);
            Assert.Equal((0f, 0f, 0f, 0f, 0f), State());
        }

        // Gas and the front brake held as the player gets off: nothing is held on the next ride.
        var brakeUps = new List<bool>();
        Action<bool> up = brakeUps.Add;
        VehicleInput.EndBreak += up;
        try
        {
            var gas = buttons.Single(b => b.inputType == VehiclesInputType.Gas);
            host.Input.Script.PointerDown(Centre(gas.Object), host.Time.FrameCount + 1);
            host.Step(3);
            // The one scripted pointer is busy holding the gas, so the front brake is pressed by a
            // direct call.
            VehicleInput.Press(VehiclesInputType.FrontBrake);
            gm.BikeToRobot();
        }
        finally
        {
            VehicleInput.EndBreak -= up;
        }
        Assert.Equal((0f, 0f, 0f, 0f, 0f), State());
        // Exactly one release is reported, with true for the front brake; letting go of the gas
        // raises no brake event.
        Assert.Equal([true], brakeUps);
        // The pointer still rests on the gas button, so these frames show that the old press does
        // not creep back in after the rider is off.
        host.Step(5);
        Assert.Equal(0f, VehicleInput.gas);
        Assert.Empty(host.Faults);
    }
    /// <summary>
    /// Follows one crash from start to end: a clean ride over the ramp, the throw at the wall, then
    /// the recovery with no keys held.
    /// </summary>
    [Fact]
    public void Ridden_over_the_ramp_into_the_wall_the_rider_is_thrown_once_and_sat_back_on_the_bike_stood_up()
    {
        using var host = Park(mobile: false);
        var bike = host.Get("Rides/" + RideTemplates.BikeName);
        var checker = bike.GetComponentInChildren<CrashChecker>()!;
        var rider = bike.GetComponentInChildren<DriverPhysics>()!;
        var control = bike.GetComponent<VehicleUserController>()!;

        // Gas held, a frame at a time so it can be let go at the crash: past 80 m and over the ramp,
        // still armed and upright.
        void Gas()
        {
            int next = host.Time.FrameCount + 1;
            host.Input.Script.HoldKey(KeyCode.W, next, next);
            host.Step();
        }
        for (int f = 0; f < 420; f++)
        {
            Gas();
            Assert.True(checker.isActive, $"thrown at frame {f}, z = {bike.Transform.Position.Z}");
        }
        Assert.True(bike.Transform.Position.Z > BikeParkScene.RampAt + 25f, $"at z = {bike.Transform.Position.Z}");
        Assert.False(rider.IsRagdoll);

        // On into the wall: thrown, control taken away.
        for (int f = 0; f < 600 && !rider.IsRagdoll; f++)
            Gas();
        Assert.True(rider.IsRagdoll, $"never thrown; the bike stopped at z = {bike.Transform.Position.Z}");
        Assert.True(bike.Transform.Position.Z > BikeParkScene.WallAt - 12f, $"thrown at z = {bike.Transform.Position.Z}, short of the wall");
        Assert.False(checker.isActive);
        Assert.False(control.Enabled);

        // Let go: within a few seconds the bike is stood up where it last stood upright, the rider
        // is back on it with the controls, and 3 s later the sensor is armed again; the rider was
        // thrown only once.
        int throws = 0, back = -1;
        // The rider is already thrown at this point, so starting from true keeps that throw out of
        // the count, and zero below means there was no second one.
        bool was = true;
        float upBack = 0;
        for (int f = 0; f < 900; f++)
        {
            host.Step();
            if (rider.IsRagdoll && !was)
                throws++;
            if (!rider.IsRagdoll && was)
            {
                back = f;
                // Read on the very frame the rider returns, since the bike may tilt or settle
                // afterwards.
                upBack = Vector3.Dot(bike.Transform.Up, Vector3.UnitY);
            }
            was = rider.IsRagdoll;
        }
        Assert.Equal(0, throws);
        // Back before frame 600 leaves at least 300 of the 900 frames for the sensor to arm again.
        Assert.True(back >= 0 && back < 600, $"the rider came back at frame {back}");
        // An up value of 0.9 is a lean of about 26 degrees from the vertical.
        Assert.True(upBack > 0.9f, $"the rider was sat back on a ride at up {upBack}");
        Assert.False(rider.IsRagdoll);
        Assert.True(control.Enabled);
        Assert.True(checker.isActive);
    }

    [Fact]
    public void Next_picks_the_following_ride_by_its_key()
    {
        using var host = Park(mobile: false);
        var bike = host.Get("Rides/" + RideTemplates.BikeName);
        var quad = host.Get("Rides/" + RideTemplates.QuadName);
        host.Step(3);
        Assert.True(bike.ActiveSelf);
        Assert.False(quad.ActiveSelf);
        int now = host.Time.FrameCount;
        // Held for a single frame, which makes one press and so one step through the rides.
        host.Input.Script.HoldKey(KeyCode.Tab, now + 1, now + 1);
        host.Step(3);
        Assert.False(bike.ActiveSelf);
        Assert.True(quad.ActiveSelf);
        // With two rides, the step after the quad wraps round to the bike.
        host.Input.Script.HoldKey(KeyCode.Tab, host.Time.FrameCount + 1, host.Time.FrameCount + 1);
        host.Step(3);
        Assert.True(bike.ActiveSelf);
    }
    [Fact]
    public void A_ride_left_mid_crash_has_its_rider_and_controls_back_when_it_is_taken_again()
    {
        using var host = Park(mobile: false);
        var bike = host.Get("Rides/" + RideTemplates.BikeName);
        var checker = bike.GetComponentInChildren<CrashChecker>()!;
        var rider = bike.GetComponentInChildren<DriverPhysics>()!;
        var control = bike.GetComponent<VehicleUserController>()!;
        // A knock on the sensor (a block dropped on the rider): thrown, and then NEXT to the quad and
        // back before the 3 s are up.
        var knock = host.CreateObject("Knock");
        knock.Transform.Position = checker.Transform.Position;
        // A half-metre box centred on the sensor overlaps it at once, so the rider is thrown
        // without the bike having to move.
        knock.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        host.Step(3);
        Assert.True(rider.IsRagdoll);
        // Taken away before the bike returns, or it would still be touching the sensor and could
        // set off another crash.
        knock.SetActive(false);
        // The first press goes to the quad and the second back to the bike, six frames in all, so
        // the swap and not the timed recovery must restore the rider and controls.
        for (int i = 0; i < 2; i++)
        {
            host.Input.Script.HoldKey(KeyCode.Tab, host.Time.FrameCount + 1, host.Time.FrameCount + 1);
            host.Step(3);
        }
        Assert.True(bike.ActiveSelf);
        Assert.False(rider.IsRagdoll);
        Assert.True(control.Enabled);
        // At 60 frames a second this is about 3.3 s, just past the 3 s the sensor takes to arm
        // again.
        host.Step(200);
        Assert.True(checker.isActive);
    }

    [Fact]
    public void A_brake_let_go_on_the_pause_screen_is_off_when_play_resumes()
    {
        var (host, gm) = FormViewTests.OpenWorld();
        using var _ = host;
        gm.TransformBikeWithWait();
        host.Step(120);
        int ends = 0;
        // Counts front brake releases only; a rear brake release adds nothing.
        void Ended(bool front) => ends += front ? 1 : 0;
        VehicleInput.EndBreak += Ended;
        try
        {
            int now = host.Time.FrameCount;
            // The key is down for frames now + 1 to now + 20. The pause comes after ten of them,
            // so the key goes up during the 30 paused frames and the game has to notice on
            // resuming.
            host.Input.Script.HoldKey(KeyCode.F, now + 1, now + 20);
            host.Step(10);
            Assert.Equal(1f, VehicleInput.frontBrake);
            var ui = gm.GetComponent<UIManager>()!;
            ui.Pause();
            host.Step(30);
            ui.Resume();
            host.Step(3);
            Assert.Equal(0f, VehicleInput.frontBrake);
            // Exactly one release: none would leave listeners braking, and two would mean it was
            // reported both at the pause and after it.
            Assert.Equal(1, ends);
        }
        finally
        {
            VehicleInput.EndBreak -= Ended;
        }
    }
}
