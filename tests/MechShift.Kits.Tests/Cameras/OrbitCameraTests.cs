/*
 * Checks that pointer movement turns the orbit camera while look is held and leaves it alone
 * otherwise. Build makes a stepped scene with LookHeld fixed to one answer, Sweep plays a scripted
 * pointer path, and the tests compare the camera before and after.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Kits.Cameras;

namespace MechShift.Kits.Tests.Cameras;

public class OrbitCameraTests
{
    /// <summary>
    /// Steps once so that the camera has taken its place before a test reads yaw and pitch. The
    /// caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, OrbitCamera Cam) Build(bool lookHeld)
    {
        var host = new HeadlessHost();
        var target = host.CreateObject("Robot");
        target.Transform.Position = new Vector3(10, 0, 5);
        var cam = host.CreateObject("Camera").AddComponent<OrbitCamera>();
        cam.Target = target.Transform;
        cam.LookHeld = () => lookHeld;
        host.Step();
        return (host, cam);
    }

    /// <summary>Moves the pointer (no button) sideways and down over some frames.</summary>
    private static void Sweep(HeadlessHost host)
    {
        // Script entries carry absolute frame numbers. The 20 points run from (300, 200) to (1060,
        // 675), and 22 steps play them all with two to spare.
        int f = host.Time.FrameCount + 1;
        for (int i = 0; i < 20; i++)
            host.Input.Script.PointerUp(new Vector2(300 + i * 40, 200 + i * 25), f + i);
        host.Step(22);
    }

    [Fact]
    public void A_mouse_merely_passing_over_the_window_does_not_turn_the_camera()
    {
        var (host, cam) = Build(lookHeld: false);
        using var _ = host;
        float yaw = cam.Yaw, pitch = cam.Pitch;
        Sweep(host);
        // Compared without tolerance: not even a tiny drift is allowed.
        Assert.Equal(yaw, cam.Yaw);
        Assert.Equal(pitch, cam.Pitch);
    }

    [Fact]
    public void While_look_is_held_the_pointer_turns_it_within_the_pitch_limits_and_it_stays_at_its_distance()
    {
        var (host, cam) = Build(lookHeld: true);
        using var _ = host;
        float yaw = cam.Yaw;
        Sweep(host);
        Assert.True(cam.Yaw > yaw + 10);
        Assert.InRange(cam.Pitch, cam.MinPitch, cam.MaxPitch);
        var pivot = cam.Target!.Position + Vector3.UnitY * cam.LookHeight;
        Assert.Equal(cam.Distance, Vector3.Distance(pivot, cam.Transform.Position), 3);
        // Above 0.999 means within about 2.6 degrees of the pivot.
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(pivot - cam.Transform.Position)) > 0.999f);
    }
}
