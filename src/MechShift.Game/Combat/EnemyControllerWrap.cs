/*
 * Follows a robot's CharacterHealth through its HealthChanged event, which Awake subscribes to and
 * OnDestroy releases. Each change updates the bar, and a value of zero or less leads to Died,
 * which reports the kill according to the game mode, shuts the robot down and schedules its
 * removal. Died can also be called directly; is_dead makes the first call the only one that
 * counts.
 */
using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Game.Frontend;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Combat;

/// <summary>
/// Beside a robot soldier: shows its health on the floating bar and, when it dies, reports the kill
/// once, gives back its places in the live counts, drops a hen (a rooster on Career level 15) and
/// clears the body away after 3 s.
/// </summary>
public sealed class EnemyControllerWrap : Component
{
    public const int PointsPerKill = 130;
    /// <summary>
    /// CurrentLevel counts from zero, so 14 is the fifteenth level.
    /// </summary>
    public const int RoosterLevel = 14;

    public float c_Health = 100f;
    public SceneObject? h_canvas;
    public HealthBar? Health_Bar;
    public AudioClip? death_sound;
    public Animator? my_animator;
    public bool is_dead;
    public bool henSpawned;
    public SceneObject? hen;
    public SceneObject? rooster;
    public SceneObject? deathParticle;
    public Transform? henPos;

    private Kits.Shooter.CharacterHealth? _health;

    protected override void Awake()
    {
        _health = GetComponent<Kits.Shooter.CharacterHealth>();
        if (_health != null)
            _health.HealthChanged += Damage;
    }

    protected override void OnDestroy()
    {
        // Drops the handler so that the health component does not keep calling into a removed
        // object.
        if (_health != null)
            _health.HealthChanged -= Damage;
    }

    /// <summary>The robot's new health.</summary>
    public void Damage(float health)
    {
        if (is_dead)
            return;
        c_Health = health;
        // The argument is the health that remains, not the amount lost, and 100 is taken as full:
        // 45 left fills the bar to 0.45.
        if (Health_Bar != null)
            Health_Bar.FillAmount = health / 100f;
        if (health <= 0)
            Died();
    }

    public void Died()
    {
        if (is_dead)
            return;
        var gm = GameManager.instance;
        gm?.Object.SendMessage("play_voice_over_sound");
        is_dead = true;
        switch (Host.Prefs.RangedInt(PrefKeys.mode_is))
        {
            case ModeIs.Missions:
            case ModeIs.Truck:
                gm?.UpdateObjective();
                break;
            case ModeIs.Point:
                gm?.update_points(PointsPerKill);
                // Only Point Mode asks for a replacement, so the field there refills after each
                // kill.
                Host.Find("PointBasedLevel")?.GetComponent<LevelStats>()?.spawn_new_enemy1();
                break;
        }
        h_canvas?.SetActive(false);
        c_Health = 0;
        if (GetComponent<Kits.Minimap.MinimapMarker>() is { } marker)
            marker.Enabled = false;
        if (death_sound != null)
            GetComponent<AudioSource>()?.PlayOneShot(death_sound);
        my_animator?.SetBool("isDead", true);
        // The body stays for 3 s after death; with its brain still on, the robot could go on
        // acting while it falls.
        if (GetComponent<Kits.AI.ShooterAI>() is { } brain)
            brain.Enabled = false;
        // The places go back at once rather than with the body, so a spawner need not wait out the
        // 3 s.
        AIControll.EnemyGone(Object);
        Drop();
        // Invoke finds the method by its name, so destroy must keep a signature without
        // parameters.
        Invoke(nameof(destroy), 3f);
    }

    private bool RoosterDay => Host.Prefs.RangedInt(PrefKeys.mode_is) == ModeIs.Missions && Host.Prefs.RangedInt(PrefKeys.CurrentLevel) == RoosterLevel;

    private void Drop()
    {
        if (henSpawned)
            return;
        // Falls back to the robot's own position when no drop point is set.
        var at = henPos?.Position ?? Transform.Position;
        if (RoosterDay)
        {
            // On this level a missing rooster means no drop at all; the hen and the death particle
            // belong to the other branch.
            if (rooster != null)
                Host.InstantiatePooled(rooster, at, System.Numerics.Quaternion.Identity);
        }
        else
        {
            if (hen != null)
                Host.InstantiatePooled(hen, at, System.Numerics.Quaternion.Identity);
            if (deathParticle != null)
                Host.Destroy(Host.InstantiatePooled(deathParticle, at, System.Numerics.Quaternion.Identity), 3f);
        }
        henSpawned = true;
    }

    public void destroy() => Host.Destroy(Object);
}
