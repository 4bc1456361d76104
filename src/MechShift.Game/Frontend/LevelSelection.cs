/*
 * Turns the saved mode and its unlocked counter into open buttons, a visible page and a
 * highlighted level, then turns a tap back into a saved level index and a scene load. Start reads
 * the mode once, and SelectLevel relies on that copy both to work out the index and to pick the
 * key it saves. The paging methods and SelectLevel share the current page number, so the page on
 * screen and that number must change together. The load itself, the click sound and the coin text
 * come from the base class.
 */
using System.Globalization;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;

namespace MechShift.Game.Frontend;

/// <summary>
/// The level buttons of the chosen mode, in pages of eight: the levels up to the mode's
/// unlocked counter are open, the screen opens on the page of the furthest one, and a tap
/// stores the level for the gameplay scene and loads it. The first one created is <see cref="instance"/>.
/// </summary>
public sealed class LevelSelection : LoadingScreen
{
    /// <summary>
    /// Start divides by this to find a page and SelectLevel multiplies by it to find a level, so
    /// each page object must carry this many buttons, in the order of LevelButtons.
    /// </summary>
    public const int PerPage = 8;
    /// <summary>
    /// Start tests just the presence of the key this is saved under, so the number decides nothing
    /// in this class.
    /// </summary>
    public const int FirstVisitMarker = 56;

    public static LevelSelection? instance;

    /// <summary>Shared with the gameplay scene's content generator: true from the second visit on.</summary>
    public static bool cutSceneState;

    public List<SceneObject?> halfs = [];
    /// <summary>
    /// Zero-based page on show; SelectLevel adds eight levels for each page before it.
    /// </summary>
    public int current_half_acivated;
    public int last_number;
    /// <summary>The child of a level button that carries its label; its lock mark is <see cref="LockedButton.LockMarkChild"/>.</summary>
    public const int LabelChild = 0;

    public List<SceneObject?> LevelButtons = [];

    /// <summary>The race buttons of the multiplayer list, opened by the race counter.</summary>
    public List<SceneObject?> raceButtons = [];
    public int unlocklevels;
    /// <summary>
    /// Stays -1 until Start has read the saved mode; with -1 SelectLevel reaches its default case
    /// and stores nothing.
    /// </summary>
    public int mode_is = -1;
    public Texture2D? defaultImage;
    public Texture2D? selectedImage;
    public Text? coinstext;

    /// <summary>Optional heading that names the mode.</summary>
    public Text? modeTitle;

    protected override void Awake() => instance ??= this;

    /// <summary>
    /// A later copy never became the instance, so its end must not clear the reference to the
    /// first.
    /// </summary>
    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        var s = Host.Prefs;
        // A new profile gets both counters as 0, which still opens one button, because the opening
        // loops include the counter's own index.
        if (!s.HasKey(PrefKeys.UnlockedLevels_multi_levels))
            s.SetInt(PrefKeys.UnlockedLevels_multi_levels, 0);
        if (!s.HasKey(PrefKeys.UnlockedLevels_point))
            s.SetInt(PrefKeys.UnlockedLevels_point, 0);

        // Labels count through all pages while SelectLevel takes the number on the page: the first
        // button of the second page reads "Level 9" but is number 1 there.
        for (int k = 0; k < LevelButtons.Count; k++)
            if (LevelButtons[k] is { } b && b.Transform.ChildCount > LabelChild && b.Transform.GetChild(LabelChild).Object.GetComponent<Text>() is { } label)
                label.Content = "Level " + (k + 1).ToString(CultureInfo.InvariantCulture);

        mode_is = s.RangedInt(PrefKeys.mode_is);
        bool paged = mode_is is ModeIs.Missions or ModeIs.Truck or ModeIs.Point;
        // Pages are hidden before one is chosen, so whatever the scene left active cannot stay on
        // beside it.
        if (paged)
            HideAllPages();
        unlocklevels = mode_is switch
        {
            ModeIs.Missions => s.RangedInt(s.RangedInt(PrefKeys.SelectedMode) == SelectedModeIs.Spider ? PrefKeys.UnlockedLevelsSpider : PrefKeys.UnlockedLevels),
            ModeIs.Multiplayer => s.RangedInt(PrefKeys.UnlockedLevels_multi_levels),
            ModeIs.Truck => s.RangedInt(PrefKeys.UnlockedLevels_truck),
            ModeIs.Point => s.RangedInt(PrefKeys.UnlockedLevels_point),
            _ => 0,
        };
        if (modeTitle != null)
            modeTitle.Content = ModeTitle(mode_is, s.RangedInt(PrefKeys.SelectedMode));

        // The counter is the index of the furthest open level, not a count: 9 opens buttons 0 to
        // 9, ten in all. The list's end stops the loop when the counter runs past it, and
        // last_number then holds the last real button.
        for (int i = 0; i <= unlocklevels && i < LevelButtons.Count; i++)
        {
            LockedButton.Open(LevelButtons[i]);
            last_number = i;
        }
        if (mode_is == ModeIs.Multiplayer)
            for (int i = 0; i <= unlocklevels && i < raceButtons.Count; i++)
                LockedButton.Open(raceButtons[i]);

        if (paged && last_number <= 100)
        {
            // Integer division picks the page: last_number 7 gives page 0, 8 gives page 1.
            current_half_acivated = last_number / PerPage;
            ShowPage(current_half_acivated);
        }

