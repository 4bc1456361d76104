/*
 * Runs the ride picker of CrossPlatformControl on a bare headless scene with two control sets, a
 * dropdown and one object per name. After two frames it reads which objects are active, then picks
 * another ride. Each row's flags follow the order of its names: a bike shows alone, and without
 * one both quads show.
 */
using MechShift.Engine.Hosting;
using MechShift.Engine.UI;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Tests.Vehicles;

public class CrossPlatformControlTests
{
    [Theory]
    [InlineData(new[] { "SportQuadTemplate", "MotocrossBikeTemplate", "BuggyTemplate" }, new[] { false, true, false })]
    [InlineData(new[] { "SportQuadTemplate", "BuggyTemplate", "SportQuadTemplate" }, new[] { true, false, true })]
    public void The_picker_starts_with_the_bike_alone_or_else_the_quads_and_lists_every_ride(string[] names, bool[] shown)
    {
        using var host = new HeadlessHost();
        var pc = host.CreateObject("PcControls");
        var touch = host.CreateObject("TouchControls");
        var list = host.CreateObject("Picker").AddComponent<Dropdown>();
        var control = host.CreateObject("Platform").AddComponent<CrossPlatformControl>(c =>
        {
            c.pcInput = pc;
            c.mobileInput = touch;
            c.vehiclesData = list;
            foreach (var n in names)
                c.vehicles.Add(host.CreateObject(n));
        });
        host.Step(2);

        Assert.False(CrossPlatformControl.isMobile);
        Assert.True(pc.ActiveSelf);
        Assert.False(touch.ActiveSelf);
        Assert.Equal(names, list.Options.Select(o => o.Text));
        Assert.Equal(shown, control.vehicles.Select(v => v.ActiveSelf));

        // Index 2 is the third entry; after SwichVehicles it alone is active, including in the row
        // where the first ride was showing too.
        list.Value = 2;
        control.SwichVehicles();
        Assert.Equal([false, false, true], control.vehicles.Select(v => v.ActiveSelf));
    }
}
