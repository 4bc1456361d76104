using System.Globalization;
using MechShift.Engine.Hosting;
using MechShift.Game.Content;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Autoplay;

/// <summary>The numbered-level modes a trial can start in, with the saved values the menus leave for each.</summary>
public enum TrialMode
{
    Career,
    Spider,
    Truck,
    Point,
    Multiplayer,
}

/// <summary>How one autoplayed level went.</summary>
public sealed record TrialResult(TrialMode Mode, int Level, bool Won, float GameSeconds, float LevelTime, int Frames, int Unstucks, string LastActivity, string Progress, int Revives = 0)
{
    /// <summary>A race's place at the line (1 first), 0 for a level that is no race or a race not finished.</summary>
    public int Rank { get; init; }

    /// <summary>The powers the autoplay set off in the level.</summary>
    public int PowersUsed { get; init; }

    /// <summary>Won before the level's clock would have run out.</summary>
    public bool WonInTime => Won && GameSeconds <= LevelTime;

    public override string ToString() =>
        $"{Mode} level {Level + 1}: {(Won ? "won in " + GameSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "not won")} (time {LevelTime.ToString("0", CultureInfo.InvariantCulture)} s, {Progress}, {Revives} revived, {Unstucks} unstuck, last: {LastActivity})";
}

/// <summary>
/// One level played headless by the autoplay from its start to the win (or a give-up time): the
/// playability table and the tests use it to ask whether a level can be won as a player would.
/// </summary>
public static class AutoplayTrial
{
    /// <summary>The saved values that start <paramref name="level"/> (0-based) of <paramref name="mode"/>.</summary>
    public static (string Key, int Value)[] Prefs(TrialMode mode, int level) => mode switch
    {
        TrialMode.Career => [(PrefKeys.mode_is, ModeIs.Missions), (PrefKeys.SelectedMode, SelectedModeIs.Career), (PrefKeys.CurrentLevel, level)],
        TrialMode.Spider => [(PrefKeys.mode_is, ModeIs.Missions), (PrefKeys.SelectedMode, SelectedModeIs.Spider), (PrefKeys.CurrentLevelSpider, level)],
        TrialMode.Truck => [(PrefKeys.mode_is, ModeIs.Truck), (PrefKeys.selected_truck_level_is, level)],
        TrialMode.Point => [(PrefKeys.mode_is, ModeIs.Point), (PrefKeys.selected_point_level_is, level)],
        TrialMode.Multiplayer => [(PrefKeys.mode_is, ModeIs.Multiplayer), (PrefKeys.selected_multi_level_is, level)],
        _ => throw new ArgumentOutOfRangeException(nameof(mode)),
    };

    /// <summary>How many levels (races) a mode has.</summary>
    public static int LevelCount(TrialMode mode) => mode == TrialMode.Multiplayer ? Content.Levels.LevelCatalog.Races : Content.Levels.LevelCatalog.LevelsPerMode;

    /// <summary>A race has no clock of its own: one not over after this much game time is given up.</summary>
    public const float RaceGiveUpSeconds = 600f;

    /// <summary>
    /// Plays the level until it is won or <paramref name="giveUpSeconds"/> of game time have gone by
    /// (by default twice the level's own time). Game time counts from the briefing's close.
    /// </summary>
    /// <param name="watch">Called once a second of game time with the host, the driver and the game time so far (a trace for a level that is not won).</param>
    /// <param name="revives">How many times the driver may take the revive offer after a death; a death beyond them ends the level.</param>
    /// <param name="form">The form the autoplay favours for the long way (a flight, the bike).</param>
    /// <param name="coins">Coins in the purse at the start, for a ride that has to be bought.</param>
    public static TrialResult Run(TrialMode mode, int level, float? giveUpSeconds = null, float frameTime = 1f / 30f, int seed = 1, Action<GameHost, AutoplayInput, float>? watch = null, int revives = 0,
        AutoplayForm form = AutoplayForm.Car, int coins = 0)
    {
        using var host = new HeadlessHost(new HostOptions { Seed = seed }, frameTime);
        foreach (var (key, value) in Prefs(mode, level))
            host.Prefs.SetInt(key, value);
        if (coins > 0)
            SavedStateManager.SetPlayerCoins(host.Prefs, coins);

        GameInstaller.Install(host);
        var driver = new AutoplayInput(host) { PressNext = false, RetryOnLoss = false, AcceptRevive = revives > 0, Favour = form };
        host.Input.Script.Driver = driver;
        host.Scenes.Load(SceneNames.GamePlay);

        float levelTime = 0, played = 0, limit = 0;
        int frames = 0, revived = 0, downFrames = 0;
        bool won = false, down = false;
        while (true)
        {
            host.Step(1);
            frames++;
            var gm = GameManager.instance;
            if (gm == null)
                continue;
            if (mode == TrialMode.Multiplayer && limit == 0)
                limit = giveUpSeconds ?? RaceGiveUpSeconds;
            if (mode == TrialMode.Multiplayer && gm.raceRank > 0)
            {
                won = true;
                break;
            }
            if (levelTime == 0 && gm.levelStats != null && mode != TrialMode.Multiplayer)
            {
                levelTime = gm.levelStats.time_;
                limit = giveUpSeconds ?? 2 * levelTime;
            }
            if (host.Time.TimeScale > 0 && !gm.gameOver)
            {
                float before = played;
                played += host.Time.DeltaTime;
                if (watch != null && MathF.Floor(played) > MathF.Floor(before))
                    watch(host, driver, played);
            }
            if (gm.gameOver)
            {
                // The win is decided the moment the last objective falls; the dialog only shows it.
                if (gm.playerHealth > 0)
                {
                    won = true;
                    break;
                }
                // A death: the driver takes the revive offer while it has revives left, else the level ends here.
                if (!down)
                {
                    down = true;
                    if (revived >= revives)
                        break;
                    revived++;
                    downFrames = 0;
                }
                // The offer and its video take seconds of real time; one that never brings the robot back is a loss.
                if (++downFrames > 60 / frameTime)
                    break;
            }
            else
                down = false;
            if (played > limit && limit > 0)
                break;
            if (frames > 200_000)
                break;
        }
        var stats = GameManager.instance;
        string progress = stats == null ? "" : mode == TrialMode.Multiplayer
            ? $"rank {stats.raceRank} of {stats.raceManager?.Racers.Count ?? 0}"
            : mode == TrialMode.Point
            ? $"points {stats.total_gained_points}/{stats.total_points_in_level}"
            : $"objectives {Math.Min(stats.objectiveCount, stats.levelObj.Count)}/{stats.levelObj.Count}, cells {stats.levelStats?.newEnemyCount ?? 0}/{stats.levelStats?.newEnemyTarget ?? 0}";
        if (stats != null && stats.gameOver && !won)
            progress += ", killed";
        if (mode == TrialMode.Multiplayer)
            levelTime = limit;
        return new TrialResult(mode, level, won, played, levelTime, frames, driver.Unstucks, driver.Activity, progress, revived)
        {
            Rank = stats?.raceRank ?? 0,
            PowersUsed = driver.PowersUsed,
        };
    }
}
