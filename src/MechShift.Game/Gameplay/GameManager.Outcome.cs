using System.Globalization;
using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.UI;
using MechShift.Game.Frontend;

namespace MechShift.Game.Gameplay;

// Outcome: objectives, the Point score, the player's health and the moment a level is won or lost.
public sealed partial class GameManager
{
    /// <summary>Full health: the slider's maximum, 100 % on the percent text and what a revive restores.</summary>
    public const float FullHealth = 500f;

    // Objectives and score.
    public int objectiveCount;
    public SceneObject? activeObjective;
    public bool onMission;
    public int total_points_in_level;
    public int total_gained_points;

    // Health and the end of a level.
    public float playerHealth = 500f;
    public bool gameOver;
    public bool deadOnce = true;

    // HUD.
    [Required] public Text? objectCount;
    [Required] public Text? points;
    [Required] public Slider? HealthSlider;
    [Required] public Text? healthPercent;
    [Required] public SceneObject? KillNoti;
    [Required] public SceneObject? missiondialogforlevelcomeltetimer;

    /// <summary>The explosion left where a flying form (or any form but the robot and the car) dies.</summary>
    [Required] public SceneObject? blast;

    /// <summary>Kills counted toward the active "defeat N" objective.</summary>
    public int objectiveKills;

    /// <summary>The HUD line that says what the active objective asks; a fight shows its kills as "k/N".</summary>
    public Engine.UI.Text? objectiveText;

    /// <summary>
    /// One unit of progress from a kill. It moves on only an objective that asks for kills (a
    /// place is reached by going there, a target by destroying it: <see cref="ReachObjective"/>);
    /// a "defeat N" objective is done on its Nth kill. In the open world a kill pays instead.
    /// </summary>
    public void UpdateObjective()
    {
        if (onMission)
        {
            // While a side mission holds the level's objectives, a kill may be the moon mission's.
            moonRocket.CountKill();
            return;
        }
        if (mode_is == ModeIs.Truck)
        {
            CountKill();
            return;
        }
        if (mode_is != ModeIs.Missions)
            return;
        if (FreeMode)
        {
            SavedStateManager.SetPlayerCoins(Prefs, SavedStateManager.GetPlayerCoins(Prefs) + 200);
            Prefs.Flush();
            RefreshCash();
            KillNoti?.SetActive(true);
            CancelInvoke(nameof(Offnoti));
            Invoke(nameof(Offnoti), 2f);
            return;
        }
        missiondialogforlevelcomeltetimer?.SetActive(false);
        CountKill();
    }

    /// <summary>
    /// The player has done what <paramref name="objective"/> (or the objective it belongs to) asks
    /// in person: entered its checkpoint, destroyed its target. Only the active objective moves
    /// on, and never a fight, which only kills complete.
    /// </summary>
    public void ReachObjective(SceneObject objective)
    {
        if (onMission || objectiveCount >= levelObj.Count || activeObjective == null || !IsWithin(objective, activeObjective))
            return;
        if (ActiveMarker is { kind: ObjectiveKind.Kills })
            return;
        if (mode_is == ModeIs.Missions)
            missiondialogforlevelcomeltetimer?.SetActive(false);
        CompleteObjective();
    }

    private ObjectiveMarker? ActiveMarker => activeObjective?.GetComponent<ObjectiveMarker>();

