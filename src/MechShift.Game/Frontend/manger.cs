using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;
using MechShift.Kits.Analytics;

namespace MechShift.Game.Frontend;

#pragma warning disable CS8981 // the hub manager's name is part of the scene bindings
/// <summary>
/// The hub's manager: first-launch panels, the coin texts, the player's name and avatar, the
/// mode buttons and their locks, the environment choice and the daily-reward panel. The first
/// one created is <see cref="instance"/>.
/// </summary>
public sealed class manger : Component
#pragma warning restore CS8981
{
    public static manger? instance;

    public SceneObject? daily_reward_panel;
    public SceneObject? old_obj;
    public List<Text?> playerCoinsText = [];
    public SceneObject? profile_panel;

    /// <summary>The first launch's daily reward, held back until the profile panel is done with.</summary>
    public bool dailyRewardAfterProfile;
    public List<Texture2D?> images = [];
    public List<Image?> profile_pic = [];
    public List<Text?> name_text = [];
    public SceneObject? using_obj;
    public List<Button?> modes = [];
    public SceneObject? modeSelectionScreen;
    public Button? btn;
    public SceneObject? previous_panel;
    public List<AudioClip?> clip = [];
    public AudioSource? fxSource;

    // The first hub of a game keeps the reference; one left behind by an ended game does not count.
    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed || instance.Host != Host)
            instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        var s = Host.Prefs;
        if (s.RangedInt(PrefKeys.first_time) == 0)
        {
            s.SetInt(PrefKeys.first_time, 1);
            // One dialog at a time: the profile is made first, the day's reward offered after it.
            daily_reward_panel?.SetActive(false);
            dailyRewardAfterProfile = profile_panel != null;
            profile_panel?.SetActive(true);
            if (!dailyRewardAfterProfile)
                daily_reward_panel?.SetActive(true);
            old_obj?.SetActive(false);
        }
        else
        {
            daily_reward_panel?.SetActive(false);
            old_obj?.SetActive(true);
        }
        UpdatePlayerCoinsText();
        if (s.RangedInt(PrefKeys.profile_pic) < 0)
            s.SetInt(PrefKeys.profile_pic, 0);
        show_name_pic();
        if (s.RangedInt(PrefKeys.UnlockedLevels) > 9)
            UnlockMode(ModeButtons.Multiplayer);
        if (s.RangedInt(PrefKeys.ModeUnlockedTruckAttack) == 1)
            UnlockMode(ModeButtons.Point);
        if (s.RangedInt(PrefKeys.BackFromLS) == 1)
            modeSelectionScreen?.SetActive(true);
        s.SetInt(PrefKeys.BackFromLS, 0);
    }

    // However the profile panel goes (CREATE, its close, Escape), the held-back reward follows it.
    protected override void Update()
    {
        if (!dailyRewardAfterProfile || profile_panel == null || profile_panel.ActiveInHierarchy)
            return;
        dailyRewardAfterProfile = false;
        open_daily_reward(null);
    }

    /// <summary>Stores what a mode button stands for; the Play button that follows picks the next scene.</summary>
    public void mode_selection(int i)
    {
        var s = Host.Prefs;
        (string? text, int selected) = i switch
        {
            ModeButtons.Career => ("Career Mode Selected", SelectedModeIs.Career),
            ModeButtons.Multiplayer => ("Multiplayer Mode Selected", SelectedModeIs.Career),
            ModeButtons.Truck => ("Truck Mode Selected", SelectedModeIs.Career),
            ModeButtons.Point => ("Point Mode Selected", SelectedModeIs.Career),
            ModeButtons.Spider => ("Spider Mode Selected", SelectedModeIs.Spider),
            _ => ((string?)null, -1),
        };
        if (text != null)
        {
            AnalyticsService.For(Host).ProgressionEvent(ProgressionStatus.Start, text);
            s.SetInt(PrefKeys.SelectedMode, selected);
        }
        // The buttons of the first four modes carry their own mode number; Spider is a mission mode.
        s.SetInt(PrefKeys.mode_is, i == ModeButtons.Spider ? ModeIs.Missions : i);
    }

    public void skybox_selection(int i) => Host.Prefs.SetInt(PrefKeys.map_is, i);

    public void open_daily_reward(SceneObject? obj)
    {
        previous_panel = obj ?? old_obj;
        daily_reward_panel?.SetActive(true);
    }

    public void off_daily_reward()
    {
        var panel = previous_panel ?? old_obj;
        if (panel != null && !panel.IsDestroyed)
        {
            if (panel.Name is "mode_selection" or "env_selection")
                using_obj?.SetActive(false);
            panel.SetActive(true);
        }
        daily_reward_panel?.SetActive(false);
    }

    public void open_profile() => profile_panel?.SetActive(true);

    /// <summary>The hub's free-coins video was watched: +300.</summary>
    public void AdCoins()
    {
        Frontend.AdCoins.Pay(Host.Prefs);
        UpdatePlayerCoinsText();
    }

    public void play_fx()
    {
        if (clip.Count == 0 || fxSource == null)
            return;
        fxSource.PlayOneShot(clip[Host.Random.Range(0, clip.Count)]);
    }

    public void UpdatePlayerCoinsText()
    {
        string coins = SavedStateManager.CoinsText(Host.Prefs);
        foreach (var t in playerCoinsText)
            if (t != null)
                t.Content = coins;
    }

    public void show_name_pic()
    {
        var avatar = Avatar(images, Host.Prefs.RangedInt(PrefKeys.profile_pic));
        foreach (var img in profile_pic)
            if (img != null)
                img.Sprite = avatar;
        string name = ProfileName.Clean(Host.Prefs.RangedString(PrefKeys.PlayerName));
        if (name.Length == 0)
            name = "Player";
        foreach (var t in name_text)
            if (t != null)
                t.Content = name;
    }

    /// <summary>The avatar for a stored index: anything outside the list shows the first one.</summary>
    public static Texture2D? Avatar(List<Texture2D?> images, int index) =>
        images.Count == 0 ? null : images[index >= 0 && index < images.Count ? index : 0];

    public void unlockChallengeMode()
    {
        UnlockMode(ModeButtons.Point);
        Host.Prefs.SetInt(PrefKeys.ModeUnlockedTruckAttack, 1);
    }

    public void testing_btn()
    {
        if (btn != null)
            btn.Interactable = true;
    }

    private void UnlockMode(int i)
    {
        if (i < modes.Count && modes[i] is { } b)
            LockedButton.Open(b.Object);
    }
}
