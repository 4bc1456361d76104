using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Game.Combat;

/// <summary>The hen a fallen robot leaves: it sits heavy and hidden for a moment, then pops out and runs off.</summary>
public sealed class HenRun : Component
{
    public Rigidbody? rb;
    public float speed = 6f;
    public SceneObject? gfx;
    public AudioSource? source;
    public bool startRun;

    /// <summary>The puff shown when the bird is hit.</summary>
    public SceneObject? smoke;

    /// <summary>How much faster a frightened bird runs, and for how long.</summary>
    public const float FrightBoost = 2.5f;
    public const float FrightTime = 5f;

    private float _baseSpeed = -1f;

    // Hens are dropped on every robot's death and used again: each drop sits and hides anew.
    protected override void OnEnable()
    {
        startRun = false;
        rb ??= GetComponent<Rigidbody>();
        if (rb != null)
            rb.Mass = 100000;
        Host.Destroy(Object, 25f);
        Invoke(nameof(EnableHenModel), 1.75f);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(EnableHenModel));
        CancelInvoke(nameof(ResetAiSpeed));
        ResetAiSpeed();
    }

    /// <summary>Hit (a blast, a rocket's burst): a squawk and a puff, and it bolts off faster for a while.</summary>
    public void AiHit()
    {
        if (smoke != null)
            Host.Destroy(Host.InstantiatePooled(smoke, Transform.Position + new System.Numerics.Vector3(0, 0.5f, 0), Transform.Rotation), 1f);
        if (source != null && source.Enabled)
            source.Play();
        if (_baseSpeed < 0)
            _baseSpeed = speed;
        speed = _baseSpeed * FrightBoost;
        CancelInvoke(nameof(ResetAiSpeed));
        Invoke(nameof(ResetAiSpeed), FrightTime);
    }

    public void ResetAiSpeed()
    {
        if (_baseSpeed >= 0)
            speed = _baseSpeed;
        _baseSpeed = -1f;
    }

    public void EnableHenModel()
    {
        gfx?.SetActive(true);
        if (source != null)
        {
            source.Enabled = true;
            source.Play();
        }
        if (rb != null)
            rb.Mass = 1;
        startRun = true;
    }

    protected override void FixedUpdate()
    {
        if (startRun && rb != null)
            rb.AddForce(Transform.Forward * speed);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Object.CompareTag("Buildings"))
            Host.Destroy(Object, 2f);
    }
}
