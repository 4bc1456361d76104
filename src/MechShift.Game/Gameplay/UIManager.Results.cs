using System.Collections;
using System.Globalization;
using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Timing;
using MechShift.Engine.UI;
using MechShift.Game.Frontend;
using MechShift.Kits.Analytics;

namespace MechShift.Game.Gameplay;

// Results: the end of a life or a level, with the celebration, the coin count-up and the balance,
// the unlocks, the revive offer and the fail screen.
public sealed partial class UIManager
{
    // The result dialog.
    [Required] public SceneObject? WinDialouge;
    [Required] public SceneObject? LoseDialouge;
    [Required] public SceneObject? Next;
    [Required] public SceneObject? RevivePanel;
    public bool gameOverOnce = true;
    [Required] public AudioClip? loseAud;

    /// <summary>The win's own part of the result dialog (title, coins, buttons); the dialog root also hosts the revive and fail panels.</summary>
    [Required] public SceneObject? winPanel;

    // Ride unlock notices.
    [Required] public SceneObject? RocketUnlockedPanel;
    [Required] public SceneObject? BurgerUnlockedPanel;
    [Required] public SceneObject? HiluxUnlockedPanel;
    public SceneObject? RocketlockedPanel;
    public SceneObject? BurgerlockedPanel;
    public SceneObject? HiluxlockedPanel;

    // Coins.
    [Required] public Text? game_win_coins_text;
    public SceneObject? double_coins_btn;
    [Required] public List<SceneObject> levelendbuttons = [];
    [Required] public AudioSource? coins_counter;
    [Required] public AudioClip? coins_counter_clip;
    [Required] public List<SceneObject> gemsAnim = [];
    public Text? gemsText;

    // The celebration and the voice lines.
    [Required] public List<AudioClip> voice_overs = [];
    [Required] public AudioSource? voice_over_AS;
    [Required] public SceneObject? celeberation;
    [Required] public Engine.Animation.Animator? celeberation_player;
    [Required] public SceneObject? fade;
    public List<AudioSource> stopAudios = [];

    /// <summary>The celebration moves, one drawn at random for each win, and how long each is watched.</summary>
    public static readonly (string Trigger, float Seconds)[] Dances = [("golf", 6f), ("salsa", 4f), ("simpleVic", 4f)];

    /// <summary>How dark a result's dip between two views goes (never all the way), and how long each half takes.</summary>
    public const float FadeDepth = 0.8f;
    public const float FadeSeconds = 0.35f;

    private bool _doubled;
    private float _shownCoins = float.NaN;

