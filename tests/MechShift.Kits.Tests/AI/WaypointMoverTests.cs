/*
 * Drives a walker round three points on a headless host, checking by elapsed time which point it
 * is heading for, then that disabling it freezes it.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Kits.AI;

namespace MechShift.Kits.Tests.AI;

public class WaypointMoverTests
{
    [Fact]
    public void It_walks_its_points_in_order_loops_and_holds_still_when_switched_off()
    {
        using var host = new HeadlessHost();
        var points = new List<Engine.Core.Transform>();
        foreach (var p in new[] { new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 0) })
        {
            var o = host.CreateObject("P");
            o.Transform.Position = p;
            points.Add(o.Transform);
        }
        var walker = host.CreateObject("Walker").AddComponent<WaypointMover>(m =>
        {
            m.Points = points;
            m.Speed = 10;
        });
        int laps = 0;
        walker.PathEnded += () => laps++;
        // At speed 10 the first leg takes 1 s, so 1.5 s ends halfway along the second, which runs
        // towards +Z.
        host.StepSeconds(1.5f);
        Assert.Equal(1, walker.Current);
        Assert.True(Vector3.Dot(walker.Transform.Forward, Vector3.UnitZ) > 0.9f, "faces the way it goes");
        // The diagonal third leg is about 14.1 long and ends near 3.4 s; at 3.7 s one lap is
        // counted.
        host.StepSeconds(2.2f);
        Assert.Equal(1, laps);
        Assert.Equal(0, walker.Current);

        walker.Enabled = false;
        var at = walker.Transform.Position;
        host.StepSeconds(1);
        Assert.Equal(at, walker.Transform.Position);
    }
}
