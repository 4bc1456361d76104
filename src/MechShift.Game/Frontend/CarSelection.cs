/*
 * Runs the robot carousel: temp holds the item on show, and opening, stepping and buying all go
 * through CheckRobotStatus, which settles ownership and picks the buy or select button.
 * CoinShop.Buy takes the coins and calls back into MarkOwned and ShowOwnership. Items come in
 * pairs, and owning one brings its partner. SelectCar saves the item, its skin and its family,
 * then swaps this panel for the main menu; from then on temp holds a family, until the panel opens
 * again.
 */
using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Frontend;

/// <summary>
/// The robot garage: a carousel of the fourteen items with their family's stats, bought with
/// coins and selected for play. A selection is saved to disk at once.
/// </summary>
public sealed class CarSelection : CoinShop
{
    private static readonly string[] SkinWords = ["one", "two", "three"];

    public List<SceneObject?> Cars = [];
    public int actvated_car;
    public List<float> power = [];
    public List<float> weight = [];
    public List<float> grip = [];
    public List<float> shiftTime = [];
    public SceneObject? GunSelection;
    public SceneObject? mainMenuNewObject;
    public SceneObject? CarRobotSelectionObject;
    public SceneObject? LiveMenuObjects;
    public int activated_skin_car_1;
    public int activated_skin_car_2;
    public int activated_skin_car_3;

    /// <summary>Optional caption naming the item on show.</summary>
    public Text? itemTitle;

    private bool _started;

    protected override string? MissingBarLine => null;

    protected override int ItemCount => Cars.Count;

    protected override void Start()
    {
        _started = true;
        var s = Host.Prefs;
        // Robot 1 gets three lock keys, set to 1, 0, 0; robots 2 and 3 get two each, set to 1, 0.
        // Keys already saved keep their value.
        int[] lockDefaults = [1, 0, 0];
        for (int p = 1; p <= 3; p++)
            for (int k = 0; k < (p == 1 ? 3 : 2); k++)
            {
                string key = PrefKeys.SkinLock(p, SkinWords[k]);
                if (!s.HasKey(key))
                    s.SetInt(key, lockDefaults[k]);
            }
        Progression("Robot Selection");
        Open();
    }

    protected override void OnEnable()
    {
        // The first opening runs from Start, once the scene is fully built.
        if (_started)
            Open();
    }

    private void Open()
    {
        HideAll();
        UpdatePlayerCoinsText();
        int saved = SavedStateManager.GetCurrentPlayer(Host.Prefs);
        // The saved value is a family, used here directly as an item index; anything outside 0 to
        // 2 opens on item 0.
        temp = saved is >= 0 and <= 2 ? saved : 0;
        actvated_car = temp;
        ShowItem(temp);
        CheckNextPrevButtons();
        CheckRobotStatus(temp);
        UpdatePlayerCoinsText();
        Host.Application.KeepScreenAwake = true;
    }

    public void Next() => Step(+1);

    public void Previous() => Step(-1);

    private void Step(int by)
    {
        HideAll();
        PlayClickSound();
        int to = temp + by;
        // At either end temp stays put, so the same item is hidden, shown again and has its bars
        // refilled.
        if (to >= 0 && to < Cars.Count)
            temp = to;
        actvated_car = temp;
        ShowItem(temp);
        CheckNextPrevButtons();
        CheckRobotStatus(temp);
    }

    protected override void MarkOwned(int item)
    {
        var s = Host.Prefs;
        // Bought once, item 1 stays owned (see CheckRobotStatus).
        if (item == GarageItems.FirstForSale && s.RangedInt(PrefKeys.robotStatus(GarageItems.FirstForSale)) != 1)
        {
            // Firsttime must be 1 before CheckRobotStatus next runs for item 1, or that call would
            // write its status back to 0 and undo the purchase.
            s.SetInt(PrefKeys.Firsttime, 1);
            CheckRobotStatus(GarageItems.FirstForSale);
        }
        SavedStateManager.SetRobotStatus(s, item, 1);
    }

