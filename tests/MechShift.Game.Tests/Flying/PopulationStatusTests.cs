/*
 * Checks the population counts and the status lines that show them. Counts are changed through
 * static methods on AIContoller, which act on the registry component in the current host, so a
 * test creates or loads one first. Results are read from the registry's fields or from the text
 * objects under PopulationStatus.
 */
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.UI;
using MechShift.Game.Combat;
using MechShift.Game.Tests.Gameplay;

namespace MechShift.Game.Tests.Flying;

public class PopulationStatusTests
{
    /// <summary>
    /// Throws when the line cannot be found, so tests for the hidden state look up PopulationStatus
    /// directly instead.
    /// </summary>
    private static string Line(HeadlessHost host, string name) => host.Find("PopulationStatus/" + name)!.GetComponent<Text>()!.Content;

    [Fact]
    public void The_status_lines_show_the_counts_against_their_caps_and_the_frame_rate_and_F3_hides_and_shows_them()
    {
        using var host = new HeadlessHost();
        var registry = host.CreateObject("AIContoller").AddComponent<AIContoller>(a =>
        {
            a.maxVehicles = 30;
            a.maxHumans = 40;
        });
        host.Step();
        // Three in and one out leave 2, while the human count takes its change of five in one
        // call.
        AIContoller.CountVehicle(+1);
        AIContoller.CountVehicle(+1);
        AIContoller.CountVehicle(+1);
        AIContoller.CountVehicle(-1);
        AIContoller.CountHuman(+5);
        host.StepSeconds(0.5f);

        Assert.Equal("Max Vehicles: 2/30", Line(host, "Vehicles"));
        Assert.Equal("Max Humans: 5/40", Line(host, "Humans"));
        // The headless clock runs 60 frames to the second.
        Assert.Equal("FPS: 60.0", Line(host, "Fps"));

        // Held for a single frame, then stepped two frames beyond it, so a key that toggled more
        // than once would show here.
        host.Input.Script.HoldKey(KeyCode.F3, host.Time.FrameCount + 1, host.Time.FrameCount + 1);
        host.Step(3);
        Assert.False(registry.showStatus);
        Assert.Null(host.Find("PopulationStatus"));

        // Changed while the lines are hidden: counting goes on without them, and showing them
        // again must give 4, not the old 5.
        AIContoller.CountHuman(-1);
        host.Input.Script.HoldKey(KeyCode.F3, host.Time.FrameCount + 1, host.Time.FrameCount + 1);
        host.Step(3);
        Assert.True(registry.showStatus);
        Assert.Equal("Max Humans: 4/40", Line(host, "Humans"));
    }

    [Fact]
    public void Counts_never_fall_below_nothing()
    {
        using var host = new HeadlessHost();
        var registry = host.CreateObject("AIContoller").AddComponent<AIContoller>();
        AIContoller.CountVehicle(-2);
        AIContoller.CountHuman(-1);
        AIContoller.VehicleEnemyGone();
        AIContoller.HumanEnemyGone();
        Assert.Equal((0, 0, 0, 0), (registry.currentVehicles, registry.currentHumans, registry.currentVehiclesEnemies, registry.currentHumanEnemies));
        // One arrival must give exactly 1. If the earlier removals had been stored as a debt of
        // -1, this would only bring the count back to 0.
        AIContoller.HumanEnemyCame();
        Assert.Equal(1, registry.currentHumanEnemies);
    }

    [Fact]
    public void The_gameplay_scene_starts_with_the_status_lines_hidden_and_the_saved_caps()
    {
        var (host, _) = GamePlayFixture.Start(("FreeMode", 1), ("TrafficCars", 120));
        using var _h = host;
        host.Step(10);
        var registry = AIContoller.manager!;
        Assert.False(registry.showStatus);
        Assert.Null(host.Find("PopulationStatus"));
        // The TrafficCars value given to the fixture has to reach the registry as its vehicle cap.
        Assert.Equal(120, registry.maxVehicles);
        Assert.Same(registry.player, Game.Gameplay.GameManager.instance!.activePlayer);
    }
}
