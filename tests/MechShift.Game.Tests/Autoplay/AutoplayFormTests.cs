using System.Numerics;
using MechShift.Game.Autoplay;
using MechShift.Game.Content;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Tests.Autoplay;

/// <summary>
/// The autoplay in the other forms and modes, still through nothing but keys, axes and clicks:
/// told to favour a flyer it flies a level to its win (the drone bought and taken at its parked
/// spot first), it races a race to its place, sets off the robot's powers in a close fight, and
/// takes the parked bike.
/// </summary>
public class AutoplayFormTests
{
    [Theory]
    [InlineData(AutoplayForm.Heli)]
    [InlineData(AutoplayForm.Drone)]
    [InlineData(AutoplayForm.Dragon)]
    public void Favouring_a_flyer_it_flies_a_level_to_its_win(AutoplayForm form)
    {
        var flown = new HashSet<string>();
        var result = AutoplayTrial.Run(TrialMode.Career, 2, form: form, coins: 5000, watch: (_, _, _) =>
        {
            if (GameManager.instance?.activePlayer is { } p && p.Transform.Position.Y > 10f)
                flown.Add(p.Name);
        });

        Assert.True(result.WonInTime, result.ToString());
        Assert.NotEmpty(flown);
        Assert.DoesNotContain("player", flown);
    }

    [Fact]
    public void In_a_race_it_drives_to_the_line_and_is_given_its_place()
    {
        var result = AutoplayTrial.Run(TrialMode.Multiplayer, 0);

        Assert.True(result.Won, result.ToString());
        Assert.InRange(result.Rank, 1, Game.Content.Levels.LevelCatalog.GridSlots);
    }

    [Fact]
    public void In_a_close_fight_it_sets_off_the_powers_and_wins()
    {
        var result = AutoplayTrial.Run(TrialMode.Career, 2);

        Assert.True(result.WonInTime, result.ToString());
        Assert.True(result.PowersUsed > 0, result.ToString());
    }

    [Fact]
    public void Favouring_the_bike_it_takes_the_parked_one_and_rides_off_on_it()
    {
        using var host = new Engine.Hosting.HeadlessHost(null, 1f / 30f);
        foreach (var (key, value) in AutoplayTrial.Prefs(TrialMode.Career, 2))
            host.Prefs.SetInt(key, value);
        GameInstaller.Install(host);
        host.Input.Script.Driver = new AutoplayInput(host) { PressNext = false, RetryOnLoss = false, Favour = AutoplayForm.Bike };
        host.Scenes.Load(SceneNames.GamePlay);

        Assert.True(host.StepUntil(() => GameManager.instance is { } g && g.activePlayer != null && g.activePlayer == g.playerBike, 30 * 30), "never got on the bike");
        var gm = GameManager.instance!;
        var from = gm.activePlayer!.Transform.Position;
        host.StepSeconds(6f);
        Assert.Same(gm.playerBike, gm.activePlayer);
        Assert.True(Vector3.Distance(from, gm.activePlayer!.Transform.Position) > 15f, "the bike stood still");
        Assert.Empty(host.Faults);
    }

    [Theory]
    [InlineData("heli", AutoplayForm.Heli)]
    [InlineData(" Flying ", AutoplayForm.FlyingCar)]
    [InlineData("bike", AutoplayForm.Bike)]
    [InlineData("submarine", null)]
    [InlineData("", null)]
    public void The_favoured_form_is_read_by_the_name_a_player_types(string name, AutoplayForm? expected)
    {
        Assert.Equal(expected, AutoplayInput.ParseForm(name));
    }
}
