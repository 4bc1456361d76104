/*
 * Reads a started level twice, first with the briefing open and then after
 * GameManager.DeactiveMissionDialog, the call that lets play begin. One test follows the enemies
 * and the player's health, the other the Timer that sits on the manager's own object, in Career,
 * Spider and truck levels.
 */
namespace MechShift.Game.Tests.Gameplay;

/// <summary>Play begins when the briefing closes: before, the level's enemies hold; after, they wake and the clock runs on the HUD.</summary>
public class LevelStartTests
{
    [Fact]
    public void Career_level_50_holds_its_placed_enemies_and_the_spawner_until_the_briefing_closes()
    {
        var (host, gm) = GamePlayFixture.Start(("CurrentLevel", 49));
        using var _ = host;
        var placed = gm.levelStats!.placedEnemies!;
        // The enemies are switched off at this point, so the search has to include inactive
        // objects to find them.
        Assert.NotEmpty(placed.GetComponentsInChildren<Game.Combat.ZombieHandler>(includeInactive: true));
        // 300 frames give a spawner or an enemy that woke too early time to raise the count or
        // cost health.
        host.Step(300);
        Assert.True(gm.missionInstructionBox!.ActiveSelf);
        Assert.False(placed.ActiveInHierarchy);
        Assert.Equal(0, Game.Combat.AIControll.manager!.currentEnemies);
        Assert.Equal(500f, gm.playerHealth);

        gm.DeactiveMissionDialog();
        host.Step(2);
        Assert.True(placed.ActiveInHierarchy);
        Assert.True(gm.spawnEnemies);
    }

    [Theory]
    [InlineData(0, 0, 9)]
    [InlineData(0, 1, 9)]
    [InlineData(2, 0, 10)]
    public void The_countdown_shows_its_clock_only_once_the_briefing_closes(int mode, int selected, int level)
    {
        var (host, gm) = GamePlayFixture.Start(("mode_is", mode), ("SelectedMode", selected), ("CurrentLevel", level), ("CurrentLevelSpider", level), ("selected_truck_level_is", level));
        using var _ = host;
        var timer = gm.GetComponent<Game.Gameplay.Timer>()!;
        Assert.Equal("", timer.timeText!.Content);
        Assert.False(timer.timeText.Object.ActiveInHierarchy, "no empty clock box before the countdown runs");
        gm.DeactiveMissionDialog();
        // No frame has run since the close, so the call itself writes the clock: 105 * 60 + 6 =
        // 6306 seconds.
        Assert.Equal("105:06", timer.timeText.Content);
        Assert.Equal(gm.levelStats!.time_, timer.timeSlider!.MaxValue);
        host.StepSeconds(1.5f);
        // After 1.5 s the clock stands two seconds lower, not one: a second that has begun counts
        // as gone.
        Assert.Equal("105:04", timer.timeText.Content);
        Assert.True(timer.timeText.Object.ActiveInHierarchy);
    }
}
