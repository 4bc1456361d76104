using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Game.Frontend;

namespace MechShift.Game.Gameplay;

/// <summary>The data of one level, on the level's root object: objectives, spawn points, briefing, reward, time, targets.</summary>
public sealed class LevelStats : Component
{
    public const int PointLevels = 100;

    public List<SceneObject> objectives = [];
    public List<Transform> spawnPoints = [];
    /// <summary>Enemies the level places itself; switched on when the briefing closes.</summary>
    public SceneObject? placedEnemies;
    public string missionText = "";
    public int reward = 500;
    public float time_ = 300f;
    public int MissionIndex;
    public List<int> points_to_clear = [];
    public int newEnemyCount;
    public int newEnemyTarget;
    public Engine.UI.Text? newEnemyText;
    public SceneObject? Image_To_Open;
    public SceneObject? warning_buzzer;
    public AudioClip? warning_buzzer_sound;
    public AudioSource? buzzer_audio_source;
    public SceneObject? tank_points;
    public SceneObject? croco_points;
    public SceneObject? flying_path;

    protected override void Awake()
    {
        // Point levels ask for 500 points, and 200 more for each level after the first.
        if (Host.Prefs.RangedInt(PrefKeys.mode_is) == ModeIs.Point)
        {
            points_to_clear = new List<int>(PointLevels);
            for (int k = 0; k < PointLevels; k++)
                points_to_clear.Add(500 + 200 * k);
        }
    }

    protected override void OnEnable() => ShowCollected();

    /// <summary>The collectables counter shows how many were picked up.</summary>
    public void ShowCollected()
    {
        if (newEnemyText != null)
            newEnemyText.Content = newEnemyCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the level's warning, sounds it once and hides it again after 5 s.</summary>
    public void buzzer()
    {
        warning_buzzer?.SetActive(true);
        if (buzzer_audio_source != null && warning_buzzer_sound != null)
            buzzer_audio_source.PlayOneShot(warning_buzzer_sound);
        Invoke(nameof(off_buzzer), 5f);
    }

    public void off_buzzer() => warning_buzzer?.SetActive(false);

    public void spawn_new_enemy1() => Invoke(nameof(spawn_new_enmy), 5f);

    // Hooks that level content may fill in; the spawner does the spawning.
    public void spawn_new_enmy() { }

    public void spawn_ground_enemy() { }

    public void spawn_any_enemy() { }

    public void spawn_fly_enemy() { }

    public void spawn_ground_single_enemy() { }
}
