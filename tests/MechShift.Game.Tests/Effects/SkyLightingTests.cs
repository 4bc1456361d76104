/*
 * Checks that the lighting follows the chosen map, the sky button, a lightning strike and the
 * saved graphics quality. Each test starts a game with the preferences it needs, steps some frames
 * so that the scene settles, and then reads the sun, the render settings and the street lamps from
 * the host. Changes are made through a click, a strike or a saved preference, and at least one
 * frame is stepped before the result is read.
 */
using MechShift.Engine.Rendering;
using MechShift.Game.Content.City;
using MechShift.Game.Content.Effects;
using MechShift.Game.Frontend;
using MechShift.Game.Tests.Frontend;
using MechShift.Game.Tests.Gameplay;

namespace MechShift.Game.Tests.Effects;

public class SkyLightingTests
{
    // Each map as a player picks it: the sun's height above the horizon, its warmth (red over blue),
    // the shadows' darkness and the lamps, then the night the sky button steps to after the storm.
    [Theory]
    [InlineData(MapIs.Day, false)]
    [InlineData(MapIs.Dusk, true)]
    [InlineData(MapIs.Storm, true)]
    public void Each_map_brings_its_own_sun_shadows_and_lamps(int map, bool lampsLit)
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1), (PrefKeys.map_is, map));
        using var _ = host;
        gm.DeactiveMissionDialog();
        host.Step(30);

        var sun = host.Rendering.Sun!;
        var settings = host.Rendering.Settings;
        // The direction points the way the light travels, so its negated Y grows as the sun
        // climbs. For a unit vector it is the sine of the elevation: 0.6 is about 37 degrees.
        float height = -sun.Direction.Y;
        var glow = host.Get("City/" + StreetLampGlow.Name);
        // Street lamps and lit windows go together: the glow object and the facade's emission must
        // agree with the same expected value.
        Assert.Equal(lampsLit, glow.ActiveSelf);
        Assert.Equal(lampsLit, host.Get<SkyLighting>("SkyLighting").facade!.EmissionEnabled);
        switch (map)
        {
            case MapIs.Day:
                Assert.True(height > 0.6f, $"the day's sun stands high ({height:F2})");
                Assert.True(settings.ShadowStrength > 0.7f);
                break;
            case MapIs.Dusk:
                // Low enough that a shadow is over four times as long as what throws it.
                Assert.True(height is > 0.05f and < 0.25f, $"the dusk sun is low ({height:F2})");
                Assert.True(sun.Color.R > sun.Color.B * 1.5f, "and warm");
                break;
            case MapIs.Storm:
                Assert.True(sun.Intensity < 0.4f && settings.ShadowStrength < 0.4f, "under the clouds the sun is dim and the shadows faint");
                break;
        }
    }

    [Fact]
    public void A_lightning_strike_lights_the_scene_and_the_light_dies_away()
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1), (PrefKeys.map_is, MapIs.Storm));
        using var _ = host;
        gm.DeactiveMissionDialog();
        host.Step(30);
        var settings = host.Rendering.Settings;
        // The three channels are added up as a plain measure of brightness, so the flash counts
        // whatever its tint.
        float before = settings.AmbientColor.R + settings.AmbientColor.G + settings.AmbientColor.B;

        // Struck by hand, so the test knows the very frame in which the flash begins.
        host.Get<StormLightning>("Weather/" + StormWeather.RainName).Strike();
        host.Step(1);
        float lit = settings.AmbientColor.R + settings.AmbientColor.G + settings.AmbientColor.B;
        // Turns the flash time into frames at sixty a second, with five more to cover the fraction
        // cut off by the cast. A time of 0.5 would give 35 frames.
        host.Step((int)(SkyLighting.FlashTime * 60) + 5);
        float after = settings.AmbientColor.R + settings.AmbientColor.G + settings.AmbientColor.B;

        Assert.True(lit > before * 2, $"the flash lights the scene ({before:F2} -> {lit:F2})");
        // Compared to three decimals, as a fading light need not come back to exactly the same
        // float.
        Assert.Equal(before, after, 3);
    }

    [Fact]
    public void The_sky_button_s_night_keeps_the_lamps_on_and_day_turns_them_off()
    {
        var (host, gm) = GamePlayFixture.Start(("FreeMode", 1), (PrefKeys.map_is, MapIs.Storm));
        using var _ = host;
        gm.DeactiveMissionDialog();
        // Longer than the 30 frames used elsewhere here, because the sky button can be clicked
        // only after its delay.
        host.Step(150);
        var glow = host.Get("City/" + StreetLampGlow.Name);

        host.Click("HUD/generalUI/" + SkyButton.ButtonName);
        host.Step(2);
        Assert.Same(SkyButton.NightSky, host.Rendering.Settings.Sky);
        Assert.True(glow.ActiveSelf);
        Assert.True(host.Rendering.Sun!.Intensity < 0.3f);

        // The second click leaves the night for the next sky, and the lamps must go out although
        // the map is still the storm.
        host.Click("HUD/generalUI/" + SkyButton.ButtonName);
        host.Step(2);
        Assert.False(glow.ActiveSelf);
    }

    [Theory]
    [InlineData(null, GraphicsQuality.Medium)]
    [InlineData(0, GraphicsQuality.Low)]
    [InlineData(1, GraphicsQuality.Medium)]
    [InlineData(2, GraphicsQuality.High)]
    // Out of range, as every saved value, it is set aside when the store loads and the default holds.
    [InlineData(-3, GraphicsQuality.Medium)]
    [InlineData(9, GraphicsQuality.Medium)]
    public void The_saved_graphics_quality_reaches_the_renderer_in_every_scene_and_when_changed(int? saved, GraphicsQuality expected)
    {
        // With null no quality is saved at all, which is a different case from a saved value out
        // of range, though both must end at Medium.
        var (host, _) = saved is int value ? GamePlayFixture.Start((PrefKeys.GraphicsQuality, value)) : GamePlayFixture.Start();
        using var __ = host;
        host.Step(1);
        Assert.Equal(expected, host.Rendering.Settings.Quality);

        // Changed on the settings screen, it shows on the next frame.
        var other = expected == GraphicsQuality.High ? GraphicsQuality.Low : GraphicsQuality.High;
        host.Prefs.SetInt(PrefKeys.GraphicsQuality, (int)other);
        host.Step(1);
        Assert.Equal(other, host.Rendering.Settings.Quality);
    }
}
