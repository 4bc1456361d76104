/*
 * Puts the player into a borrowed ride and works its radio with scripted keys, checking station,
 * caption, clip and playback together. InRide does the shared set-up: it starts the level, clears
 * the dialogs that stand in the way, and returns the running host with the game manager and the
 * radio. Other tests check that the radio goes quiet on leaving the ride, and that the composed
 * station clips are audible and differ from each other.
 */
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Game.Content.Forms;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Gameplay;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Tests.SmallParts;

/// <summary>The radio of the borrowed rides, driven by its keys as a player would.</summary>
public class CarRadioTests
{
    /// <summary>
    /// The host comes back still running and belongs to the caller, which disposes it through its
    /// own using declaration.
    /// </summary>
    private static (HeadlessHost Host, GameManager Gm, radioScript Radio) InRide(int rideNo)
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1), ("AlreadyGot", 1));
        gm.DeactiveMissionDialog();
        host.Step(10);
        // The ride number has to be set before the transform, which is what puts the robot into
        // that ride.
        gm.RideInNo = rideNo;
        gm.TransformRobotToOtherCar();
        host.Step(10);
        // The ride's side-mission briefing, if it has one, is put off, as a player would.
        var missions = host.FindObjectOfType<Game.Gameplay.Missions.missionHandler>()!;
        // The briefing list may be shorter than the ride numbers, so the index is checked first;
        // the pattern then skips a null entry or a panel that is not showing.
        if (rideNo < missions.missionPanel.Count && missions.missionPanel[rideNo] is { ActiveInHierarchy: true } brief)
            Click(host, brief.Transform.Find("Card/Later")!.Object);
        return (host, gm, gm.radio!.GetComponent<radioScript>()!);
    }

    /// <summary>
    /// The first, a middle and the last of the seven stations, so the wrap from 6 to 0 falls at a
    /// different press in each case.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void Each_ride_starts_on_its_own_station_and_the_next_key_goes_round_all_seven(int rideNo)
    {
        var (host, gm, radio) = InRide(rideNo);
        using var _ = host;
        Assert.True(gm.radio!.ActiveInHierarchy);
        Assert.Equal(rideNo, host.Prefs.GetInt("RideNumber"));
        Assert.Equal(CarRadio.Stations[rideNo].Name, radio.stationName!.Content);
        Assert.True(radio.source!.IsPlaying);
        Assert.Same(radio.carMusic[rideNo], radio.source.Clip);

        // The starting station goes in first, so seven presses give eight entries: ride 3 hears 3,
        // 4, 5, 6, 0, 1, 2, 3.
        var heard = new List<int> { radio.playing };
        for (int i = 0; i < 7; i++)
        {
            Press(host, CarRadio.NextKey);
            heard.Add(radio.playing);
            Assert.Equal(CarRadio.Stations[radio.playing].Name, radio.stationName.Content);
        }
        // Seven presses: every station once, and back to where it began.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => (rideNo + i) % 7), heard);

        Press(host, CarRadio.PreviousKey);
        // Adding 6 modulo 7 is one step back without going negative: from station 0 it gives 6.
        Assert.Equal((rideNo + 6) % 7, radio.playing);
        Press(host, CarRadio.OffKey);
        Assert.False(radio.source.IsPlaying);
        Assert.Equal(radioScript.OffCaption, radio.stationName.Content);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void Getting_out_hides_the_radio_and_silences_it_and_the_own_car_has_none()
    {
        var (host, gm, radio) = InRide(2);
        using var _ = host;
        gm.TransformLobsterToCarRobot();
        host.Step(10);
        Assert.False(gm.radio!.ActiveSelf);
        Assert.False(radio.source!.IsPlaying);

        gm.TransformToCar();
        host.StepSeconds(2);
        // The car's canvas must be up first, which shows that the own car was really reached
        // before the radio is found missing.
        Assert.True(gm.vehiclePlayerCanvas!.ActiveInHierarchy);
        Assert.False(gm.radio.ActiveInHierarchy);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void Every_station_is_an_audible_tune_of_its_own()
    {
        var clips = CarRadio.Stations.Select(CarRadio.Compose).ToList();
        Assert.Equal(7, clips.Count);
        foreach (var c in clips)
        {
            Assert.InRange(c.Length, 1.5f, 8f);
            // The peak must be above 0.1 to be heard and no more than 1 to stay within full scale.
            Assert.True(c.Samples.Max(MathF.Abs) is > 0.1f and <= 1f, c.Name);
        }
        // No two stations play the same samples.
        var prints = clips.Select(c => string.Join(",", c.Samples.Where((_, i) => i % 997 == 0).Select(v => MathF.Round(v, 3)))).ToList();
        // A print is every 997th sample rounded to three decimals, enough to tell the tunes apart
        // without comparing them whole.
        Assert.Equal(7, prints.Distinct().Count());
    }

    private static void Press(HeadlessHost host, KeyCode key)
    {
        int f = host.Time.FrameCount + 1;
        // The key is down for two frames and the host runs four, so it is up again before the next
        // press and each call counts as a new one.
        host.Input.Script.HoldKey(key, f, f + 1);
        host.Step(4);
    }

    private static void Click(HeadlessHost host, Engine.Core.SceneObject o)
    {
        host.Input.Script.Click(Engine.UI.UiLayout.FrameOf(o).ScreenRect.Center, host.Time.FrameCount + 1);
        host.Step(3);
    }
}