        // Read before the key is written, or the first visit would already count as a later one.
        cutSceneState = s.HasKey(PrefKeys.firstime_cutscene);
        if (!cutSceneState)
            s.SetInt(PrefKeys.firstime_cutscene, FirstVisitMarker);

        myAudio ??= GetComponent<Engine.Audio.AudioSource>();
        if (coinstext != null)
            coinstext.Content = CoinsText();
        Progression("Level Selection");
        Face(SavedStateManager.GetCurrentLevel(s), selected: true);
        Host.Application.KeepScreenAwake = true;
    }

    /// <summary>A level button: its number on its page (1 to 8), or the race number in the race list.</summary>
    public void SelectLevel(int levelNo)
    {
        // Comes before anything is saved, so a tap during a running load cannot change the level
        // that the next scene was started for.
        if (IsLoading)
            return;
        var s = Host.Prefs;
        bool races = mode_is == ModeIs.Multiplayer;
        // Button 3 on the second page (page 1) gives 3 + 8 - 1 = 10, the eleventh level; race 3
        // gives 2, as the race list has no pages.
        int index = races ? levelNo - 1 : levelNo + PerPage * current_half_acivated - 1;
        int count = races ? raceButtons.Count : LevelButtons.Count;
        // A button number that points past the list selects nothing.
        if (levelNo < 1 || index < 0 || index >= count || (!races && levelNo > PerPage))
            return;

        // The old highlight goes while the saved level still names it; after the switch below that
        // index may be lost.
        Face(SavedStateManager.GetCurrentLevel(s), selected: false);
        PlayClickSound();
        // Each mode keeps its chosen level under its own key, and Missions splits again into
        // Spider and Career. The value is the zero-based index and must be saved before Loading
        // starts.
        switch (mode_is)
        {
            case ModeIs.Missions when s.RangedInt(PrefKeys.SelectedMode) == SelectedModeIs.Spider:
                SavedStateManager.SetCurrentLevelSpider(s, index);
                break;
            case ModeIs.Missions:
                SavedStateManager.SetCurrentLevel(s, index);
                break;
            case ModeIs.Multiplayer:
                s.SetInt(PrefKeys.selected_multi_level_is, index);
                break;
            case ModeIs.Truck:
                s.SetInt(PrefKeys.selected_truck_level_is, index);
                break;
            case ModeIs.Point:
                s.SetInt(PrefKeys.selected_point_level_is, index);
                break;
            default:
                return;
        }
        Face(SavedStateManager.GetCurrentLevel(s), selected: true);
        Loading(MainMenu.GamePlayScene);
    }

    /// <summary>The level page's free-coins video was watched: +300.</summary>
    public void AdCoins()
    {
        // The namespace is needed because inside this class the bare name AdCoins means this
        // method, not the type.
        Frontend.AdCoins.Pay(Host.Prefs);
        if (coinstext != null)
            coinstext.Content = CoinsText();
    }

    /// <summary>
    /// Loads gameplay without storing a level, so the saved choice stays as it was.
    /// </summary>
    public void SelectLevel_2() => Loading(MainMenu.GamePlayScene);

    /// <summary>
    /// Wraps round: with three pages, page 2 is followed by page 0.
    /// </summary>
    public void next_half()
    {
        if (halfs.Count == 0)
            return;
        HideAllPages();
        current_half_acivated = current_half_acivated + 1 >= halfs.Count ? 0 : current_half_acivated + 1;
        ShowPage(current_half_acivated);
    }

    public void previous_half()
    {
        // Without pages the wrap below would give -1, and SelectLevel would then compute its index
        // from that page.
        if (halfs.Count == 0)
            return;
        HideAllPages();
        current_half_acivated = current_half_acivated - 1 < 0 ? halfs.Count - 1 : current_half_acivated - 1;
        ShowPage(current_half_acivated);
    }

    public void BackToMenu()
    {
        PlayClickSound();
        if (IsLoading)
            return;
        // Saved only once no load is running, so an ignored tap leaves no mark behind.
        Host.Prefs.SetInt(PrefKeys.BackFromLS, 1);
        Loading(MainMenu.CarRobotSelectionScene);
    }

    /// <summary>
    /// The selected value matters for Missions alone; an unknown mode gets the general heading.
    /// </summary>
    public static string ModeTitle(int mode, int selected) => mode switch
    {
        ModeIs.Missions => selected == SelectedModeIs.Spider ? "SPIDER MODE" : "CAREER MODE",
        ModeIs.Multiplayer => "MULTIPLAYER RACES",
        ModeIs.Truck => "TRUCK MODE",
        ModeIs.Point => "POINT MODE",
        _ => "LEVELS",
    };

    /// <summary>
    /// Switches one button's animator and sprite between chosen and plain. An index outside the
    /// list or an empty slot is skipped, since the saved level may not have a button here.
    /// </summary>
    private void Face(int index, bool selected)
    {
        if (index < 0 || index >= LevelButtons.Count || LevelButtons[index] is not { } b)
            return;
        if (b.GetComponent<Animator>() is { } a)
            a.Enabled = selected;
        if (b.GetComponent<Image>() is { } img)
            img.Sprite = selected ? selectedImage : defaultImage;
    }

    private void HideAllPages()
    {
        foreach (var p in halfs)
            p?.SetActive(false);
    }

    /// <summary>
    /// An index without a page shows nothing, which covers an unlocked level whose page is not in
    /// the list.
    /// </summary>
    private void ShowPage(int page)
    {
        if (page >= 0 && page < halfs.Count)
            halfs[page]?.SetActive(true);
    }
}
