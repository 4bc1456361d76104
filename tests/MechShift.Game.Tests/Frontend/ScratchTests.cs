/*
 * Reports how the menu's showcase car behaves when it is switched off and on: it gathers positions
 * and route state along the way and passes them, with the last eight log entries, to Assert.Fail,
 * so the run ends in a failure whose message is the report.
 */
using MechShift.Engine.Hosting;
using MechShift.Game.Content;
using MechShift.Game.Frontend;

namespace MechShift.Game.Tests.Frontend;

public class ScratchTests
{
    [Fact]
    public void Scratch()
    {
        using var host = new HeadlessHost();
        GameInstaller.Install(host);
        host.Scenes.Load(SceneNames.CarRobotSelection);
        host.Step(290); var cc = host.FindObjectsOfType<ShowcaseRoute>(true); var st = string.Join(",", cc.Select(x => x.Object.Path + x.Object.ActiveSelf)); host.Step(30);
        var car = host.Find("LiveMenuObjects/ShowcaseCar")!;
        var r = car.GetComponent<ShowcaseRoute>()!;
        // No frame runs between the two switches, so "after" shows only what switching itself does
        // to the position; the ten steps then add the effect of the updates.
        var before = car.Transform.Position; car.SetActive(false); car.SetActive(true); var after = car.Transform.Position; host.Step(10);
        Assert.Fail($"st {st} b {before} a {after} now {car.Transform.Position} active {car.ActiveInHierarchy} enabled {r.Enabled} {r.IsActiveAndEnabled} pts {r.points.Count} pos {car.Transform.Position} log {string.Join(" | ", host.Log.Recent.TakeLast(8))}");
    }
}
