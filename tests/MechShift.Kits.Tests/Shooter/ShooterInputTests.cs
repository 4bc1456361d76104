/*
 * Tests which weapon model is visible as slots are picked and the robot draws or holsters.
 * Visibility depends on two pieces of state, the current slot in the input component and
 * IsEquipped on the motor, so the tests change them in different orders and check the models after
 * each change.
 */
using MechShift.Engine.Core;
using MechShift.Engine.Input;

namespace MechShift.Kits.Tests.Shooter;

public class ShooterInputTests
{
    /// <summary>
    /// Hangs four guns on the robot and picks slot 0 so that the component applies visibility to
    /// them; the robot is not equipped yet, so none shows.
    /// </summary>
    private static SceneObject[] Guns(ShooterScene s)
    {
        var guns = new SceneObject[4];
        for (int i = 0; i < guns.Length; i++)
            guns[i] = s.Host.CreateObject($"Gun{i}", s.Robot);
        s.Input.WeaponModels = guns;
        s.Input.SwitchWeapon(0);
        return guns;
    }

    /// <summary>
    /// Returns slot indexes rather than a count, so one comparison proves both which gun shows and
    /// that no other does.
    /// </summary>
    private static int[] Shown(SceneObject[] guns) =>
        [.. Enumerable.Range(0, guns.Length).Where(i => guns[i].ActiveSelf)];

    [Fact]
    public void Only_the_current_weapon_shows_and_only_while_equipped()
    {
        using var s = new ShooterScene();
        var guns = Guns(s);
        Assert.Empty(Shown(guns));

        s.Motor.IsEquipped = true;
        Assert.Equal([0], Shown(guns));

        s.Input.SwitchWeapon(2);
        Assert.Equal(2, s.Input.CurrentWeapon);
        Assert.Equal([2], Shown(guns));

        // Press only scripts the key for the next frame, so the slot changes during the Step that
        // follows. Alpha4 picks index 3.
        s.Press(KeyCode.Alpha4);
        s.Host.Step();
        Assert.Equal(3, s.Input.CurrentWeapon);
        Assert.Equal([3], Shown(guns));

        s.Motor.hideEquippedWeapon();
        Assert.False(s.Motor.IsEquipped);
        Assert.Empty(Shown(guns));

        // Picked while holstered: drawn later, the new one shows.
        s.Input.SwitchWeapon(1);
        Assert.Empty(Shown(guns));
        s.Motor.IsEquipped = true;
        Assert.Equal([1], Shown(guns));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(7, 3)]
    public void An_index_out_of_range_picks_the_nearest_slot(int asked, int picked)
    {
        using var s = new ShooterScene();
        var guns = Guns(s);
        s.Motor.IsEquipped = true;

        s.Input.SwitchWeapon(asked);

        Assert.Equal(picked, s.Input.CurrentWeapon);
        Assert.Equal([picked], Shown(guns));
    }

    [Fact]
    public void Empty_slots_and_no_models_at_all_are_fine()
    {
        using var s = new ShooterScene();
        s.Motor.IsEquipped = true;
        s.Input.SwitchWeapon(1);
        s.Motor.hideEquippedWeapon();

        var gun = s.Host.CreateObject("Gun", s.Robot);
        // With the empty slot 0 picked, drawing must not show the gun in slot 1. The lines above
        // run the same calls with no models assigned.
        s.Input.WeaponModels = [null, gun, null, null];
        s.Input.SwitchWeapon(0);
        s.Motor.IsEquipped = true;

        Assert.False(gun.ActiveSelf);
        Assert.Empty(s.Host.Faults);
    }
}