    protected override void ShowOwnership(int item) => CheckRobotStatus(item);

    public void SelectCar()
    {
        var s = Host.Prefs;
        if (!GarageItems.IsItem(temp))
            return;
        s.SetInt(PrefKeys.SelectedRobotSkin, temp);
        s.SetInt(PrefKeys.SelectedLimoSkin, temp);
        HideAll();
        PlayClickSound();
        // CarSelected reads temp as an item, so it has to run before temp is turned into the
        // family below.
        CarSelected();
        int family = GarageItems.Family(temp);
        int skin = GarageItems.Skin(temp);
        // Item 6, for example, is family 0 with skin 1: 1 is saved under family 0's key and copied
        // to activated_skin_car_1.
        s.SetInt(GarageItems.SkinKey(family), skin);
        switch (family)
        {
            case 0: activated_skin_car_1 = skin; break;
            case 1: activated_skin_car_2 = skin; break;
            default: activated_skin_car_3 = skin; break;
        }
        s.Flush();
        temp = family;
        GunSelection?.SetActive(false);
        mainMenuNewObject?.SetActive(true);
        LiveMenuObjects?.SetActive(true);
        CarRobotSelectionObject?.SetActive(false);
    }

    public void CarSelected()
    {
        var s = Host.Prefs;
        s.SetInt(PrefKeys.MyRobotTex, temp);
        s.SetInt(PrefKeys.MyCarTex, temp);
        SavedStateManager.SetCurrentPlayer(s, GarageItems.Family(temp));
        s.Flush();
    }

    /// <summary>
    /// Browsing alone can write to the preferences here. The reset of item 1 comes first, so that
    /// the partner's ownership and the button both follow the status it leaves.
    /// </summary>
    public void CheckRobotStatus(int index)
    {
        PlayClickSound();
        var s = Host.Prefs;
        // Item 1 stays for sale until it has been bought once, although item 0 owns it.
        if (s.RangedInt(PrefKeys.Firsttime) != 1 && index == GarageItems.FirstForSale)
            s.SetInt(PrefKeys.robotStatus(GarageItems.FirstForSale), 0);
        check_select_btn_new(index);
        ShowBuyOrSelect(index, SavedStateManager.GetRobotStatus(s, index));
    }

    /// <summary>
    /// Changes no button, whatever its name says: it saves the partner of an owned item as owned.
    /// Buy reaches it through ShowOwnership after MarkOwned, which is how one payment gives both
    /// items of a pair.
    /// </summary>
    public void check_select_btn_new(int index)
    {
        var s = Host.Prefs;
        if (GarageItems.IsItem(index) && SavedStateManager.GetRobotStatus(s, index))
            SavedStateManager.SetRobotStatus(s, GarageItems.Partner(index), 1);
    }

    public void BackToMenu()
    {
        PlayClickSound();
        Loading(MainMenu.MainMenuScene);
    }

    private void HideAll()
    {
        foreach (var c in Cars)
            c?.SetActive(false);
    }

    private void ShowItem(int index)
    {
        if (index >= 0 && index < Cars.Count)
            Cars[index]?.SetActive(true);
        if (itemTitle != null)
            itemTitle.Content = GarageItems.IsItem(index) ? Catalogue.ItemName(index) : "";
        // Ends the fills started for the previous item, which would otherwise go on running beside
        // the new ones on the same bars.
        StopAllRoutines();
        int f = GarageItems.Family(index);
        Bar(0, power, f);
        Bar(1, weight, f);
        Bar(2, grip, f);
        Bar(3, shiftTime, f);
    }

    /// <summary>
    /// Values are listed by family, so items of one family fill alike; a missing image or value
    /// leaves the bar as it is.
    /// </summary>
    private void Bar(int bar, List<float> values, int family)
    {
        if (bar < statsFIllerImages.Count && statsFIllerImages[bar] is { } img && family < values.Count)
            StartRoutine(FillBar(img, values[family], 0.01f, 0.01f));
    }
}
