using System.Collections;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Game.Content;
using MechShift.Game.Frontend;

namespace MechShift.Game.Gameplay;

// Scene changes: restart, next level, the menus and level selection, each behind the loading
// screen, and only one per screen.
public sealed partial class UIManager
{
    [Required] public SceneObject? LoadingDialouge;
    [Required] public Image? LoadingFiller;
    public SceneLoadOperation? asyncLevelLoad;
    public bool clicked;
    private bool _leaving;

    public void Restart()
    {
        if (!BeginLeaving())
            return;
        Crosshair_obj?.SetActive(false);
        VehicleSounds(false);
        Time.TimeScale = 1;
        StartRoutine(Loading(SceneNames.GamePlay));
    }

    public void Menu()
    {
        if (!BeginLeaving())
            return;
        LeaveToMenus(SceneNames.CarRobotSelection);
    }

    /// <summary>Back to the hub, opening on the mode choice.</summary>
    public void Menu_mode_selection()
    {
        if (_leaving)
            return;
        Frontend.MainMenu.mode_selection_on = true;
        Menu();
    }

    public void goto_level_selection()
    {
        if (clicked)
            return;
        clicked = true;
        if (!BeginLeaving())
            return;
        LeaveToMenus(SceneNames.LevelSelection);
    }

    /// <summary>The result dialog's next-level button.</summary>
    public void newnextlevellistner() => NextLevel();

    public void NextLevel()
    {
        if (!BeginLeaving())
            return;
        VehicleSounds(false);
        Time.TimeScale = 1;
        var gm = Gm;
        switch (gm?.mode_is ?? Prefs.RangedInt(PrefKeys.mode_is))
        {
            case ModeIs.Point:
                Advance(PrefKeys.selected_point_level_is);
                break;
            case ModeIs.Truck:
                Advance(PrefKeys.selected_truck_level_is);
                break;
            case ModeIs.Missions:
                Advance(Prefs.RangedInt(PrefKeys.SelectedMode) == SelectedModeIs.Spider ? PrefKeys.CurrentLevelSpider : PrefKeys.CurrentLevel);
                break;
        }
        Prefs.Flush();
        gm?.GetComponent<AudioSource>()?.Play();
        gm?.stop_victory_sounds();
        gm?.reset_level_no();
        StartRoutine(Loading(SceneNames.GamePlay));
    }

    /// <summary>Shows the loading screen and loads the scene, the bar following the load.</summary>
    public IEnumerator Loading(string sceneName)
    {
        if (!Host.Scenes.Exists(sceneName))
        {
            // Not in this build: stay where we are, and let the button be pressed again.
            Host.Log.Warning("No scene named " + sceneName + " to load");
            _leaving = false;
            clicked = false;
            yield break;
        }
        LoadingDialouge?.SetActive(true);
        if (LoadingFiller != null)
            LoadingFiller.FillAmount = 0;
        asyncLevelLoad = Host.Scenes.LoadAsync(sceneName);
        yield return asyncLevelLoad;
    }

    private void LeaveToMenus(string scene)
    {
        VehicleSounds(false);
        Host.AudioWorld.ListenerVolume = 1;
        Time.TimeScale = 1;
        StartRoutine(Loading(scene));
    }

    /// <summary>One scene change per screen: a second press of next, restart or menu does nothing.</summary>
    private bool BeginLeaving()
    {
        if (_leaving)
            return false;
        _leaving = true;
        return true;
    }

    /// <summary>The last playable level is 99: the index goes no further.</summary>
    private void Advance(string key)
    {
        int index = Prefs.RangedInt(key);
        if (index < LastLevel)
            Prefs.SetInt(key, index + 1);
    }

    public const int LastLevel = 99;
}
