using MechShift.Engine.Input;

namespace MechShift.Game.Tests.Forms;

/// <summary>
/// The flying car's take-off as a player makes it: G spreads the wings on the road, and only
/// with the throttle up on E does it gather the speed its wings need (about 30 m/s, some 40 m
/// along the street); pulling back on S once it is off the road climbs it over the roofs.
/// </summary>
public class FlyingCarTakeOffTests
{
    [Theory]
    [InlineData(true, 60f)]   // E held: off the road and climbing
    [InlineData(false, 2f)]   // G alone: the throttle's idle setting rolls it along the road
    public void With_the_throttle_up_on_E_the_flying_car_leaves_the_road(bool throttle, float heightAfter)
    {
        var (host, gm) = FormViewTests.OpenWorld();
        using var _ = host;
        Press(host, KeyCode.F, 150);
        Press(host, KeyCode.G, 60);
        Assert.True(gm.flyingCarActive);
        int f = host.Time.FrameCount + 1;
        if (throttle)
            host.Input.Script.HoldKey(KeyCode.E, f, f + 400);
        host.Input.Script.HoldAxis("Vertical", -1f, f + 150, f + 400);
        host.StepSeconds(10f);

        float y = gm.activePlayer!.Transform.Position.Y;
        if (throttle)
            Assert.True(y > heightAfter, $"the car is at {y} m");
        else
            Assert.True(y < heightAfter, $"the car is at {y} m");
        Assert.True(gm.flyingCarActive);
    }

    private static void Press(Engine.Hosting.HeadlessHost host, KeyCode key, int thenFrames)
    {
        int at = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(key, at, at);
        host.Step(thenFrames);
    }
}
