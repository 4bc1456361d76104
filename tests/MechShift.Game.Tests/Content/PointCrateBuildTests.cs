/*
 * Runs the point crate build inside a registered scene that has no point levels, and checks that
 * it neither throws nor leaves a "SupplyCrates" object behind.
 */
using MechShift.Engine.Hosting;
using MechShift.Game.Content.Enemies;
using MechShift.Game.Content.Levels;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Tests.Content;

public class PointCrateBuildTests
{
    [Fact]
    public void A_point_game_without_point_levels_builds_no_crates_and_does_not_fail()
    {
        using var host = new HeadlessHost();
        host.Prefs.SetInt("mode_is", 3);
        host.Prefs.SetInt("selected_point_level_is", 5);
        Exception? failure = null;
        host.Scenes.Register("NoPointLevels", scene =>
        {
            var gm = scene.Create("GameManager").AddComponent<GameManager>();
            gm.Enabled = false;
            // Recorded rather than left to escape, so the assert after the load sees the exception
            // itself.
            failure = Record.Exception(() => PointCrates.Build(scene, gm, new CombatEffects(scene.Host)));
        });
        host.Scenes.Load("NoPointLevels");
        host.Step(1);
        Assert.Null(failure);
        Assert.Null(host.Find("SupplyCrates"));
    }
}
