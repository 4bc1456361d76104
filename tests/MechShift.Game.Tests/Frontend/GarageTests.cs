/*
 * Checks the robot garage and the two gun panels: what is owned, what a purchase costs, what
 * selecting saves and where a panel reopens. Tests start the hub scene with chosen saved values,
 * open a panel through its hub button, then call the panel's own methods and compare buttons,
 * coins and keys. The host stores its preferences in a temporary folder, and Saved opens a second
 * store on that folder to see what has really reached the disk. Showing an item can itself change
 * ownership, so the order in which items are visited matters.
 */
using MechShift.Engine.Hosting;
using MechShift.Engine.Preferences;
using MechShift.Engine.UI;
using MechShift.Game.Content;
using MechShift.Game.Content.Menus;
using MechShift.Game.Frontend;

namespace MechShift.Game.Tests.Frontend;

[Collection(FrontendCollection.Name)]
public sealed class GarageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own folder
    /// and no purchase carries over into another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mechshift-garage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Runs after the test's own using has disposed the host. The check is needed because
        // deleting a folder that was never created would throw.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private (HeadlessHost Host, CarSelection Garage) OpenGarage(params (string Key, object Value)[] prefs)
    {
        // With first_time set, the hub opens on its main panel instead of the first-launch profile
        // panel, which would leave the Garage button out of reach. The test's values come last, so
        // they win over this one if a key is repeated.
        var host = FrontendFixture.Start(SceneNames.CarRobotSelection, _folder, [(PrefKeys.first_time, 1), .. prefs]);
        host.Click("HubCanvas/MainPanel/Buttons/Garage");
        return (host, host.Get<CarSelection>("CarRobotSelection/RobotGarage"));
    }

    private static void ShowItem(CarSelection garage, int item)
    {
        // Walks forward one item at a time, so the items on the way are shown and their effects on
        // ownership happen too. It never goes back, and the item must be one that Next can reach
        // or the loop does not end.
        while (garage.temp < item)
            garage.Next();
    }

    /// <summary>What a fresh start would read back from the disk.</summary>
    private PreferenceStore Saved() => new(_folder);

    private static bool Shows(Button? b) => b!.Object.ActiveSelf;

    [Fact]
    public void On_a_fresh_install_item_0_is_owned_viewing_it_owns_item_1_and_viewing_item_1_puts_it_back_on_sale()
    {
        var (host, garage) = OpenGarage();
        using var _ = host;
        Assert.Equal(0, garage.temp);
        Assert.True(Shows(garage.selectButton));
        Assert.False(Shows(garage.buyButton));
        // Item 1 has not been visited yet; showing item 0 was enough to mark it as owned.
        Assert.True(SavedStateManager.GetRobotStatus(host.Prefs, 1));
        Assert.False(Shows(garage.previousButton));

        garage.Next();
        Assert.False(SavedStateManager.GetRobotStatus(host.Prefs, 1));
        Assert.True(Shows(garage.buyButton));
        Assert.Equal("500", garage.buyButtonText!.Content);

        // Item 13 is the last one, so only the way back is offered.
        ShowItem(garage, 13);
        Assert.False(Shows(garage.nextButton));
        Assert.True(Shows(garage.previousButton));
    }

    /// <summary>
    /// Each amount falls short in its own way: one coin under the 500 asked for item 1, nothing at
    /// all, and a fraction that must not be rounded up to 15000.
    /// </summary>
    [Theory]
    [InlineData(1, 499f)]
    [InlineData(6, 0f)]
    [InlineData(12, 14999.5f)]
    public void Buying_with_too_few_coins_changes_nothing_and_says_so(int item, float coins)
    {
        var (host, garage) = OpenGarage((PrefKeys.player_coins, coins));
        using var _ = host;
        ShowItem(garage, item);
        garage.Buy();
        Assert.Equal(coins, SavedStateManager.GetPlayerCoins(host.Prefs));
        Assert.False(SavedStateManager.GetRobotStatus(host.Prefs, item));
        // Firsttime marks a completed purchase, so a refused one must leave it at 0.
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.Firsttime));
        Assert.True(garage.NotEnoughCoins!.ActiveSelf);
        Assert.True(Shows(garage.buyButton));
        garage.DisableNotEnough();
        Assert.False(garage.NotEnoughCoins.ActiveSelf);
    }

    [Fact]
    public void Buying_item_1_once_keeps_it_owned_from_then_on()
    {
        var (host, garage) = OpenGarage((PrefKeys.player_coins, 600f));
        using var _ = host;
        ShowItem(garage, 1);
        garage.Buy();
        Assert.Equal(100f, SavedStateManager.GetPlayerCoins(host.Prefs));
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.Firsttime));
        // Going back shows item 0 and returning shows item 1, the very step that puts an unbought
        // item 1 back on sale. After a purchase it must stay owned.
        garage.Previous();
        garage.Next();
        Assert.True(SavedStateManager.GetRobotStatus(host.Prefs, 1));
        Assert.True(Shows(garage.selectButton));
        Assert.Equal(100f, Saved().GetFloat(PrefKeys.player_coins)); // coins reach the disk at once
    }

    [Fact]
    public void Buying_an_item_owns_its_partner_the_next_time_it_is_shown()
    {
        var (host, garage) = OpenGarage((PrefKeys.player_coins, 6000f));
        using var _ = host;
        ShowItem(garage, 6);
        garage.Buy();
        Assert.Equal(0f, SavedStateManager.GetPlayerCoins(host.Prefs));
        // Nothing is pressed between Buy and this check, so Buy itself must show item 6 again, and
        // that is what hands over item 7.
        Assert.True(SavedStateManager.GetRobotStatus(host.Prefs, 7));
    }

    /// <summary>
    /// Columns are item, family, skin key and skin. Families count from 0 but the keys from 1, so
    /// item 4 of family 2 writes the player_3 key.
    /// </summary>
    [Theory]
    [InlineData(4, 2, PrefKeys.player_3_selected_skin_is, 0)]
    [InlineData(9, 1, PrefKeys.player_2_selected_skin_is, 1)]
    [InlineData(12, 0, PrefKeys.player_1_selected_skin_is, 2)]
    public void Buying_and_selecting_saves_family_skin_and_item_to_disk_and_closes_the_garage(int item, int family, string skinKey, int skin)
    {
        // The skin key starts at 7, a value no row expects, so even an expected skin of 0 proves
        // that the key was written.
        var (host, garage) = OpenGarage((PrefKeys.player_coins, 20000f), (skinKey, 7));
        using var _ = host;
        ShowItem(garage, item);
        garage.Buy();
        garage.SelectCar();
        // Read while the host is still running, so the values must have been saved by the
        // selection and not by closing the game.
        var saved = Saved();
        Assert.Equal(family, saved.GetInt(PrefKeys.currentPlayer));
        Assert.Equal(skin, saved.GetInt(skinKey));
        // These four keys hold the item number, unlike currentPlayer, which holds the family: item
        // 12 stores 12 here and 0 there.
        foreach (var key in new[] { PrefKeys.MyRobotTex, PrefKeys.MyCarTex, PrefKeys.SelectedRobotSkin, PrefKeys.SelectedLimoSkin })
            Assert.Equal(item, saved.GetInt(key));
        Assert.Equal(1, saved.GetInt(PrefKeys.robotStatus(item)));
        Assert.False(host.Get("CarRobotSelection").ActiveSelf);
        Assert.True(host.Get("HubCanvas/MainPanel").ActiveSelf);
        Assert.Equal(family, garage.temp);

        host.Click("HubCanvas/MainPanel/Buttons/Garage"); // reopens on the family's first item
        Assert.Equal(family, garage.temp);
    }

    [Fact]
    public void The_first_garage_start_creates_the_skin_lock_keys()
    {
        var (host, _) = OpenGarage();
        using var h = host;
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.SkinLock(1, "one")));
        // The default of -1 tells a stored 0 apart from a key that was never created.
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.SkinLock(1, "three"), -1));
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.SkinLock(3, "two"), -1));
        Assert.False(host.Prefs.HasKey(PrefKeys.SkinLock(3, "three")));
    }

    [Fact]
    public void The_stats_bars_fill_to_the_familys_values()
    {
        var (host, garage) = OpenGarage();
        using var _ = host;
        ShowItem(garage, 4);
        host.StepSeconds(2.5f);
        // Item 4 belongs to family 2, hence index 2. The bars are compared in their list order and
        // without tolerance, so the filling must have ended exactly on the values within the 2.5
        // seconds.
        Assert.Equal([garage.power[2], garage.weight[2], garage.grip[2], garage.shiftTime[2]], garage.statsFIllerImages.Select(b => b!.FillAmount));
    }

    private (HeadlessHost Host, RobotGunSelection Guns) OpenRobotGuns(params (string Key, object Value)[] prefs)
    {
        var host = FrontendFixture.Start(SceneNames.CarRobotSelection, _folder, [(PrefKeys.first_time, 1), .. prefs]);
        host.Click("HubCanvas/MainPanel/Buttons/RobotGuns");
        return (host, host.Get<RobotGunSelection>("RobotGunSelection"));
    }

    [Fact]
    public void Robot_gun_0_is_owned_and_chosen_on_a_fresh_install_and_a_gun_bought_at_its_exact_price_leaves_no_coins()
    {
        // Coins equal to the price must be enough, and any other charge would leave a remainder.
        var (host, guns) = OpenRobotGuns((PrefKeys.player_coins, HubGarages.RobotGunPrices[2]));
        using var _ = host;
        Assert.Equal("SELECTED", guns.select_btn_text!.Content);
        Assert.True(guns.Weapons[0]!.ActiveSelf);
        guns.Next();
        guns.Next();
        Assert.False(guns.Weapons[0]!.ActiveSelf);
        Assert.True(guns.Weapons[2]!.ActiveSelf);
        // The invariant culture keeps the expected text the same whatever the machine's regional
        // settings are.
        Assert.Equal(HubGarages.RobotGunPrices[2].ToString(System.Globalization.CultureInfo.InvariantCulture), guns.buyButtonText!.Content);
        Assert.True(guns.rewardedButtons[2]!.ActiveSelf);
        guns.Buy();
        Assert.Equal(0f, SavedStateManager.GetPlayerCoins(host.Prefs));
        Assert.True(SavedStateManager.GetRobotGunStatus(host.Prefs, 2));
        Assert.False(guns.rewardedButtons[2]!.ActiveSelf);
        Assert.Equal("SELECT", guns.select_btn_text.Content); // owned, not chosen yet

        guns.SelectRobot();
        Assert.Equal("SELECTED", guns.select_btn_text.Content);
        Assert.Equal(2, Saved().GetInt(PrefKeys.currentRobotGun));
        // Gun 3 is the last one and no coins remain, so buying it must be refused.
        guns.Next();
        Assert.False(Shows(guns.nextButton));
        guns.Buy();
        Assert.True(guns.NotEnoughCoins!.ActiveSelf);
        Assert.False(SavedStateManager.GetRobotGunStatus(host.Prefs, 3));
    }

    [Fact]
    public void The_car_gun_panel_shows_the_familys_car_and_reopens_on_the_chosen_gun()
    {
        // Family 1 decides which car is shown, and gun 2 is already owned so that it can be
        // selected without buying.
        var host = FrontendFixture.Start(SceneNames.CarRobotSelection, _folder, (PrefKeys.first_time, 1), (PrefKeys.currentPlayer, 1),
            (PrefKeys.player_coins, 10000f), (PrefKeys.CarGun(2), 1));
        using var _ = host;
        host.Click("HubCanvas/MainPanel/Buttons/CarGuns");
        var guns = host.Get<CarGunSelectionManager>("CarRobotSelection/GunSelection");
        Assert.False(host.Get("CarRobotSelection/RobotGarage").ActiveSelf);
        Assert.True(guns.carsWithWeapons[1]!.ActiveSelf);
        Assert.False(guns.carsWithWeapons[0]!.ActiveSelf);
        guns.Next();
        Assert.Equal("3000", guns.buyButtonText!.Content);
        guns.Next();
        Assert.False(Shows(guns.nextButton));
        Assert.True(Shows(guns.selectButton));
        guns.SelectGun();
        Assert.Equal(2, host.Prefs.GetInt(PrefKeys.CarCurrentGun));

        host.Click("CarRobotSelection/GunSelection/CarGunCanvas/CarGunBack");
        Assert.True(host.Get("HubCanvas/MainPanel").ActiveSelf);
        host.Click("HubCanvas/MainPanel/Buttons/CarGuns");
        Assert.Equal(2, guns.temp);
        // The first index is the car of family 1 and the child index is the gun, so the chosen gun
        // must be visible on the right car as well as remembered.
        Assert.True(guns.weaponParent[1]!.Transform.GetChild(2).Object.ActiveSelf);
    }
}
