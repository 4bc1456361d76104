using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Physics;
using MechShift.Game.Gameplay;
using MechShift.Game.Vehicles;
using PlaneController = MechShift.Game.Vehicles.PlaneController;

namespace MechShift.Game.Tests.Forms;

/// <summary>The flying forms across a pause and at different frame rates, and the dragon on foot at a kerb.</summary>
public class FlightPauseTests
{
    /// <summary>How high a bare dragon flight climbs in one second of game time with climb held, at <paramref name="frameTime"/>.</summary>
    private static float OneSecondClimb(float frameTime)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        var (rb, flight) = DragonTests.BareFlight(host, 0f);
        flight.Up = true;
        host.Step((int)MathF.Round(1f / frameTime));
        return rb.Transform.Position.Y;
    }

    [Fact]
    public void The_dragon_climbs_as_high_in_a_second_at_thirty_sixty_or_a_hundred_and_forty_four_frames_a_second()
    {
        float at60 = OneSecondClimb(1f / 60f);
        Assert.True(at60 > 3f, $"it climbed only {at60} m");
        Assert.InRange(OneSecondClimb(1f / 30f) / at60, 0.9f, 1.1f);
        Assert.InRange(OneSecondClimb(1f / 144f) / at60, 0.9f, 1.1f);
    }

    [Fact]
    public void Keys_held_on_the_pause_screen_move_no_flying_form_and_a_climb_held_through_it_carries_on()
    {
        var (host, gm) = FormViewTests.OpenWorld();
        using var _ = host;
        var ui = gm.GetComponent<UIManager>()!;

        // The helicopter, climbing on E when the game is paused and still on E when it resumes.
        gm.transformToheli();
        host.Step(90);
        var heli = gm.heliPlayer!;
        var craft = heli.GetComponent<HeliController1>()!;
        int now = host.Time.FrameCount;
        host.Input.Script.HoldKey(KeyCode.E, now + 1, now + 400);
        host.Step(120);
        Assert.Equal(1f, craft.verticalInput);
        ui.Pause();
        host.Step(2);
        var pausedAt = heli.Transform.Position;
        host.Step(120);
        Assert.Equal(pausedAt, heli.Transform.Position);
        ui.Resume();
        host.Step(5);
        Assert.Equal(1f, craft.verticalInput);
        host.Step(270);
        gm.HeliToRobot();
        host.Step(5);

        // The dragon, with W held all through a pause: nothing piles up to fling it on resume.
        gm.TransformToDragon();
        host.Step(150);
        var dragon = gm.dragonPlayer!;
        ui.Pause();
        host.Step(2);
        var before = dragon.Transform.Position;
        now = host.Time.FrameCount;
        host.Input.Script.HoldKey(KeyCode.W, now + 1, now + 260);
        host.Step(255);
        Assert.Equal(before, dragon.Transform.Position);
        ui.Resume();
        host.Step(15);
        // Fifteen frames of W from a hover cover a few metres, not tens.
        Assert.InRange(Vector3.Distance(before, dragon.Transform.Position), 0f, 6f);
    }

    [Fact]
    public void A_plane_idling_in_the_air_keeps_its_nose_and_speed_while_paused()
    {
        using var host = new HeadlessHost();
        var o = host.CreateObject("Plane");
        o.Transform.Position = new Vector3(0, 60, 0);
        var body = o.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        o.AddComponent<CapsuleCollider>();
        var plane = o.AddComponent<PlaneController>();
        plane.planeBody = host.CreateObject("PlaneBody", o).Transform;
        host.Step(10);
        plane.PlaneForward(0f);
        host.Step(5);
        float pitch = PlaneController.ClampAngle(o.Transform.EulerAngles.X);
        float fall = body.Velocity.Y;

        host.Time.TimeScale = 0;
        host.Step(300);
        Assert.Equal(pitch, PlaneController.ClampAngle(o.Transform.EulerAngles.X), 3);
        host.Time.TimeScale = 1;
        host.Step(3);
        // Gravity less the 1 m/s² lift goes on pulling it down; nothing saved up pushes it up.
        Assert.True(body.Velocity.Y < fall, $"after the pause it moves up at {body.Velocity.Y} m/s");
    }

    [Fact]
    public void The_dragon_on_foot_walks_up_onto_the_kerb_across_the_street()
    {
        var (host, gm) = FormViewTests.OpenWorld();
        using var _ = host;
        gm.TransformToDragon();
        host.Step(120);
        var dragon = gm.dragonPlayer!;
        dragon.GetComponent<DragonFlyController>()!.WalkDragon();
        host.Step(60);
        int now = host.Time.FrameCount;
        host.Input.Script.HoldKey(KeyCode.W, now + 1, now + 720);
        host.Step(720);
        // The plaza's street is crossed and the far pavement (0.15 m up) reached, past where a
        // flat-bottomed body used to stop against the kerb's face.
        Assert.True(dragon.Transform.Position.Z > 50f, $"it stopped at z = {dragon.Transform.Position.Z}");
        Assert.True(dragon.Transform.Position.Y > 0.1f, $"it stands at y = {dragon.Transform.Position.Y}");
    }
}
