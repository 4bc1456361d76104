using System.Numerics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Gameplay;
using MechShift.Game.Frontend;

namespace MechShift.Game.Content.Effects;

/// <summary>
/// The gameplay scene's looks: the weather of the map, the light that goes with each sky, the sky
/// button, the skyline's tickers and beacons, and police light bars on the player's cars (worked by
/// the SIREN button and the light key).
/// </summary>
public static class GamePlayEffects
{
    public static void Build(Scene scene, GameManager gm, GamePlayWorld world)
    {
        var lighting = scene.Create("SkyLighting").AddComponent<SkyLighting>();
        lighting.looks = [.. Looks];
        if (world.City is { } city)
        {
            lighting.lampGlow = city.LampGlow;
            lighting.facade = city.Facade;
        }
        StormWeather.Build(scene, lighting);
        var skies = new List<Sky> { scene.Host.Rendering.Settings.Sky, GamePlayScene.DuskSky, GamePlayScene.StormSky, SkyButton.NightSky };
        // The button starts on the sky the map put up, so its first click moves on to the next.
        int map = Math.Clamp(scene.Host.Prefs.RangedInt(Frontend.PrefKeys.map_is), 0, skies.Count - 1);
        skies = [.. skies.Skip(map), .. skies.Take(map)];
        SkyButton.Build(gm.generalUI ?? throw new InvalidOperationException("The HUD must be built before the effects: the sky button goes on it."), skies);
        if (world.City != null)
            CitySigns.Build(scene, world.City);
        FitPlayerCars(gm);
    }

    /// <summary>
    /// The light of each sky but the day's (which is the scene's own): dusk a low warm sun from the
    /// west with long shadows and the lamps on; the storm a dim grey light under the clouds with
    /// faint shadows; night a pale moon.
    /// </summary>
    public static readonly SkyLook[] Looks =
    [
        new(GamePlayScene.DuskSky, 0.85f, new Color(0.30f, 0.25f, 0.30f), Color.FromHex("#8C6A5C"))
        {
            SunColor = new Color(1f, 0.62f, 0.36f),
            SunAngles = new System.Numerics.Vector3(13, -72, 0),
            ShadowStrength = 0.7f,
            LampsLit = true,
        },
        new(GamePlayScene.StormSky, 0.28f, new Color(0.22f, 0.24f, 0.28f), new Color(0.42f, 0.46f, 0.5f))
        {
            SunColor = new Color(0.78f, 0.84f, 0.95f),
            SunAngles = new System.Numerics.Vector3(65, -38, 0),
            ShadowStrength = 0.3f,
            LampsLit = true,
        },
        new(SkyButton.NightSky, 0.16f, new Color(0.10f, 0.11f, 0.17f), Color.FromHex("#141B30"))
        {
            SunColor = new Color(0.6f, 0.7f, 1f),
            SunAngles = new System.Numerics.Vector3(40, 120, 0),
            ShadowStrength = 0.55f,
            LampsLit = true,
        },
    ];

    private static void FitPlayerCars(GameManager gm)
    {
        var bars = new List<LightManager>(gm.vehiclePlayer.Count);
        foreach (var car in gm.vehiclePlayer)
        {
            var body = car.GetComponent<MeshRenderer>()?.Mesh ?? throw new InvalidOperationException($"The player's car '{car.Path}' has no body to put a light bar on.");
            var b = body.Bounds;
            bars.Add(PoliceLightBar.Fit(car, new Vector3(0, b.Max.Y, b.Center.Z - 0.2f), readsKey: true, sirenMode: 0, gm.siren_audio_source));
        }
        // The SIREN button sets the bars going with the wail; it keeps the sound to itself.
        var siren = gm.siren_btn?.GetComponent<Button>() ?? throw new InvalidOperationException("The HUD's SIREN button must be built before the light bars it works.");
        siren.OnClick.AddListener(() =>
        {
            foreach (var bar in bars)
                bar.SetSirenMode(gm.siren_is_on_off ? 2 : 0);
        });
    }
}
