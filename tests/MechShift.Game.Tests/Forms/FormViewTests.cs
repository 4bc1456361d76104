/*
 * Checks what follows the player's view from form to form: the enemy spawner, the shake, the
 * crosshair, the bike's camera and the flight controls. A test opens a run, changes form through
 * Change or the manager's own methods, waits for the change to finish, then looks at the one
 * camera OnScreen finds or at the canvas concerned. OpenWorld is shared with the other form tests,
 * so a change to its settings or its ten settling frames reaches them too.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Game.Combat;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Gameplay;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Tests.Forms;

/// <summary>What each form's camera carries into play: the enemy spawner and the shake, and the crosshair the pause hides.</summary>
public class FormViewTests
{
    private static void Seconds(HeadlessHost host, float s) => host.Step((int)MathF.Round(s * 60));

    /// <summary>
    /// Turns a test's form name into the call that starts that change. Any other name, "robot"
    /// included, does nothing and leaves the starting form.
    /// </summary>
    private static Action<GameManager> Change(string form) => form switch
    {
        "heli" => gm => gm.transformToheli(),
        "drone" => gm => gm.transformTodrone(),
        "giant" => gm => gm.transformTogiant(),
        "dragon" => gm => gm.TransformToDragon(),
        "bike" => gm => gm.TransformBikeWithWait(),
        "car" => gm => gm.TransformToCar(),
        _ => _ => { },
    };

    /// <summary>An open-world run with the briefing closed.</summary>
    internal static (HeadlessHost Host, GameManager Gm) OpenWorld()
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1), ("AlreadyGot", 1));
        gm.DeactiveMissionDialog();
        host.Step(10);
        // The caller owns the host and must dispose it.
        return (host, gm);
    }

    /// <summary>The one form camera on screen.</summary>
    private static SceneObject OnScreen(GameManager gm) => Assert.Single(gm.FormCameras, c => c.ActiveInHierarchy);

    [Theory]
    [InlineData("heli")]
    [InlineData("drone")]
    [InlineData("giant")]
    [InlineData("dragon")]
    [InlineData("bike")]
    public void Enemies_keep_coming_whatever_form_the_player_took_before_the_briefing_closed(string form)
    {
        // Career level 6: robot soldiers up to five at once.
        var (host, gm) = GamePlayFixture.Start(("CurrentLevel", 5));
        using var _ = host;
        host.Step(10);
        // The form changes while the briefing is still open, so the spawning that starts later has
        // to work from the new form's camera.
        Change(form)(gm);
        Seconds(host, 3f);
        // OnScreen fails on no active camera and also on two, so this checks that the old view
        // went off.
        var cam = OnScreen(gm);
        Assert.NotSame(gm.robotPlayerCamera, cam);

        gm.DeactiveMissionDialog();
        // The city is dense: few random points stand clear of its buildings, so the field fills slowly.
        Seconds(host, 30f);

        // The spawner is read from the camera on screen. Places are random, so the test asks for
        // at least one enemy and no exact number.
        Assert.True(cam.GetComponent<MakeAI>()!.spawnedCount > 0);
    }

    [Theory]
    [InlineData("robot")]
    [InlineData("car")]
    [InlineData("heli")]
    [InlineData("giant")]
    [InlineData("bike")]
    public void A_shake_moves_the_view_on_screen_and_lets_it_settle_back_on_its_rig(string form)
    {
        var (host, gm) = OpenWorld();
        using var _ = host;
        Change(form)(gm);
        // Three seconds outlast the slowest of these changes, the car's, which needs about two.
        Seconds(host, 3f);
        var cam = OnScreen(gm);

        gm.ShakeCamera();
        // The shake must belong to the camera now on screen; a shake left on the robot's camera
        // would not be seen.
        Assert.Same(cam, gm.cameraShake!.Object);
        float furthest = 0;
        // Keeps the largest offset of 20 frames, as a single frame may catch the shake near its
        // middle.
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            furthest = MathF.Max(furthest, gm.cameraShake.Offset.Length());
        }
        Assert.True(furthest > 0.2f);

        Seconds(host, 1f);
        // The shake switches itself off and leaves an offset of exactly zero, so the view does not
        // stay displaced from its rig.
        Assert.False(gm.cameraShake.Enabled);
        Assert.Equal(Vector3.Zero, gm.cameraShake.Offset);
    }

    [Fact]
    public void A_flying_car_that_strikes_a_building_lands_as_a_car_and_shakes_the_view()
    {
        var (host, gm) = OpenWorld();
        using var _ = host;
        gm.TransformToCar();
        Seconds(host, 2.5f);
        gm.TransformToFlyingCar();
        Seconds(host, 1f);
        var car = gm.activePlayer!;
        var wall = host.CreateObject("Wall");
        wall.Tag = "Buildings";
        wall.Transform.Position = car.Transform.Position + car.Transform.Forward * 4;
        // Turned with the car, the 30 by 30 face stands square across its path. The centre is 4
        // ahead and the wall 2 thick, so the near face is 3 from the car's position.
        wall.Transform.Rotation = car.Transform.Rotation;
        wall.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(30, 30, 2);

        // Stops on the frame the flight ends, or after 180 frames. The shake is read straight
        // after, before it can settle.
        for (int i = 0; i < 180 && gm.flyingCarActive; i++)
            host.Step();
        bool shook = gm.cameraShake is { Enabled: true };
        Assert.False(gm.flyingCarActive);
        Assert.True(gm.vehiclePlayerActive);
        Assert.True(shook);
        Assert.Same(gm.vehiclePlayerCamera, gm.cameraShake!.Object);
    }

    [Fact]
    public void The_crosshair_of_a_drawn_gun_goes_in_the_pause_and_comes_back_on_resume()
    {
        var (host, gm) = OpenWorld();
        using var _ = host;
        var ui = gm.GetComponent<UIManager>()!;
        // Both managers must hold the same object, or the pause would hide a different crosshair
        // from the one the gun shows.
        Assert.Same(gm.Crosshair_obj, ui.Crosshair_obj);

        gm.SwitchGun();
        host.Step();
        Assert.True(gm.Crosshair_obj!.ActiveInHierarchy);
        ui.Pause();
        host.Step();
        // ActiveSelf shows that the pause turns off the crosshair itself and not just a parent of
        // it.
        Assert.False(gm.Crosshair_obj.ActiveSelf);
        ui.Resume();
        host.Step();
        Assert.True(gm.Crosshair_obj.ActiveInHierarchy);
    }

    [Fact]
    public void The_bike_camera_keeps_with_the_bike_as_it_rides_off()
    {
        var (host, gm) = OpenWorld();
        using var _ = host;
        gm.TransformBikeWithWait();
        Seconds(host, 2f);
        var cam = OnScreen(gm);
        // Getting on aims the camera at the bike's own "CameraTarget".
        var aim = cam.GetComponent<CameraControl>()!.target;
        Assert.NotNull(aim);
        Assert.Equal(VehicleSwitch.TargetName, aim!.Object.Name);
        // The aim point hangs under the bike and so moves with it.
        Assert.Same(gm.playerBike!.Transform, aim.Parent);

        var bike = gm.playerBike!;
        for (int i = 0; i < 60; i++)
        {
            // Sixty frames carry the bike 30 along x and 12 along z, about 32 in all, so a camera
            // left behind would fall outside the range of 15.
            bike.Transform.Position += new Vector3(0.5f, 0, 0.2f);
            host.Step();
        }
        float gap = Vector3.Distance(cam.Transform.Position, bike.Transform.Position);
        Assert.InRange(gap, 1.5f, 15f);
    }

    [Fact]
    public void The_helicopter_comes_with_its_stick_and_the_throttle_shows_only_in_flight()
    {
        var (host, gm) = OpenWorld();
        using var _ = host;
        var stick = gm.heliCanvas!.GetComponentInChildren<Kits.TouchRig.TouchJoystick>(includeInactive: true)!.Object;
        // Switched off first, so the check proves that the change to the helicopter turns the
        // stick on.
        stick.SetActive(false);
        gm.transformToheli();
        Seconds(host, 2f);
        Assert.True(stick.ActiveInHierarchy);
        gm.HeliToRobot();
        Seconds(host, 2f);

        // The flying car's canvas shown on the ground (as a stray restore would) keeps its throttle hidden.
        var throttle = gm.flyingCarCanvas!.GetComponentInChildren<Engine.UI.Slider>(includeInactive: true)!.Object;
        gm.flyingCarCanvas.SetActive(true);
        Assert.False(throttle.ActiveSelf);
        // Hidden again before the car changes, so that the canvas can only come back through the
        // take-off.
        gm.flyingCarCanvas.SetActive(false);
        gm.TransformToCar();
        Seconds(host, 2.5f);
        gm.TransformToFlyingCar();
        Seconds(host, 1.5f);
        Assert.True(gm.flyingCarActive);
        Assert.True(throttle.ActiveInHierarchy);
    }
}
