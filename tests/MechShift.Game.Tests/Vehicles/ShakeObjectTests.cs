using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Game.Vehicles;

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
            Assert.Equal(0f, offset.Z);
            Assert.True(offset.Length() <= 2.0001f);
            furthest = MathF.Max(furthest, offset.Length());
        }
        Assert.True(furthest > 0.2f);
        Assert.True(shake.Enabled);

        host.Step(20);
        Assert.False(shake.Enabled);
        Assert.Equal(home, cam.Transform.Position);
    }

    [Fact]
    public void A_second_shake_during_the_first_still_comes_home_to_where_the_first_began()
    {
        using var host = new HeadlessHost();
        var cam = host.CreateObject("Camera");
        cam.Transform.Position = Vector3.One;
        var shake = cam.AddComponent<ShakeObject>();
        shake.ShakeCamera(1f, 0.2f);
        host.Step(5);
        shake.ShakeCamera(1f, 0.2f);
        host.Step(30);
        Assert.Equal(Vector3.One, cam.Transform.Position);
    }
}
