/*
 * Plays the rocket trip to the moon on a headless host, from the ramp at home through the moon
 * mission and back again. Playing starts a career level with a chosen number of unlocked levels
 * and lets the opening cut scene run out; the tests then put the player on a ramp and go on by
 * button clicks, direct calls and stepped time. The round trip is one long chain: boarding,
 * flight, briefing, kills, payment, return. Its later checks rest on the sky, position, soldiers
 * and coins left by the earlier steps, so its blocks can't be reordered.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Game.Combat;
using MechShift.Game.Content;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Game.Gameplay.Missions;
using MechShift.Game.Tests.Frontend;

namespace MechShift.Game.Tests.CutScenes;

public class MoonTripTests
{
    /// <summary>A Career level past the tutorial, its cut scene over and play begun.</summary>
    private static (HeadlessHost Host, GameManager Gm) Playing(int unlocked)
    {
        // The purse starts at zero so that it can later be compared with the mission's pay itself,
        // without subtracting an opening balance.
        var (host, gm) = CutSceneFixture.Start(("CurrentLevel", 1), ("UnlockedLevels", unlocked), ("player_coins", 0f));
        host.StepSeconds(CutSceneFixture.CutSceneSeconds);
        Outcome.OutcomeFixture.Play(host);
        return (host, gm);
    }

    /// <summary>
    /// Inactive objects are searched too, so a ramp is found even while it is switched off. The
    /// moon flag tells the two ends of the trip apart, and First throws if neither matches.
    /// </summary>
    private static Vector3 Ramp(HeadlessHost host, bool moon) =>
        host.FindObjectsOfType<rocketMission>(includeInactive: true).First(r => r.moon == moon).Transform.Position;

    [Fact]
    public void Before_the_first_Career_win_the_rocket_shows_only_its_locked_notice()
    {
        var (host, gm) = Playing(unlocked: 0);
        using var _ = host;
        CutSceneFixture.Enter(host, gm, Ramp(host, moon: false));
        Assert.True(UIManager.instance!.RocketlockedPanel!.ActiveSelf);
        Assert.False(gm.rideInRocketButton!.ActiveSelf);
        // Thirty units back along Z takes the player out of the trigger, and the three frames let
        // the exit be noticed before the notice is checked.
        gm.activePlayer!.Transform.Position += new Vector3(0, 0, -30);
        host.Step(3);
        Assert.False(UIManager.instance.RocketlockedPanel.ActiveSelf);
    }

    [Fact]
    public void The_moon_trip_returns_the_player_where_it_left_with_the_kill_count_right()
    {
        var (host, gm) = Playing(unlocked: 1);
        using var _ = host;
        // Sky and boarding point are kept before take-off, because the flight changes both and the
        // return is judged against them.
        var daySky = host.Rendering.Settings.Sky;
        var boardedAt = Ramp(host, moon: false);
        CutSceneFixture.Enter(host, gm, boardedAt);
        host.Click(gm.rideInRocketButton!.Path);
        Assert.True(gm.rocketCutScene!.ActiveSelf);
        Assert.True(gm.onMission);
        // The extra half second carries the clock past the end of the flight, so the landing has
        // been handled when it is checked.
        host.StepSeconds(MoonTrip.FlightSeconds + 0.5f);
        Assert.False(gm.rocketCutScene.ActiveSelf);
        Assert.True(Vector3.Distance(gm.activePlayer!.Transform.Position, MoonTrip.MoonOrigin) < MoonTrip.MoonRadius);
        Assert.Same(MoonTrip.NightSky, host.Rendering.Settings.Sky);

        // The briefing after a look round; its START begins the kill count.
        var handler = missionHandler.Instance!;
        Assert.True(host.StepUntil(() => handler.missionPanel[missionHandler.MoonMission].ActiveSelf, 400),
            $"health {gm.playerHealth}, over {gm.gameOver}, scale {host.Time.TimeScale}, at {gm.activePlayer.Transform.Position}, car {handler.carID}");
        Assert.Equal(0f, host.Time.TimeScale);
        host.Click(handler.missionPanel[missionHandler.MoonMission].Path + "/Card/Start");
        // The soldiers are fetched once and then used by index: 0 to Needed - 1 are the mission's
        // kills, and the one at Needed is kept for the check at home. That is why there must be
        // more than Needed of them.
        var soldiers = host.FindObjectsOfType<EnemyControllerWrap>().Where(e => e.Object.Name.StartsWith("MoonSoldier", StringComparison.Ordinal)).ToArray();
        Assert.True(soldiers.Length > missionHandler.Needed);
        // Stops one kill short, so that the count, the counter text and the absent return rocket
        // can be seen just before completion. The damage amount is negative.
        for (int k = 0; k < missionHandler.Needed - 1; k++)
            soldiers[k].Damage(-5000);
        Assert.Equal(missionHandler.Needed - 1, handler.collectedItems);
        // The text is a literal while the count above follows Needed, so a change to Needed has to
        // be carried over here by hand.
        Assert.Equal("9", handler.missionObjectiveCounterText!.Content);
        Assert.False(moonRocket.Instance!.RocketsOnMoon!.ActiveSelf);
        soldiers[missionHandler.Needed - 1].Damage(-5000);
        Assert.True(handler.missionCompletePanel!.ActiveSelf);
        // Exact equality also catches a mission that pays twice.
        Assert.Equal(missionHandler.Pay, SavedStateManager.GetPlayerCoins(host.Prefs));
        Assert.True(moonRocket.Instance.RocketsOnMoon.ActiveSelf);
        Assert.False(gm.activeCamera!.GetComponent<MakeAI>()!.Enabled);
        host.Click(handler.missionCompletePanel.Path + "/Card/Continue");

        // Home: the rocket on the moon, the flight back, and the player stands where it boarded.
        CutSceneFixture.Enter(host, gm, Ramp(host, moon: true));
        host.Click(gm.rideOutRocketButton!.Path);
        Assert.True(gm.earthCutScene!.ActiveSelf);
        host.StepSeconds(MoonTrip.FlightSeconds + 0.5f);
        Assert.False(gm.earthCutScene.ActiveSelf);
        Assert.True(Vector3.Distance(gm.activePlayer.Transform.Position, boardedAt) < 2f);
        Assert.False(gm.moonEnviroment!.ActiveSelf);
        Assert.False(gm.onMission);
        Assert.Same(daySky, host.Rendering.Settings.Sky);
        Assert.True(gm.activeCamera.GetComponent<MakeAI>()!.Enabled);

        // The moon's count is closed: a kill at home neither counts for it nor pays it again.
        gm.UpdateObjective();
        // The first soldier the mission left alive. Its death after the return must leave the
        // count at zero and the purse at a single payment.
        soldiers[missionHandler.Needed].Damage(-5000);
        Assert.Equal(0, handler.collectedItems);
        Assert.Equal(missionHandler.Pay, SavedStateManager.GetPlayerCoins(host.Prefs));
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void The_ride_home_does_nothing_without_the_trip_there()
    {
        var (host, gm) = Playing(unlocked: 1);
        using var _ = host;
        var at = gm.activePlayer!.Transform.Position;
        // Called directly, with no ramp entered and no flight out before it. A whole flight time
        // then passes, so that a late switch-off or move would show as well.
        gm.earth();
        host.StepSeconds(MoonTrip.FlightSeconds + 0.5f);
        Assert.False(gm.earthCutScene!.ActiveSelf);
        Assert.True(Vector3.Distance(gm.activePlayer.Transform.Position, at) < 1f);
    }
}
