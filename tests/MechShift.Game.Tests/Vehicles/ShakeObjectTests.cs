/*
 * Runs the camera shake in a headless host, one frame at a time, and measures how far it pushes
 * the camera from where it should be. A lone camera is compared with its fixed home position, and
 * a chase camera with an unshaken twin following the same target. In each case ShakeCamera starts
 * the motion, and the component must later disable itself with the camera exactly back in place.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Game.Vehicles;
using MechShift.Kits.Cameras;

namespace MechShift.Game.Tests.Vehicles;

public class ShakeObjectTests
{
    [Fact]
    public void A_shake_moves_the_camera_about_its_place_for_its_time_then_puts_it_back_and_stops()
    {
        using var host = new HeadlessHost();
        var cam = host.CreateObject("Camera");
        var home = new Vector3(4, 5, 6);
        cam.Transform.Position = home;
        var shake = cam.AddComponent<ShakeObject>();
        host.Step();
        Assert.False(shake.Enabled);

        shake.ShakeCamera(2f, 0.5f);
        float furthest = 0;
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            var offset = cam.Transform.Position - home;
            // The shake may move X and Y only; depth stays put.
            Assert.Equal(0f, offset.Z, 4);
            Assert.True(offset.Length() <= 2.0001f);
            furthest = MathF.Max(furthest, offset.Length());
        }
        Assert.True(furthest > 0.2f);
        Assert.True(shake.Enabled);

        // At 60 frames a second a 0.5 s shake lasts 30 frames: the loop's 20 fall inside it, and
        // these 20 more run past its end.
        host.Step(20);
        Assert.False(shake.Enabled);
        Assert.Equal(home, cam.Transform.Position);
    }

    [Fact]
    public void On_a_chase_camera_the_shake_shows_over_the_rigs_place_and_leaves_its_path_as_it_was()
    {
        using var host = new HeadlessHost();
        var target = host.CreateObject("Target");
        var shaken = host.CreateObject("Shaken");
        shaken.AddComponent<FollowCamera>().Target = target.Transform;
        var shake = shaken.AddComponent<ShakeObject>();
        var calm = host.CreateObject("Calm");
        calm.AddComponent<FollowCamera>().Target = target.Transform;
        host.Step();

        shake.ShakeCamera(2f, 0.5f);
        float furthest = 0;
        for (int i = 0; i < 20; i++)
        {
            target.Transform.Position += new Vector3(0.3f, 0, 0.5f);
            host.Step();
            furthest = MathF.Max(furthest, Vector3.Distance(shaken.Transform.Position, calm.Transform.Position));
            // Both rigs chase one target, so the gap between them is the shake alone and must
            // match the reported offset.
            Assert.Equal(shake.Offset.X, shaken.Transform.Position.X - calm.Transform.Position.X, 3);
        }
        Assert.True(furthest > 0.2f);

        host.Step(30);
        Assert.False(shake.Enabled);
        Assert.Equal(calm.Transform.Position, shaken.Transform.Position);
    }

    [Fact]
    public void A_camera_switched_off_mid_shake_comes_back_still()
    {
        using var host = new HeadlessHost();
        var cam = host.CreateObject("Camera");
        cam.Transform.Position = Vector3.One;
        var shake = cam.AddComponent<ShakeObject>();
        shake.ShakeCamera(1f, 2f);
        host.Step(5);
        cam.SetActive(false);
        // No frame runs between switching off and this check, so deactivation itself must restore
        // the position.
        Assert.Equal(Vector3.One, cam.Transform.Position);
        cam.SetActive(true);
        host.Step(3);
        // Only 8 frames of a 2 s shake have run, so it was the switch-off that ended it, not its
        // time.
        Assert.False(shake.Enabled);
        Assert.Equal(Vector3.One, cam.Transform.Position);
    }
}
