using MechShift.Engine.Diagnostics;
using MechShift.Engine.Hosting;
using MechShift.Game.Content;
using MechShift.Game.Frontend;

namespace MechShift.Game.Tests.Content;

/// <summary>
/// Every scene the game registers, and "GamePlay" once in each mode as the menus leave the store,
/// started headless on a fresh store; the errors logged from the first build on are kept.
/// </summary>
internal static class SceneStarts
{
    private static readonly Dictionary<string, (string Key, int Value)[]> Modes = new()
    {
        ["Career"] = [(PrefKeys.mode_is, ModeIs.Missions), (PrefKeys.SelectedMode, SelectedModeIs.Career), (PrefKeys.CurrentLevel, 4)],
        ["Spider"] = [(PrefKeys.mode_is, ModeIs.Missions), (PrefKeys.SelectedMode, SelectedModeIs.Spider), (PrefKeys.CurrentLevelSpider, 60)],
        ["Multiplayer"] = [(PrefKeys.mode_is, ModeIs.Multiplayer), (PrefKeys.selected_multi_level_is, 0)],
        ["Truck"] = [(PrefKeys.mode_is, ModeIs.Truck), (PrefKeys.selected_truck_level_is, 2)],
        ["Point"] = [(PrefKeys.mode_is, ModeIs.Point), (PrefKeys.selected_point_level_is, 9)],
        ["Open World"] = [(PrefKeys.mode_is, ModeIs.Missions), (PrefKeys.FreeMode, 1)],
        ["Transport"] = [(PrefKeys.mode_is, ModeIs.Missions), (PrefKeys.FreeMode, 1), (PrefKeys.TransportMode, 1)],
    };

    /// <summary>(scene, mode) pairs; the mode is empty for the scenes that have none.</summary>
    public static TheoryData<string, string> All()
    {
        var data = new TheoryData<string, string>();
        foreach (string scene in Registered())
        {
            if (scene == SceneNames.GamePlay)
                foreach (string mode in Modes.Keys)
                    data.Add(scene, mode);
            else
                data.Add(scene, "");
        }
        return data;
    }

    /// <summary>The scenes of the build list, in order, so a scene added later is covered too.</summary>
    public static List<string> Registered()
    {
        using var host = new HeadlessHost();
        GameInstaller.Install(host);
        return [.. Enumerable.Range(0, host.Scenes.BuildCount).Select(host.Scenes.NameOf)];
    }

    /// <summary>A host with the game installed and the mode's saved values, the scene built and started, nothing stepped yet.</summary>
    public static HeadlessHost Start(string scene, string mode, List<string> errors)
    {
        var host = new HeadlessHost();
        host.Log.AddSink((level, line) =>
        {
            if (level == LogLevel.Error)
                errors.Add(line);
        });
        if (mode.Length > 0)
            foreach (var (key, value) in Modes[mode])
                host.Prefs.SetInt(key, value);
        GameInstaller.Install(host);
        host.Scenes.Load(scene);
        return host;
    }
}
