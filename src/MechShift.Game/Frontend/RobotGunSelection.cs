/*
 * Drives the robot-gun screen around one index, temp, which names the gun on view and may differ
 * from the gun saved for play. OnEnable sets temp from the save, the browsing methods move it
 * through StepTo, and SelectRobot alone writes it back as the chosen gun. Ownership and choice are
 * read from the preferences on every check, so the labels follow the store and not a cached copy.
 */
using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Frontend;

/// <summary>The robot-gun panel: four guns on their rack, bought with coins, one chosen for play.</summary>
public sealed class RobotGunSelection : GunGarage
{
    public const int Guns = 4;

    public List<SceneObject?> Weapons = [];
    public List<float> recoil = [];
    public Text? select_btn_text;

    protected override int ItemCount => Guns;

    protected override bool Owned(int gun) => SavedStateManager.GetRobotGunStatus(Host.Prefs, gun);

    protected override void MarkOwned(int item) => SavedStateManager.SetRobotGunStatus(Host.Prefs, item, 1);

    protected override string GunName(int gun) => Catalogue.RobotGuns[gun];

    protected override void OnEnable()
    {
        UpdatePlayerCoinsText();
        int chosen = SavedStateManager.GetRobotGun(Host.Prefs);
        // A saved index outside 0 to 3 falls back to gun 0, so a stored 4 shows the first gun; the
        // store itself is not corrected.
        temp = chosen is >= 0 and < Guns ? chosen : 0;
        ShowGun(temp, true);
        if (select_btn_text != null)
            select_btn_text.Content = "SELECTED";
        CheckWeaponStatus(temp);
        UpdatePlayerCoinsText();
        AnimateBars(0.02f, 0.005f, damage, range, recoil);
        CheckNextPrevButtons();
        ShowTitle();
        Host.Application.KeepScreenAwake = true;
        Progression("Gun Selection");
    }

    protected override void OnDisable() => ShowGun(temp, false);

    public override void CheckWeaponStatus(int index)
    {
        base.CheckWeaponStatus(index);
        if (!Owned(index))
            return;
        if (buyButtonText != null)
            buyButtonText.Content = "";
        if (select_btn_text != null)
            select_btn_text.Content = index == SavedStateManager.GetRobotGun(Host.Prefs) ? "SELECTED" : "SELECT";
    }

    public void Next() => StepTo(temp + 1, arrows: true);

    public void Previous() => StepTo(temp - 1, arrows: true);

    public void viewSelectGun(int index) => StepTo(index, arrows: false);

    private void StepTo(int to, bool arrows)
    {
        // A step past either end does nothing: from gun 3, Next asks for 4 and returns before
        // anything is hidden.
        if (to < 0 || to >= Guns)
            return;
        ShowGun(temp, false);
        Rewarded(temp)?.SetActive(false);
        // Reset before the check below, because CheckWeaponStatus rewrites this label just for an
        // owned gun.
        if (select_btn_text != null)
            select_btn_text.Content = "SELECT";
        temp = to;
        CheckWeaponStatus(temp);
        ShowGun(temp, true);
        AnimateBars(0.02f, 0.005f, damage, range, recoil);
        if (arrows)
            CheckNextPrevButtons();
        ShowTitle();
    }

    public void SelectRobot()
    {
        PlayClickSound();
        var s = Host.Prefs;
        SavedStateManager.SetRobotGun(s, temp);
        if (select_btn_text != null)
            select_btn_text.Content = "SELECTED";
        // SetRobotGun does not flush by itself, unlike the coin and ownership setters.
        s.Flush();
    }

    /// <summary>Straight into a Career level from the gun rack.</summary>
    public void SelectLevel(int levelNo)
    {
        PlayClickSound();
        if (IsLoading)
            return;
        // Levels are stored from zero: levelNo 1 is saved as 0.
        SavedStateManager.SetCurrentLevel(Host.Prefs, levelNo - 1);
        Loading(MainMenu.GamePlayScene);
    }

    private void ShowGun(int gun, bool on)
    {
        if (gun >= 0 && gun < Weapons.Count)
            Weapons[gun]?.SetActive(on);
    }
}
