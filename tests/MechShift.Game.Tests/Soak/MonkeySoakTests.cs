using System.Globalization;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Game.Content;
using MechShift.Game.Frontend;
using Xunit.Abstractions;

namespace MechShift.Game.Tests.Soak;

/// <summary>Soak runs measure the whole process's memory, so nothing else runs beside them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak";
}

/// <summary>
/// Random play on every scene of the build, and on "GamePlay" in each mode: a few thousand frames
/// each in the normal suite; MECHSHIFT_SOAK=1 makes it 100 000 frames each (or MECHSHIFT_SOAK=N
/// frames); MECHSHIFT_SOAK_SEED=N shifts the seeds. A failure names the seed, so the run can be
/// replayed with --monkey.
/// </summary>
[Collection(SoakCollection.Name)]
public class MonkeySoakTests(ITestOutputHelper output)
{
    private const int ShortFrames = 6000;
    private const int LongFrames = 100_000;

    /// <summary>"GamePlay" as each mode's menus leave the store, besides a plain start.</summary>
    private static readonly (string Key, object Value)[][] GamePlayStarts =
    [
        [(PrefKeys.mode_is, 0), (PrefKeys.SelectedMode, 0), (PrefKeys.CurrentLevel, 0)],
        [(PrefKeys.mode_is, 0), (PrefKeys.SelectedMode, 0), (PrefKeys.CurrentLevel, 9)],
        [(PrefKeys.mode_is, 0), (PrefKeys.SelectedMode, 1), (PrefKeys.CurrentLevelSpider, 2)],
        [(PrefKeys.mode_is, 1), (PrefKeys.selected_multi_level_is, 0)],
        [(PrefKeys.mode_is, 2), (PrefKeys.selected_truck_level_is, 2)],
        [(PrefKeys.mode_is, 3), (PrefKeys.selected_point_level_is, 9)],
        [(PrefKeys.mode_is, 0), (PrefKeys.FreeMode, 1)],
        [(PrefKeys.mode_is, 0), (PrefKeys.FreeMode, 1), (PrefKeys.TransportMode, 1)],
    ];

    /// <summary>Every scene the game registers (so new ones are covered when they land), GamePlay once per mode.</summary>
    public static TheoryData<string, string> Starts()
    {
        var data = new TheoryData<string, string>();
        foreach (string scene in Content.SceneStarts.Registered())
        {
            if (scene == SceneNames.GamePlay)
                foreach (var prefs in GamePlayStarts)
                    data.Add(scene, string.Join(";", prefs.Select(p => $"{p.Key}={p.Value}")));
            else
                data.Add(scene, "");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void Random_play_logs_no_error_keeps_memory_flat_and_leaves_a_readable_store(string scene, string prefs) =>
        Soak(new SoakStart(scene, ParsePrefs(prefs)), (host, monkey) => monkey);

    /// <summary>
    /// The monkey on the settings screen: whenever the hub shows without it, SETTINGS is tapped
    /// again, so the run spends its frames on the sliders, the binding rows and the display choices.
    /// </summary>
    private sealed class SettingsFirst(GameHost host, MonkeyInput monkey, SettingsFirst.Tally tally) : IInputDriver
    {
        /// <summary>Counts over every start of the game in one run (a quit starts a new host and driver).</summary>
        public sealed class Tally
        {
            public int FramesOpen, Taps;
        }

        public void Drive(int frame, InputState state, InputSystem input)
        {
            var screen = host.FindObjectOfType<MechShift.Game.Frontend.Settings.SettingsScreen>(includeInactive: true);
            if (screen is { IsOpen: true })
                tally.FramesOpen++;
            if (frame % 90 == 0 && screen is { IsOpen: false })
            {
                if (host.UI.ScreenCenterOf("HubCanvas/MainPanel/Settings") is { } at)
                {
                    state.MousePosition = at;
                    state.MouseButtonsPressed[0] = state.MouseButtonsReleased[0] = true;
                    tally.Taps++;
                    return;
                }
            }
            monkey.Drive(frame, state, input);
        }
    }

    [Fact]
    public void Random_play_on_the_settings_screen_logs_no_error_keeps_memory_flat_and_leaves_a_readable_store()
    {
        var tally = new SettingsFirst.Tally();
        Soak(new SoakStart(SceneNames.CarRobotSelection, [(PrefKeys.first_time, 1)]), (host, monkey) => new SettingsFirst(host, monkey, tally));
        output.WriteLine($"{tally.FramesOpen} frames with the settings screen open, SETTINGS tapped {tally.Taps} times");
        Assert.True(tally.FramesOpen > FramesPerRun() / 4, $"the settings screen was open for only {tally.FramesOpen} frames");
    }

    private void Soak(SoakStart start, Func<GameHost, MonkeyInput, IInputDriver> wrap)
    {
        int seed = 1000 + StableHash(start.ToString()) + SeedOffset();
        MonkeyInput? monkey = null;
        var report = SoakHarness.Run(start, FramesPerRun(), seed, host => wrap(host, monkey = new MonkeyInput(host, seed)));

        output.WriteLine($"{report.FramesRun} frames, {report.Restarts} restarts, {report.PausedFrames} paused, {monkey?.WidgetPresses} widget presses, {monkey?.PointPresses} others; scenes: {string.Join(" > ", report.Scenes)}");
        output.WriteLine("live KiB: " + string.Join(", ", report.Memory.Select(m => $"{m.Frame}:{m.Scene}={m.Bytes / 1024}")));
        foreach (string w in report.Warnings.Take(10))
            output.WriteLine(w);

        Assert.True(report.Failures.Count == 0,
            $"Random play from {start}, --monkey {seed} --seed {seed}, failed after {report.FramesRun} frames through {string.Join(" > ", report.Scenes)}; last presses {monkey?.DescribeRecentPresses()}:\n{report.Describe()}");
        Assert.Equal(FramesPerRun(), report.FramesRun);
    }

    private static int FramesPerRun()
    {
        string? flag = Environment.GetEnvironmentVariable("MECHSHIFT_SOAK");
        if (string.IsNullOrEmpty(flag) || flag == "0")
            return ShortFrames;
        return int.TryParse(flag, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 1 ? n : LongFrames;
    }

    /// <summary>MECHSHIFT_SOAK_SEED=N shifts every run's seed, for fresh random play on demand.</summary>
    private static int SeedOffset() =>
        int.TryParse(Environment.GetEnvironmentVariable("MECHSHIFT_SOAK_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    private static (string Key, object Value)[] ParsePrefs(string text) =>
        [.. text.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p =>
        {
            string[] kv = p.Split('=');
            return (kv[0], (object)int.Parse(kv[1], CultureInfo.InvariantCulture));
        })];

    /// <summary>A seed that stays the same between runs and machines (string.GetHashCode does not).</summary>
    private static int StableHash(string s)
    {
        int h = 17;
        foreach (char c in s)
            h = unchecked(h * 31 + c) & 0xFFFF;
        return h;
    }
}
