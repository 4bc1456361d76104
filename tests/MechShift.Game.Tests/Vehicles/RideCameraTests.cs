/*
 * Exercises the ride camera in its orbit and chase modes, together with the picker that hands it a
 * target. Build makes a ride whose only child is a raised camera target, a camera object carrying
 * both CameraControl and VehicleSwitch, and a strong pointer sweep; the tests then add wheel, key
 * or rotation changes and step frames. The pointer values are static members of InputOutput, so
 * Build writes them afresh for each test.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Rendering;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Tests.Vehicles;

public class RideCameraTests
{
    private static (HeadlessHost Host, CameraControl Cam, SceneObject Quad) Build(bool follow)
    {
        var host = new HeadlessHost();
        var quad = host.CreateObject("SportQuadTemplate");
        quad.Transform.Position = new Vector3(20, 0, 10);
        var target = host.CreateObject("CameraTarget", quad);
        target.Transform.LocalPosition = new Vector3(0, 1, 0);
        var camObject = host.CreateObject("RideCamera");
        camObject.AddComponent<Camera>();
        var cam = camObject.AddComponent<CameraControl>();
        var picker = camObject.AddComponent<VehicleSwitch>();
        picker.cameraControl = cam;
        // One frame runs first, so the mode and the target below are set on components that have
        // already been stepped.
        host.Step();
        cam.isFollow = follow;
        picker.SwitchVehicle(quad);
        // The pointer sits in the middle of the view and sweeps up and to the right.
        InputOutput.mouseScreenPosition = new Vector2(640, 360);
        InputOutput.mouseScreenSpeed = new Vector2(4000, -4000);
        return (host, cam, quad);
    }

    [Fact]
    public void The_picker_aims_at_the_rides_camera_target_and_a_ride_without_one_leaves_no_target()
    {
        var (host, cam, quad) = Build(follow: false);
        using var _ = host;
        Assert.Same(quad.Transform.GetChild(0), cam.target);
        // The crate has no children, so the picker must clear the target and not leave the camera
        // on the quad.
        cam.Object.GetComponent<VehicleSwitch>()!.SwitchVehicle(host.CreateObject("Crate"));
        Assert.Null(cam.target);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Orbiting_keeps_the_elevation_and_the_distance_within_their_limits_whatever_the_pointer_and_wheel_do(float wheel)
    {
        var (host, cam, _) = Build(follow: false);
        using var __ = host;
        // The wheel is held for longer than the 120 frames stepped, so it keeps pushing against
        // the limit to the end. A positive value closes in to minDistance, a negative one backs
        // out to maxDistance.
        host.Input.Script.HoldAxis("Mouse ScrollWheel", wheel, host.Time.FrameCount + 1, host.Time.FrameCount + 200);
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            Assert.InRange(cam.y, cam.yMin, cam.yMax);
            Assert.InRange(cam.distance, cam.minDistance, cam.maxDistance);
        }
        Assert.Equal(wheel > 0 ? cam.minDistance : cam.maxDistance, cam.distance);
        Assert.Equal(cam.yMax, cam.y);
    }

    [Fact]
    public void Holding_space_freezes_the_orbit_camera_zoom_included()
    {
        var (host, cam, _) = Build(follow: false);
        using var __ = host;
        host.Step(3);
        var at = cam.Transform.Position;
        float distance = cam.distance, x = cam.x;
        int f = host.Time.FrameCount + 1;
        // Space and the wheel are held for about 30 frames but only 20 are stepped, so both are
        // still down at the checks. The pointer sweep from Build also goes on, so a camera that
        // was not frozen would have turned as well as zoomed.
        host.Input.Script.HoldKey(KeyCode.Space, f, f + 30);
        host.Input.Script.HoldAxis("Mouse ScrollWheel", 1f, f, f + 30);
        host.Step(20);
        Assert.False(cam.control);
        Assert.Equal(at, cam.Transform.Position);
        Assert.Equal(distance, cam.distance);
        Assert.Equal(x, cam.x);
    }

    [Fact]
    public void Chasing_a_target_that_points_straight_up_closes_in_over_it()
    {
        var (host, cam, quad) = Build(follow: true);
        using var _ = host;
        // This pitch turns the quad's forward axis to world up, leaving no level direction to
        // chase along. The target, one unit up in the quad's own axes, swings to (20, 0, 9).
        quad.Transform.Rotation = MathUtil.Euler(-90, 0, 0);
        host.Step(900);
        var target = quad.Transform.GetChild(0).Position;
        // With no level direction the horizontal offset must shrink to nothing, which leaves the
        // camera straight above the target at yDistance.
        Assert.True(cam.zDisplacement.Length() < 0.01f);
        Assert.True(Vector2.Distance(new(cam.Transform.Position.X, cam.Transform.Position.Z), new(target.X, target.Z)) < 0.05f);
        Assert.Equal(target.Y + cam.yDistance, cam.Transform.Position.Y, 1);
    }
}
