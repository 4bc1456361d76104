using System.Collections;
using System.Globalization;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Timing;
using MechShift.Engine.UI;
using MechShift.Game.Frontend;

namespace MechShift.Game.Gameplay;

// Controls: what the HUD's buttons and sliders do (spawning, siren, sensitivity, the robot's
// guns and super powers, notices, the race's end screen) and the sounds the level plays.
public sealed partial class GameManager
{
    /// <summary>The child of the "leave me alone" button that marks spawning as off.</summary>
    public const int LeaveMeAloneOffMark = 1;

    // HUD.
    [Required] public SceneObject? LeaveMeAloneBtn;
    [Required] public Slider? senstivitySlider;
    [Required] public Kits.TouchRig.TouchTrackPad? touchTrackPad;
    [Required] public Text? cashTxt;
    [Required] public SceneObject? DontHarmCivilians;
    [Required] public SceneObject? generalUI;
    [Required] public Texture2D? green_iamge;
    [Required] public Texture2D? red_iamge;
    public SceneObject? multiplayer_new_screen;
    public Text? rank_text;
    [Required] public Vehicles.ShakeObject? cameraShake;

    // The robot's guns.
    public int currentWeapon;
    public int unlockedWepaons;
    public bool gun_is_activated;
    [Required] public SceneObject? Crosshair_obj;
    [Required] public SceneObject? ShootBtn;
    [Required] public SceneObject? shootingButton;

    // Sounds.
    [Required] public List<AudioClip> winAud = [];
    [Required] public AudioSource? win_audio_source;
    [Required] public List<AudioClip> collectionSound = [];
    [Required] public AudioClip? warningSound;

    /// <summary>Open World button: enemies stop coming, or come again.</summary>
    public void LeaveMeAlone()
    {
        bool on = !spawnEnemies;
        spawnEnemies = CanSpawnEnemy = on;
        if (LeaveMeAloneBtn != null && LeaveMeAloneBtn.Transform.ChildCount > LeaveMeAloneOffMark)
            LeaveMeAloneBtn.Transform.GetChild(LeaveMeAloneOffMark).Object.SetActive(!on);
    }

    /// <summary>The car's siren button; the argument is the button's own object.</summary>
    public void siren_on_off(SceneObject button)
    {
        siren_is_on_off = !siren_is_on_off;
        var image = button?.GetComponent<Image>();
        if (image != null)
            image.Sprite = siren_is_on_off ? red_iamge : green_iamge;
        if (siren_audio_source != null)
            siren_audio_source.Mute = !siren_is_on_off;
    }

    public void ChangeSenstivity(float value)
    {
        if (touchTrackPad != null)
            touchTrackPad.TouchSmoothing = value;
        Prefs.SetFloat(PrefKeys.Senstivity, value);
    }

    public void RefreshCash()
    {
        if (cashTxt != null)
            cashTxt.Content = SavedStateManager.CoinsText(Prefs);
    }

    public void DontHarm()
    {
        DontHarmCivilians?.SetActive(true);
        Invoke(nameof(DisbaleDontHarm), 2f);
    }

    public void DisbaleDontHarm() => DontHarmCivilians?.SetActive(false);

    public void on_vehicle_controls()
    {
        generalUI?.SetActive(true);
        vehiclePlayerCanvas?.SetActive(true);
    }

    public void on_vehicle_controls_complete()
    {
        generalUI?.SetActive(false);
        vehiclePlayerCanvas?.SetActive(false);
    }

    /// <summary>Shakes the view on screen: the shake follows whichever form's camera is on.</summary>
    public void ShakeCamera()
    {
        foreach (var cam in FormCameras)
        {
            if (cam.ActiveInHierarchy && cam.GetComponent<Vehicles.ShakeObject>() is { } shake)
            {
                cameraShake = shake;
                break;
            }
        }
        cameraShake?.ShakeCamera(2f, 0.5f);
    }

    /// <summary>Hides a tutorial pointer image after 4 s of game time.</summary>
    public IEnumerator DisablePointer(Image image)
    {
        yield return new WaitSeconds(4f);
        if (image != null)
            image.Enabled = false;
    }

    public void timeScaleSetting(int i) => Time.TimeScale = i;

    // The robot's own actions.
    /// <summary>The next gun on the rack: 0 always steps to 1, then on through the unlocked guns and round to 0.</summary>
    public void SwitchGun()
    {
        ShootBtn?.SetActive(true);
        Crosshair_obj?.SetActive(true);
        currentWeapon = NextGun(currentWeapon, unlockedWepaons);
        activePlayer?.GetComponent<Kits.Shooter.ShooterInput>()?.SwitchWeapon(currentWeapon);
        Host.Log.Info("current weapon " + currentWeapon.ToString(CultureInfo.InvariantCulture) + "Unlock weapon " + unlockedWepaons.ToString(CultureInfo.InvariantCulture));
        gun_is_activated = true;
    }

    public static int NextGun(int current, int unlocked) => current == 0 ? 1 : current < unlocked ? current + 1 : 0;

    public void FlyingKick(bool on) => SuperPower("FlyingKick", on);

    public void SuperSonicMode(bool on) => SuperPower("MegaExplosion", on);

    public void GroundSpikes(bool on) => SuperPower("GroundSpikes", on);

    public void MagicBall(bool on) => SuperPower("MagicBall", on);

    private void SuperPower(string parameter, bool on)
    {
        var motor = RobotMotor;
        if (motor != null)
            motor.IsEquipped = false;
        var animator = robotPlayer?.GetComponent<Engine.Animation.Animator>();
        if (animator != null && animator.HasParameter(parameter))
            animator.SetBool(parameter, on);
        shootingButton?.SetActive(false);
        motor?.hideEquippedWeapon();
        Crosshair_obj?.SetActive(false);
        Invoke(nameof(offGun1), 2f);
    }

    public void offGun1()
    {
        if (activePlayer?.GetComponent<Kits.Shooter.ShooterMotor>() is { } motor)
            motor.IsEquipped = false;
    }

    // Sounds and the race's end.
    public void playCollectionSound()
    {
        if (_audio != null && collectionSound.Count > 0)
            _audio.PlayOneShot(collectionSound[Host.Random.Range(0, collectionSound.Count)], 1f);
    }

    public void playWarningSound()
    {
        if (_audio != null && warningSound != null)
            _audio.PlayOneShot(warningSound, 1f);
    }

    /// <summary>A victory tune, never the first nor the last of the list (those have their own uses).</summary>
    public void play_victory_sounds()
    {
        if (win_audio_source == null || winAud.Count < 3)
            return;
        win_audio_source.Clip = winAud[Host.Random.Range(1, winAud.Count - 1)];
        win_audio_source.Play();
    }

    public void play_victory_sounds_multi()
    {
        if (win_audio_source != null && winAud.Count > 0)
            win_audio_source.PlayOneShot(winAud[0]);
    }

    public void stop_victory_sounds() => win_audio_source?.Stop();

    public void multiplayer_race_end(int rank)
    {
        multiplayer_new_screen?.SetActive(true);
        if (rank_text != null)
            rank_text.Content = rank.ToString(CultureInfo.InvariantCulture);
    }

    public void off_multiplayer_race_end() => multiplayer_new_screen?.SetActive(false);
}