    private void ShowBalance()
    {
        if (gemsText == null)
            return;
        float coins = SavedStateManager.GetPlayerCoins(Prefs);
        // Rewritten only when the balance moves, so a quiet frame allocates nothing.
        if (coins.Equals(_shownCoins))
            return;
        _shownCoins = coins;
        gemsText.Content = coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The end of a life or a level: sounds down, then (once per life) the celebration, the result
    /// dialog and the pay for a win, or the revive offer for a loss. Everything after the first wait
    /// counts real time, because the screens stop the game.
    /// </summary>
    public IEnumerator GameOverUI(bool result, float delayTime)
    {
        var gm = Gm;
        MuteAllAudios();
        Crosshair_obj?.SetActive(false);
        VehicleSounds(false);
        var gmAudio = gm?.GetComponent<AudioSource>();
        if (result)
        {
            gmAudio?.Stop();
            gm?.play_victory_sounds();
        }
        else if (gmAudio != null && loseAud != null)
        {
            gmAudio.Mute = false;
            gmAudio.Enabled = true;
            gmAudio.PlayOneShot(loseAud);
        }
        yield return new WaitSeconds(delayTime);

        if (!gameOverOnce)
            yield break;
        gameOverOnce = false;

        if (!result)
        {
            if (Prefs.RangedInt(PrefKeys.FreeMode) != 0)
            {
                HidePlayHud(gm);
                DeactivateAllTagged("Enemy");
                StopAllAudios();
                yield return new WaitRealSeconds(2f);
                // The open world has no second chance: the dialog shows the fail panel straight away.
                LoseDialouge?.SetActive(true);
            }
            else
            {
                RevivePanel?.SetActive(true);
                StopAllAudios();
                yield return new WaitRealSeconds(2f);
            }
            WinDialouge?.SetActive(true);
            Time.TimeScale = 0;
            yield break;
        }

        int c = Host.Random.Range(0, Dances.Length);
        StopAllAudios();
        // Each cut happens at the bottom of a dip: the level dims, the stage comes up through it.
        fade?.SetActive(true);
        PlayFade("fade_out");
        yield return new WaitRealSeconds(FadeSeconds);

        PlayFade("fade_in");
        celeberation?.SetActive(true);
        HidePlayHud(gm);
        DeactivateAllTagged("CompanionAI");
        DeactivateAllTagged("Enemy");
        celeberation_player?.SetTrigger(Dances[c].Trigger);
        Host.FindObjectOfType<vic_sounds>()?.play_sound();
        yield return new WaitRealSeconds(Dances[c].Seconds);

        PlayFade("fade_out");
        yield return new WaitRealSeconds(FadeSeconds);

        celeberation?.SetActive(false);
        Equip(gm);
        WinDialouge?.SetActive(true);
        winPanel?.SetActive(true);
        PlayFade("fade_in");
        yield return new WaitRealSeconds(FadeSeconds);

        fade?.SetActive(false);
        foreach (var b in levelendbuttons)
            b.SetActive(false);
        int reward = gm?.levelStats?.reward ?? 0;
        StartRoutine(AddTotalCoins(reward));
        SavedStateManager.SetPlayerCoins(Prefs, SavedStateManager.GetPlayerCoins(Prefs) + reward);
        var analytics = AnalyticsService.For(Host);
        switch (gm?.mode_is ?? Prefs.RangedInt(PrefKeys.mode_is))
        {
            case ModeIs.Point:
                analytics.ProgressionEvent(ProgressionStatus.Start, "Point Mode Level " + N((gm?.levelNo_point ?? 0) + 1) + " Win");
                if (Prefs.RangedInt(PrefKeys.selected_point_level_is) >= LastLevel)
                    Next?.SetActive(false);
                else
                    UnlockLevelPoint();
                break;
            case ModeIs.Truck:
                analytics.ProgressionEvent(ProgressionStatus.Start, "Truck Mode Level " + N((gm?.levelNo_truck ?? 0) + 1) + " Win");
                if (Prefs.RangedInt(PrefKeys.selected_truck_level_is) >= LastLevel)
                    Next?.SetActive(false);
                else
                    UnlockLevel_truck();
                break;
            case ModeIs.Missions:
                analytics.ProgressionEvent(ProgressionStatus.Start, "Career Mode Level " + N((gm?.levelNo ?? 0) + 1) + " Win");
                // Spider levels have their own index; each mode's last level is its own.
                string levelKey = Prefs.RangedInt(PrefKeys.SelectedMode) == SelectedModeIs.Spider ? PrefKeys.CurrentLevelSpider : PrefKeys.CurrentLevel;
                if (Prefs.RangedInt(levelKey) >= LastLevel)
                {
                    Next?.SetActive(false);
                }
                else
                {
                    UnlockLevel();
                    UnlockRides();
                }
                break;
        }
        // What a win earns is on disk before the count-up has even finished.
        Prefs.Flush();
        Time.TimeScale = 0;
    }

    /// <summary>Silences the level for a result: the player goes, every sound but the victory tune's is muted.</summary>
    public void StopAllAudios()
    {
        Gm?.activePlayer?.SetActive(false);
        foreach (var s in Host.FindObjectsOfType<AudioSource>(includeInactive: true))
        {
            if (s.Object.Name != "win_aud")
                s.Mute = true;
        }
        foreach (var s in stopAudios)
            s.Mute = true;
    }

    public void ResumeAllAudios()
    {
        Gm?.activePlayer?.SetActive(true);
        foreach (var s in Host.FindObjectsOfType<AudioSource>(includeInactive: true))
            s.Mute = false;
        foreach (var s in stopAudios)
            s.Mute = false;
    }

    /// <summary>Counts the coins won up on the result dialog, a hundredth of the amount a frame, then shows the buttons.</summary>
    public IEnumerator AddTotalCoins(int amount)
    {
        if (coins_counter != null)
        {
            coins_counter.Mute = false;
            coins_counter.Enabled = true;
            coins_counter.PlayOneShot(coins_counter_clip);
        }
        SetWinCoins(0);
        // Small rewards still count up: at least one coin a step, and the last step lands on the amount.
        int increment = Math.Max(1, amount / 100);
        int value = 0;
        var frame = new WaitRealSeconds(0.001f);
        for (int step = 0; step < Math.Max(amount, 1); step++)
        {
            if (coins_counter != null)
                coins_counter.Mute = false;
            yield return frame;
            value = Math.Min(amount, value + increment);
            SetWinCoins(value);
            for (int i = 0; i < 2 && i < gemsAnim.Count; i++)
                gemsAnim[i].SetActive(true);
            if (value >= amount)
                break;
        }
        buttons_enable();
        StartRoutine(AddGems());
    }

    /// <summary>The coin icons pop up one after another, then the balance shows what was added.</summary>
    public IEnumerator AddGems()
    {
        var tick = new WaitRealSeconds(0.1f);
        foreach (var g in gemsAnim)
        {
            yield return tick;
            g.SetActive(true);
        }
        yield return new WaitRealSeconds(1f);
        _shownCoins = float.NaN;
        ShowBalance();
        foreach (var g in gemsAnim)
            g.SetActive(false);
    }

    /// <summary>The double-reward video was watched: twice the reward on top, once per win.</summary>
    public void Double_coins()
    {
        if (_doubled)
            return;
        _doubled = true;
        int reward = Gm?.levelStats?.reward ?? 0;
        SavedStateManager.SetPlayerCoins(Prefs, SavedStateManager.GetPlayerCoins(Prefs) + 2 * reward);
        Prefs.Flush();
        SetWinCoins(2 * reward);
        double_coins_btn?.SetActive(false);
    }

    /// <summary>The next Career or Spider level opens when the newest one was won.</summary>
    public void UnlockLevel()
    {
        if (Prefs.RangedInt(PrefKeys.SelectedMode) == SelectedModeIs.Spider)
            RaiseIfNewest(PrefKeys.CurrentLevelSpider, PrefKeys.UnlockedLevelsSpider);
        else
            RaiseIfNewest(PrefKeys.CurrentLevel, PrefKeys.UnlockedLevels);
    }

    public void UnlockLevel_truck() => RaiseIfNewest(PrefKeys.selected_truck_level_is, PrefKeys.UnlockedLevels_truck);

    public void UnlockLevelPoint() => RaiseIfNewest(PrefKeys.selected_point_level_is, PrefKeys.UnlockedLevels_point);

    public void Open_Revive_Panel() => RevivePanel?.SetActive(true);

    /// <summary>The revive video was watched: play goes on at full health.</summary>
    public void ReviveThePlayer()
    {
        Time.TimeScale = 1;
        gameOverOnce = true;
        var gm = Gm;
        gm?.activePlayer?.GetComponent<Kits.Shooter.CharacterHealth>()?.Revive();
        gm?.RevivePlayer(GameManager.FullHealth);
        // The level's sounds come back as they were before the loss muted them.
        UnMuteAudios();
        RevivePanel?.SetActive(false);
    }

    /// <summary>The revive offer ran out or was turned down: the level is lost.</summary>
    public void failthelevel()
    {
        RevivePanel?.SetActive(false);
        var gm = Gm;
        Equip(gm);
        LoseDialouge?.SetActive(true);
        string? prefix = (gm?.mode_is ?? Prefs.RangedInt(PrefKeys.mode_is)) switch
        {
            ModeIs.Missions => "Career Mode Level " + N((gm?.levelNo ?? 0) + 1),
            ModeIs.Truck => "Truck Mode Level " + N((gm?.levelNo_truck ?? 0) + 1),
            ModeIs.Point => "Point Mode Level " + N((gm?.levelNo_point ?? 0) + 1),
            _ => null,
        };
        if (prefix != null)
            AnalyticsService.For(Host).ProgressionEvent(ProgressionStatus.Start, prefix + " Lost");
    }

    private void RaiseIfNewest(string levelKey, string unlockedKey)
    {
        int unlocked = Prefs.RangedInt(unlockedKey);
        if (Prefs.RangedInt(levelKey) == unlocked)
            Prefs.SetInt(unlockedKey, unlocked + 1);
        Prefs.Flush();
    }

    /// <summary>The first three Career wins each bring a ride, with a notice the one time it happens.</summary>
    private void UnlockRides()
    {
        int unlocked = Prefs.RangedInt(PrefKeys.UnlockedLevels);
        (string Key, SceneObject? Panel) ride = unlocked switch
        {
            1 => (PrefKeys.RocketUnlocked, RocketUnlockedPanel),
            2 => (PrefKeys.BurgerUnlocked, BurgerUnlockedPanel),
            3 => (PrefKeys.HiluxUnlocked, HiluxUnlockedPanel),
            _ => ("", null),
        };
        if (ride.Key.Length == 0 || Prefs.RangedInt(ride.Key) != 0)
            return;
        Prefs.SetInt(ride.Key, 1);
        Prefs.Flush();
        ride.Panel?.SetActive(true);
    }

    /// <summary>The play HUD a result takes away: every form's canvas, the radar, health and objectives.</summary>
    private void HidePlayHud(GameManager? gm)
    {
        if (gm == null)
            return;
        gm.flyingCarCanvas?.SetActive(false);
        gm.robotPlayerCanvas?.SetActive(false);
        gm.vehiclePlayerCanvas?.SetActive(false);
        gm.Map?.Object.SetActive(false);
        gm.HealthSlider?.Object.SetActive(false);
        gm.objectCount?.Object.Transform.Parent?.Object.SetActive(false);
        // The rest of the HUD (level, cash, pause, the controls) goes with it.
        gm.generalUI?.SetActive(false);
        gm.levelStats?.newEnemyText?.Object.Transform.Parent?.Object.SetActive(false);
        foreach (var c in formCanvases)
            c.SetActive(false);
    }

    private void DeactivateAllTagged(string tag)
    {
        foreach (var o in Host.FindAllWithTag(tag))
            o.SetActive(false);
    }

    private static void Equip(GameManager? gm)
    {
        var motor = gm?.activePlayer?.GetComponent<Kits.Shooter.ShooterMotor>();
        if (motor != null)
            motor.IsEquipped = true;
    }

    private void PlayFade(string clip)
    {
        var player = fade?.GetComponent<ClipPlayer>();
        if (player != null && player.HasClip(clip))
            player.Play(clip);
    }

    private void SetWinCoins(int value)
    {
        if (game_win_coins_text != null)
            game_win_coins_text.Content = N(value);
    }

    public void buttons_enable()
    {
        foreach (var b in levelendbuttons)
            b.SetActive(true);
    }

    /// <summary>A kill line a second after the kill, never the last clip of the list.</summary>
    public void play_voice_over_sound() => Invoke(nameof(play_sound_VO), 1f);

    public void play_sound_VO()
    {
        if (voice_over_AS == null || voice_overs.Count < 2)
            return;
        voice_over_AS.PlayOneShot(voice_overs[Host.Random.Range(0, voice_overs.Count - 1)]);
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