    private static bool IsWithin(SceneObject o, SceneObject objective)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.Object == objective)
                return true;
        return false;
    }

    private void CountKill()
    {
        if (objectiveCount < levelObj.Count)
        {
            // A place to reach or a target to destroy is no nearer for a kill somewhere else; an
            // objective that does not say it asks for kills is taken not to.
            if (ActiveMarker is not { kind: ObjectiveKind.Kills } marker)
                return;
            if (++objectiveKills < marker.count)
            {
                ShowActiveObjective();
                if (objectiveText != null)
                    PlayPopup(objectiveText.Object);
                return;
            }
        }
        CompleteObjective();
    }

    /// <summary>The active objective is done: the next comes up, or with the last one the level may be won.</summary>
    private void CompleteObjective()
    {
        AdvanceObjective();
        objectiveKills = 0;
        if (objectiveCount < levelObj.Count)
        {
            // The tutorial clears its hint text whenever the next step comes up.
            if (mode_is == ModeIs.Missions && Prefs.RangedInt(PrefKeys.CurrentLevel) == 0 && missionText != null)
                missionText.Content = "";
            ActivateNextObjective();
            return;
        }
        ShowActiveObjective();
        if (CollectablesDone)
            Win();
    }

    /// <summary>What the active objective asks, on the HUD: its label, and for a fight the kills so far out of those it asks.</summary>
    public void ShowActiveObjective()
    {
        if (objectiveText == null)
            return;
        var marker = objectiveCount < levelObj.Count ? ActiveMarker : null;
        if (marker == null)
            objectiveText.Content = objectiveCount >= levelObj.Count && levelObj.Count > 0 && !CollectablesDone ? "Pick up the energy cells" : "";
        else if (marker.kind == ObjectiveKind.Kills)
            objectiveText.Content = marker.label + "  " + Number(objectiveKills) + "/" + Number(marker.count);
        else
            objectiveText.Content = marker.label;
    }

    /// <summary>Tests the win again after a collectable was picked up.</summary>
    public void weWin()
    {
        if (objectiveCount >= levelObj.Count && CollectablesDone)
            Win();
    }

    /// <summary>Adds to the Point Mode score; reaching the level's target wins it.</summary>
    public void update_points(int points)
    {
        total_gained_points += points;
        if (this.points != null)
        {
            this.points.Content = Number(total_gained_points) + "/" + Number(total_points_in_level);
            PlayPopup(this.points.Object);
        }
        if (total_gained_points >= total_points_in_level)
            Win();
    }

    public void ReducePlayerHealth(float damage)
    {
        _unharmed ??= Prefs.RangedInt(PrefKeys.NoDamage) != 0;
        if (_unharmed == true)
            return;
        playerHealth -= damage;
        InitPlayerHealthText();
        if (HealthSlider != null)
            HealthSlider.Value = playerHealth;
        if (playerHealth > 0 || !deadOnce)
            return;
        gameOver = true;
        deadOnce = false;
        if (!robotPlayerActive && !vehiclePlayerActive && blast != null && activePlayer != null)
        {
            var boom = Host.Instantiate(blast, activePlayer.Transform.Position, activePlayer.Transform.Rotation);
            boom.SetActive(true);
            Host.Destroy(boom, 1.5f);
        }
        StartResult(false, 2f);
    }

    private bool? _unharmed;

    /// <summary>Below this height the player has left the world: the kill floor lies under it.</summary>
    public const float BelowTheWorld = -10f;

    /// <summary>
    /// A player revived after falling off the world would come back in mid-fall under the city and
    /// fall for ever, past the kill floor that already struck; one revived where a power field
    /// struck would step into it again and lose the new life at once: bring either back to the
    /// level's start.
    /// </summary>
    private void BringBackFromTheDrop()
    {
        if (activePlayer == null || (activePlayer.Transform.Position.Y > BelowTheWorld && !InDeadlyField(activePlayer.Transform.Position)))
            return;
        var start = At(spawnPoints, 0)?.Position ?? FallbackSpawn();
        activePlayer.Transform.Position = start + new Vector3(0, 1f, 0);
        var body = activePlayer.GetComponent<Engine.Physics.Rigidbody>();
        if (body != null)
        {
            body.Position = activePlayer.Transform.Position;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Within a couple of metres of a live power field on the streets (the kill floor far below is not one).</summary>
    private bool InDeadlyField(Vector3 at)
    {
        foreach (var field in Host.FindObjectsOfType<DestroyPlayer>())
        {
            if (field.GetComponent<Engine.Physics.BoxCollider>() is not { } box)
                continue;
            var centre = field.Transform.Position;
            if (centre.Y < BelowTheWorld)
                continue;
            var off = at - centre - box.Center;
            if (MathF.Abs(off.X) < box.Size.X * 0.5f + 2f && MathF.Abs(off.Z) < box.Size.Z * 0.5f + 2f && MathF.Abs(off.Y) < box.Size.Y * 0.5f + 3f)
                return true;
        }
        return false;
    }

    /// <summary>The health percent, unclamped: an overkill shows below zero.</summary>
    public void InitPlayerHealthText()
    {
        if (healthPercent != null)
            healthPercent.Content = PercentText(playerHealth / FullHealth * 100f);
    }

    // Health mostly moves in the same few steps (the damage table's, the usual hit sizes), so each
    // text is made once and a repeated hit builds no new string. The cache is capped: past that
    // (a run of odd hit sizes) a text is made each time and not kept.
    private readonly Dictionary<float, string> _percentTexts = [];

    private string PercentText(float percent)
    {
        if (!_percentTexts.TryGetValue(percent, out var text))
        {
            text = percent.ToString("F0", CultureInfo.InvariantCulture);
            if (_percentTexts.Count < 4096)
                _percentTexts[percent] = text;
        }
        return text;
    }

    public void RevivePlayer(float health)
    {
        playerHealth = health;
        // The robot's own hit points feed the health bar; whatever form the player died in and
        // whoever calls the revive, they come back full too, or a dead count would stop its hits.
        robotPlayer?.GetComponent<Kits.Shooter.CharacterHealth>()?.Revive();
        activePlayer?.SetActive(true);
        // A power field takes the form's controls off the screen as it strikes: the new life gets them back.
        activeCanvas?.SetActive(true);
        BringBackFromTheDrop();
        if (HealthSlider != null)
            HealthSlider.Value = health;
        InitPlayerHealthText();
        gameOver = false;
        deadOnce = true;
        var audio = _audio ?? GetComponent<Engine.Audio.AudioSource>();
        if (audio != null)
        {
            audio.Mute = false;
            audio.Play();
        }
    }

    public void Offnoti() => KillNoti?.SetActive(false);

    private bool CollectablesDone => levelStats == null || levelStats.newEnemyCount >= levelStats.newEnemyTarget;

    private void AdvanceObjective()
    {
        if (activeObjective != null && !activeObjective.CompareTag("CompanionAI"))
            activeObjective.SetActive(false);
        objectiveCount++;
        if (objectCount != null)
        {
            // Kills after the last objective (while energy cells are still missing) still count,
            // but the counter never reads more than the level holds.
            objectCount.Content = Number(Math.Min(objectiveCount, levelObj.Count)) + "/" + Number(levelObj.Count);
            PlayPopup(objectCount.Object);
        }
    }

    private void ActivateNextObjective()
    {
        activeObjective = levelObj[objectiveCount];
        activeObjective.SetActive(true);
        ShowActiveObjective();
    }

    private void Win()
    {
        gameOver = true;
        if (activePlayer != null && activePlayer.Transform.ChildCount > FormSlots.WinShow)
            activePlayer.Transform.GetChild(FormSlots.WinShow).Object.SetActive(true);
        StartResult(true, 3f);
    }

    private void StartResult(bool won, float delay)
    {
        var ui = GetComponent<UIManager>() ?? UIManager.instance;
        ui?.StartRoutine(ui.GameOverUI(won, delay));
    }

    private static void PlayPopup(SceneObject o)
    {
        var pop = o.GetComponent<ClipPlayer>();
        if (pop != null && pop.HasClip("popup"))
            pop.Play("popup");
    }

    /// <summary>A zombie hit the player; there is no screen effect for it yet.</summary>
    public void ApplyBloodEffect() { }
}
