/*
 * Pins down the camera's conventions and the visibility and bounds checks that go with them. With
 * no rotation the camera looks along +Z with +X to the right, and the headless screen is 1280 by
 * 720 pixels with y counted down from the top. Points are projected to pixels and pixels turned
 * back into rays or world points, so the two directions check each other. Each test builds its own
 * host, places objects in it and reads results without stepping it.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Rendering;

namespace MechShift.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Angles are in degrees about X, Y and Z. Other camera settings keep their defaults unless a
    /// test changes them afterwards.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, Vector3 position, Vector3 euler)
    {
        var o = host.CreateObject("Camera");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void Right_of_the_camera_shows_on_the_right_of_the_screen_and_up_shows_higher()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, Vector3.Zero, Vector3.Zero);

        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        var right = cam.WorldToScreenPoint(new Vector3(2, 0, 10));
        var up = cam.WorldToScreenPoint(new Vector3(0, 2, 10));

        Assert.Equal(640f, centre.X, 3);
        Assert.Equal(360f, centre.Y, 3);
        // Z of a screen point is the depth in world units, not a 0 to 1 value: a point 10 ahead
        // gives 10.
        Assert.Equal(10f, centre.Z, 4);
        Assert.True(right.X > 640f, $"+X drew at x = {right.X}");
        Assert.True(up.Y < 360f, $"+Y drew at y = {up.Y} (pixels count down from the top)");
    }

    [Fact]
    public void Turning_the_camera_right_brings_what_was_on_its_right_to_the_centre()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, Vector3.Zero, new Vector3(0, 90, 0));

        // A yaw of 90 degrees swings forward from +Z to +X, so this point is now straight ahead
        // and the one at -X gets a negative depth.
        var ahead = cam.WorldToScreenPoint(new Vector3(10, 0, 0));
        var formerlyForward = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        var behind = cam.WorldToScreenPoint(new Vector3(-10, 0, 0));

        Assert.Equal(640f, ahead.X, 2);
        Assert.True(ahead.Z > 0);
        Assert.True(behind.Z < 0);
        Assert.True(cam.WorldToScreenPoint(new Vector3(10, 0, -3)).X > 640f, "-Z is on the right after turning to face +X");
        // The point is exactly sideways, so its depth should be 0. The small allowance covers
        // float rounding in the 90 degree rotation.
        Assert.True(formerlyForward.Z < 1e-3f, "the old forward is now to the side, not ahead");
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(0, 0)]
    [InlineData(1279, 719)]
    [InlineData(100, 600)]
    public void A_point_along_a_screen_ray_projects_back_to_that_pixel(float x, float y)
    {
        using var host = new HeadlessHost();
        // Position and all three angles are non-zero, so a wrong rotation order or a missed
        // translation would break the round trip.
        var cam = MakeCamera(host, new Vector3(3, 4, -5), new Vector3(20, -35, 10));
        cam.FieldOfView = 50;

        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        var screen = cam.WorldToScreenPoint(ray.GetPoint(25f));
        // The third component is depth along the camera's forward, not distance along the ray,
        // which is why projecting the point again must give back a Z of 12.
        var world = cam.ScreenToWorldPoint(new Vector3(x, y, 12f));

        Assert.Equal(x, screen.X, 2);
        Assert.Equal(y, screen.Y, 2);
        // The ray starts a little way in front of the camera, not at its position. The range
        // leaves room for corner pixels, whose rays start farther out than the central one.
        Assert.InRange(Vector3.Distance(cam.Transform.Position, ray.Origin), 0.29f, 0.6f);
        Assert.Equal(x, cam.WorldToScreenPoint(world).X, 2);
        Assert.Equal(12f, cam.WorldToScreenPoint(world).Z, 3);
    }

    [Fact]
    public void The_centre_ray_goes_along_the_camera_forward()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, new Vector3(1, 2, 3), new Vector3(30, 60, 0));

        var ray = cam.ViewportPointToRay(new Vector2(0.5f, 0.5f));

        Assert.True(Vector3.Distance(cam.Transform.Forward, ray.Direction) < 1e-4f);
        // Viewport coordinates run from 0 to 1 and count y the same way as pixels, with no flip:
        // 0.25 * 1280 = 320 and 0.75 * 720 = 540.
        Assert.Equal(new Vector2(320, 540), cam.ViewportToScreenPoint(new Vector2(0.25f, 0.75f)));
        Assert.Equal(new Vector2(0.25f, 0.75f), cam.ScreenToViewportPoint(new Vector2(320, 540)));
    }

    [Fact]
    public void Renderers_in_front_are_visible_and_those_behind_or_disabled_are_not()
    {
        using var host = new HeadlessHost();
        MakeCamera(host, Vector3.Zero, Vector3.Zero);
        MeshRenderer Cube(Vector3 at)
        {
            var o = host.CreateObject("Cube");
            o.Transform.Position = at;
            return o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Primitives.Box();
                r.Material = new Material();
            });
        }

        var front = Cube(new Vector3(0, 0, 10));
        var behind = Cube(new Vector3(0, 0, -10));
        // At 50 across and 10 ahead the cube is about 79 degrees off the view axis, so it is
        // outside the view although its depth is positive.
        var farSide = Cube(new Vector3(50, 0, 10));
        // This spot is well inside the view, so only the Enabled flag can make the cube invisible.
        var disabled = Cube(new Vector3(1, 0, 10));
        disabled.Enabled = false;

        Assert.True(front.IsVisible);
        Assert.False(behind.IsVisible);
        Assert.False(farSide.IsVisible);
        Assert.False(disabled.IsVisible);
    }

    [Fact]
    public void Bounds_follow_the_object_and_a_ray_hits_the_box_in_front()
    {
        using var host = new HeadlessHost();
        var o = host.CreateObject("Cube");
        o.Transform.Position = new Vector3(0, 0, 10);
        o.Transform.EulerAngles = new Vector3(0, 45, 0);
        var r = o.AddComponent<MeshRenderer>(x => x.Mesh = Primitives.Box(2));

        var box = r.WorldBounds;

        Assert.Equal(10f, box.Center.Z, 4);
        // World bounds stay aligned to the axes, so a side of 2 turned by 45 degrees needs a width
        // of 2 * sqrt(2), about 2.83. Half of that is sqrt(2), which puts the ray's entry at 10 -
        // 1.414 = 8.586.
        Assert.Equal(2f * MathF.Sqrt(2), box.Size.X, 3);
        Assert.True(box.IntersectRay(new Ray(Vector3.Zero, Vector3.UnitZ), out float d));
        Assert.Equal(10f - MathF.Sqrt(2), d, 3);
        // A box behind the ray's origin does not count as a hit.
        Assert.False(box.IntersectRay(new Ray(Vector3.Zero, -Vector3.UnitZ), out _));
    }
}
