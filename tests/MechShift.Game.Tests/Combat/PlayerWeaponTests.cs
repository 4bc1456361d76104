/*
 * Drives the player's car and robot weapons through scripted keys, pointer presses and on-screen
 * buttons in a started game, then reads how many shots each launcher counted.
 * GamePlayFixture.Start returns the host and the game manager, and the host is disposed at the end
 * of each test. Scripted input is booked by frame number, starting with the next frame, and takes
 * effect only as the host is stepped past it. Shot counters keep adding up, so later checks
 * compare with an earlier reading.
 */
using MechShift.Engine.Input;
using MechShift.Game.Combat;
using MechShift.Game.Tests.Gameplay;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Tests.Combat;

public class PlayerWeaponTests
{
    /// <summary>
    /// Builds a new array on each call, so an earlier result stays fixed as a snapshot while the
    /// launchers go on counting.
    /// </summary>
    private static int[] Shots(WeaponController c) => [.. c.WeaponLists.Select(l => l.ShotsFired)];

    [Theory]
    // saved car gun, launchers fired by "Fire3", by "Fire2", gun models shown
    [InlineData(0, new[] { 0 }, new[] { 1 }, new[] { 3 })]
    [InlineData(1, new[] { 2 }, new[] { 3 }, new[] { 0, 1 })]
    [InlineData(2, new[] { 3, 4 }, new[] { 4 }, new[] { 2 })]
    public void The_saved_car_gun_picks_the_launchers_each_button_fires_and_the_models_shown(int gun, int[] main, int[] alt, int[] models)
    {
        var (host, gm) = GamePlayFixture.Start(("CurrentLevel", 3), ("CarCurrentGun", gun));
        using var _ = host;
        gm.TransformToCar();
        // Gives the change from robot to car time to finish before the car's parts are looked up.
        host.StepSeconds(2.5f);
        var car = gm.activePlayer!;
        var guns = car.GetComponentInChildren<WeaponController>()!;
        // Turns the visible models into their positions in the weapons list; for example, only the
        // fourth one active gives 3.
        var shown = car.GetComponent<EnableWeapon>()!.weapons.Select((m, i) => (m, i)).Where(p => p.m.ActiveSelf).Select(p => p.i);
        Assert.Equal(models, shown);

        // The key is booked from the next frame, and 62 steps run just past its release at f + 60.
        int f = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(KeyCode.LeftShift, f, f + 60);
        host.Step(62);
        var afterMain = Shots(guns);
        for (int i = 0; i < afterMain.Length; i++)
            Assert.Equal(main.Contains(i), afterMain[i] > 0);
        // Held for a second, each launcher keeps to its own rate.
        Assert.All(main, i => Assert.InRange(afterMain[i], 1, ((int)(1f / guns.WeaponLists[i].FireRate) + 1) * guns.WeaponLists[i].NumBullet));

        f = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(KeyCode.LeftAlt, f, f + 30);
        host.Step(32);
        // Compared with the snapshot and not with zero, because the main fire has already raised
        // some counters. With gun 2, launcher 4 belongs to both buttons and must rise again, while
        // launcher 3 must stand still.
        var afterAlt = Shots(guns);
        for (int i = 0; i < afterAlt.Length; i++)
            Assert.Equal(alt.Contains(i), afterAlt[i] > afterMain[i]);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void The_robot_fires_the_gun_in_hand_while_the_trigger_is_held_and_the_missile_button_once_per_press()
    {
        var (host, gm) = GamePlayFixture.Start(("CurrentLevel", 3));
        using var _ = host;
        var guns = gm.robotPlayer!.GetComponentInChildren<WeaponController>()!;
        // Neither the zombies nor the kills may end the level under the test: a robot that has
        // won or died holds its fire.
        gm.playerHealth = 1e9f;
        gm.robotPlayer!.GetComponent<Kits.Shooter.CharacterHealth>()!.MaxHealth = 1e9f;
        gm.onMission = true;
        // Selects the launcher by its index in WeaponLists, so only counter 3 may rise while 0 to
        // 2 stay at zero.
        gm.currentWeapon = 3;
        int f = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(KeyCode.LeftControl, f, f + 119);
        host.Step(122);
        Assert.Equal([0, 0, 0], Shots(guns)[..3]);
        Assert.InRange(guns.WeaponLists[3].ShotsFired, 2, 3);

        var button = host.Find("robotFireButtons/FireMissile")!.GetComponent<QWeaponShooter>()!;
        gm.currentWeapon = 0;
        host.Step(2);
        int before = guns.WeaponLists[0].ShotsFired;
        // Calls the button's handler directly and holds it for two seconds; only the press itself
        // may fire.
        button.OnPointerDown(default);
        host.StepSeconds(2);
        Assert.Equal(before + 1, guns.WeaponLists[0].ShotsFired);
        button.OnPointerUp(default);
        // Lets a frame pass with the button up, so that the next press is seen as a new one.
        host.Step(1);
        button.OnPointerDown(default);
        host.Step(2);
        button.OnPointerUp(default);
        Assert.Equal(before + 2, guns.WeaponLists[0].ShotsFired);

        // X held down: one shot, however long.
        host.StepSeconds(1);
        f = host.Time.FrameCount + 1;
        host.Input.Script.HoldKey(KeyCode.X, f, f + 90);
        host.Step(95);
        Assert.Equal(before + 3, guns.WeaponLists[0].ShotsFired);
    }

    [Theory]
    [InlineData(KeyCode.LeftControl, true)] // the trigger's own key
    [InlineData(KeyCode.LeftShift, false)] // the run key, bound to another fire button
    [InlineData(KeyCode.None, false)] // the press on the button alone
    public void A_press_held_on_another_on_screen_button_fires_only_with_the_trigger_key(KeyCode key, bool fires)
    {
        var (host, gm) = GamePlayFixture.Start(("CurrentLevel", 3));
        using var _ = host;
        GamePlayFixture.SkipCutScene(host); // the press is on the button in sight, not under the letterbox
        var guns = gm.robotPlayer!.GetComponentInChildren<WeaponController>()!;
        gm.playerHealth = 1e9f;
        gm.robotPlayer!.GetComponent<Kits.Shooter.CharacterHealth>()!.MaxHealth = 1e9f;
        gm.onMission = true;
        gm.currentWeapon = 3;
        host.Step(2);
        var at = host.UI.ScreenCenterOf("transform_button")!.Value;
        int f = host.Time.FrameCount + 1;
        // No release is booked, so the pointer stays down on the button for the whole test.
        host.Input.Script.PointerDown(at, f);
        if (key != KeyCode.None)
            host.Input.Script.HoldKey(key, f, f + 119);
        host.Step(122);
        // Confirms the press landed on the intended button; had something covered it, the case
        // with no shots would pass for the wrong reason.
        Assert.Equal("transform_button", host.UI.PressedObject?.Name);
        Assert.Equal(fires, guns.WeaponLists[3].ShotsFired > 0);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void The_minigun_varies_its_rate_and_the_clip_sound_keeps_to_its_pace()
    {
        var (host, gm) = GamePlayFixture.Start(("CurrentLevel", 3));
        using var _ = host;
        var minigun = gm.robotPlayer!.GetComponentInChildren<WeaponController>()!.WeaponLists[1];
        // A set keeps only distinct values, so its size tells how many different rates the ten
        // samples found.
        var rates = new HashSet<float>();
        for (int i = 0; i < 10; i++)
        {
            host.StepSeconds(0.3f);
            rates.Add(minigun.FireRate);
        }
        Assert.True(rates.Count >= 5, $"{rates.Count} rates");
        Assert.All(rates, r => Assert.InRange(r, 0.1f, 0.4f));

        var sound = host.CreateObject("ClipSound").AddComponent<GunsClipSoundManager>();
        sound.gunSound = Engine.Audio.ClipSynth.Click();
        host.Step(1);
        int plays = 0;
        var source = (Engine.Audio.AudioSource?)null;
        float last = -1;
        for (int i = 0; i < 120; i++)
        {
            // A changed nextFireTimeSound is the sign that a call really played, since soundPlay
            // is called on each frame and mostly has to hold back.
            float before = sound.nextFireTimeSound;
            GunsClipSoundManager.instance!.soundPlay();
            // Keeps the first audio source found, for the volume check at the end.
            source ??= sound.sound;
            if (sound.nextFireTimeSound != before)
            {
                // Still -1 at the first play, which has no earlier one to be measured against.
                if (last >= 0)
                    Assert.True(host.Time.Time - last >= 0.39f, "at most once every 0.4 s");
                last = host.Time.Time;
                plays++;
            }
            host.Step(1);
        }
        // 120 frames are about two seconds, which at 0.4 s apart hold about five plays.
        Assert.InRange(plays, 4, 6);
        Assert.Equal(0.1f, source!.Volume);
    }

    [Fact]
    public void A_click_on_another_on_screen_button_fires_nothing_but_a_press_on_fire_does()
    {
        var (host, gm) = GamePlayFixture.Start(("CurrentLevel", 3));
        using var _ = host;
        var guns = gm.robotPlayer!.GetComponentInChildren<WeaponController>()!;
        host.Step(2);
        // In play, with the letterbox and the briefing card gone: the card covers the fire buttons' compact column.
        GamePlayFixture.SkipCutScene(host);
        gm.DeactiveMissionDialog();
        host.Step(2);
        // The pause press comes first and is undone before Fire1, which could not fire in a
        // stopped game. Each press is held for 30 frames, long enough for a shot to show.
        foreach (var (name, fires) in new[] { ("pauseButton", false), ("Fire1", true) })
        {
            int before = guns.WeaponLists[0].ShotsFired;
            var at = host.UI.ScreenCenterOf(name)!.Value;
            int f = host.Time.FrameCount + 1;
            host.Input.Script.PointerDown(at, f);
            host.Input.Script.PointerUp(at, f + 30);
            host.Step(34);
            Assert.Equal(fires, guns.WeaponLists[0].ShotsFired > before);
            if (name == "pauseButton")
            {
                // It paused, as it should; back to play for the next press.
                Assert.Equal(0f, host.Time.TimeScale);
                // Frames still advance at time scale 0, so the script could run on, but play must
                // resume before the next press.
                gm.GetComponent<MechShift.Game.Gameplay.UIManager>()!.Resume();
                host.Step(2);
            }
        }
    }
}
