using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Combat;

/// <summary>
/// A character of the plaza who answers the player's blow: a guitar player puts the guitar down
/// and has a word; a sweeper drops the broom for a sword and stomps, which costs a player standing
/// near 100 health. The reaction's clip calls back "PlayVO", "Damage" and "PlayParticle".
/// </summary>
public sealed class NpcHandler : Component
{
    public const string ReactTrigger = "React";
    public const float StompReach = 15f;
    public const float StompDamage = 100f;

    public Animator? anim;
    public AudioSource? source;
    public AudioClip? clip;
    public bool playDialog = true;
    public bool isGuitar;
    public SceneObject? guitar;
    public bool sweeper;
    public SceneObject? broom;
    public SceneObject? sword;
    public ParticleSystem? stompParticle;
    public int playerLayer = PhysicsWorld.AllLayers;

    private readonly List<Collider> _near = [];

    protected override void Start()
    {
        anim ??= GetComponent<Animator>();
        source ??= GetComponent<AudioSource>();
    }

    public void React()
    {
        if (isGuitar)
            guitar?.SetActive(false);
        anim?.SetTrigger(ReactTrigger);
        if (sweeper)
            Arm(withSword: true);
    }

    public void PlayVO()
    {
        if (!playDialog)
            return;
        if (clip != null)
            source?.PlayOneShot(clip, 0.6f);
        if (isGuitar)
            Invoke(nameof(EnableGuitar), 0.4f);
    }

    public void Damage()
    {
        Host.Physics.SyncTransforms();
        Host.Physics.OverlapSphere(Transform.Position, StompReach, playerLayer, _near);
        for (int i = 0; i < _near.Count; i++)
        {
            if (!_near[i].CompareTag("Player"))
                continue;
            GameManager.instance?.ReducePlayerHealth(StompDamage);
            stompParticle?.Play();
            if (sweeper)
                Invoke(nameof(SwitchWeapons), 0.15f);
        }
        _near.Clear();
    }

    public void PlayParticle() => stompParticle?.Play();

    public void EnableGuitar() => guitar?.SetActive(true);

    public void SwitchWeapons() => Arm(withSword: false);

    private void Arm(bool withSword)
    {
        sword?.SetActive(withSword);
        broom?.SetActive(!withSword);
    }
}
