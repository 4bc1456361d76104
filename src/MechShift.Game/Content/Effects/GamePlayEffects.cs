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
        StormWeather.Build(scene);
        var skies = new List<Sky> { scene.Host.Rendering.Settings.Sky, GamePlayScene.DuskSky, GamePlayScene.StormSky, SkyButton.NightSky };
        scene.Create("SkyLighting").AddComponent<SkyLighting>().looks =
        [
            new SkyLook(GamePlayScene.DuskSky, 0.35f, new Color(0.27f, 0.24f, 0.28f), Color.FromHex("#8C6A5C")),
            new SkyLook(GamePlayScene.StormSky, 0.3f, new Color(0.26f, 0.28f, 0.31f), new Color(0.42f, 0.46f, 0.5f)),
            new SkyLook(SkyButton.NightSky, 0.06f, new Color(0.10f, 0.11f, 0.17f), Color.FromHex("#141B30")),
        ];
        // The button starts on the sky the map put up, so its first click moves on to the next.
        int map = Math.Clamp(scene.Host.Prefs.RangedInt(Frontend.PrefKeys.map_is), 0, skies.Count - 1);
        skies = [.. skies.Skip(map), .. skies.Take(map)];
        SkyButton.Build(gm.generalUI ?? throw new InvalidOperationException("The HUD must be built before the effects: the sky button goes on it."), skies);
        if (world.City != null)
            CitySigns.Build(scene, world.City);
        FitPlayerCars(gm);
    }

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
