/*
 * Checks the weather, the sky button and the car's light bar inside a running free-mode game. The
 * weather test starts the game on each map in turn; the light bar tests go through InTheCar, which
 * turns the player into the car and hands back its LightManager. The bar is driven by scripted key
 * holds counted in frames or by the siren button, and read back through its mode, its lights and
 * its sound. Each press starts from the mode the last one left, so their order matters.
 */
using MechShift.Engine.Hosting;
using MechShift.Game.Content.Effects;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;
using MechShift.Game.Tests.Frontend;
using MechShift.Game.Tests.Gameplay;

namespace MechShift.Game.Tests.Effects;

public class GamePlayEffectsTests
{
    [Theory]
    [InlineData(MapIs.Day, false)]
    [InlineData(MapIs.Dusk, false)]
    [InlineData(MapIs.Storm, true)]
    public void It_rains_only_on_the_storm_map_and_the_sky_button_starts_on_the_map_s_own_sky(int map, bool rain)
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1), (PrefKeys.map_is, map));
        using var _ = host;
        gm.DeactiveMissionDialog();
        host.Step(30);

        Assert.Equal(rain, host.Get("Weather/" + StormWeather.RainName).ActiveInHierarchy);
        var changer = host.Get<SkyBoxChanger>("HUD/generalUI/" + SkyButton.ButtonName);
        // The map's own sky sits at index 0, which is why the first click below must land on index
        // 1.
        Assert.Same(host.Rendering.Settings.Sky, changer.skyboxes[0]);

        // Hidden at first, the button comes up two seconds in and moves on to the next sky.
        host.Step(120);
        var start = host.Rendering.Settings.Sky;
        host.Click("HUD/generalUI/" + SkyButton.ButtonName);
        Assert.NotSame(start, host.Rendering.Settings.Sky);
        Assert.Same(changer.skyboxes[1], host.Rendering.Settings.Sky);
    }

    private static (HeadlessHost Host, GameManager Gm, LightManager Bar) InTheCar()
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1));
        gm.DeactiveMissionDialog();
        host.Step(30);
        gm.TransformToCar();
        // The change of form takes time; the check below makes sure it is over and that the car is
        // the active form before its bar is used.
        host.Step(150);
        var car = gm.vehiclePlayer[0];
        Assert.Same(car, gm.activePlayer);
        return (host, gm, car.GetComponentInChildren<LightManager>()!);
    }

    private static void Press(HeadlessHost host, int frames)
    {
        // The hold begins on the coming frame and the stepping runs past its end, so the release
        // has been seen on return. At frame 100 with two frames, the key is held from 101 to 103
        // and the host stops at 105.
        int f = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(LightManager.LightKey, f, f + frames);
        host.Step(frames + 3);
    }

    private static int LightsOn(LightManager bar) => bar.lights.Count(l => l.ActiveSelf);

    [Fact]
    public void In_the_car_short_presses_of_the_light_key_step_the_bar_dark_turning_flashing_dark_and_a_long_press_wails_until_let_go()
    {
        var (host, _, bar) = InTheCar();
        using var _h = host;
        Assert.Equal(0, bar.sirenMode);
        Assert.Equal(0, LightsOn(bar));

        // Three short presses walk the mode from 0 to 1, to 2 and back to 0.
        Press(host, 2);
        Assert.Equal(1, bar.sirenMode);
        Assert.Equal(bar.lights.Count, LightsOn(bar));
        var beacon = bar.LightList.First(l => l.rotation).Transform;
        var turned = beacon.LocalRotation;
        host.Step(10);
        Assert.NotEqual(turned, beacon.LocalRotation);

        Press(host, 2);
        Assert.Equal(2, bar.sirenMode);
        // The strobes flash: over a few frames their lights go both on and off.
        var strobe = bar.LightList.First(l => l.flickering);
        // A set of booleans holds two values at the most, so a count of two proves that the strobe
        // was seen both on and off.
        var states = new HashSet<bool>();
        for (int k = 0; k < 30; k++)
        {
            host.Step();
            states.Add(strobe.testLight!.ActiveSelf);
        }
        Assert.Equal(2, states.Count);

        Press(host, 2);
        Assert.Equal(0, bar.sirenMode);
        Assert.Equal(0, LightsOn(bar));

        // Held past the deadline: the siren sounds as long as the key is down, the mode stays.
        int f = host.Time.FrameCount + 1;
        // The hold ends about 41 frames from now. The check after 30 frames falls while the key is
        // down, and the one after 45 falls when it has been let go.
        host.Input.Script.HoldKey(LightManager.LightKey, f, f + 40);
        host.Step(30);
        Assert.True(bar.horn);
        Assert.True(bar.Sound!.IsPlaying);
        host.Step(15);
        Assert.False(bar.horn);
        Assert.False(bar.Sound.IsPlaying);
        Assert.Equal(0, bar.sirenMode);
    }

    [Fact]
    public void The_siren_button_sets_the_car_s_light_bar_flashing_and_switching_the_siren_off_darkens_it()
    {
        var (host, gm, bar) = InTheCar();
        using var _h = host;
        // Unlike the key, the button goes straight from mode 0 to 2, without passing through the
        // turning lights.
        host.Click("HUD/generalUI/siren_btn");
        Assert.True(gm.siren_is_on_off);
        Assert.Equal(2, bar.sirenMode);
        Assert.True(LightsOn(bar) > 0);
        host.Click("HUD/generalUI/siren_btn");
        Assert.Equal(0, bar.sirenMode);
        // The mode drops at the click, but the lights are given a few frames to follow it.
        host.Step(5);
        Assert.Equal(0, LightsOn(bar));
    }
}
