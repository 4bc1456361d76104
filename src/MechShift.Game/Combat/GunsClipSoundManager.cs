using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>The gun's sound, at most once every other sound interval however fast it fires, and a minigun's spinning barrel.</summary>
public sealed class GunsClipSoundManager : Component
{
    [ThreadStatic]
    private static GunsClipSoundManager? _instance;

    public static GunsClipSoundManager? instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    public float fireRateSound = 0.2f;
    public float nextFireTimeSound;
    public AudioSource? sound;
    public AudioClip? gunSound;
    public bool isMiniGun;
    public SceneObject? frontRotater;

    private WeaponLauncher? _launcher;
    private Action<SceneObject>? _onFired;

    // The gun beside it on the same object asks for the sound with every shot it spends.
    protected override void OnEnable()
    {
        _instance = this;
        _launcher = GetComponent<WeaponLauncher>();
        if (_launcher != null)
            _launcher.Fired += _onFired ??= _ => soundPlay();
    }

    protected override void OnDisable()
    {
        if (_launcher != null && _onFired != null)
            _launcher.Fired -= _onFired;
        _launcher = null;
    }

    /// <summary>Called by the gun each time it spends a shot.</summary>
    public void soundPlay()
    {
        if (!(Time.Time > nextFireTimeSound + fireRateSound))
            return;
        nextFireTimeSound = Time.Time;
        sound ??= GetComponent<AudioSource>() ?? Object.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        if (gunSound != null)
            sound.PlayOneShot(gunSound, 0.01f);
        nextFireTimeSound += fireRateSound;
        if (isMiniGun && frontRotater != null)
            frontRotater.Transform.Rotate(new Vector3(0, 1800f * Time.DeltaTime, 0));
        sound.Volume = 0.1f;
    }
}
