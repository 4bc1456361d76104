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

    protected override void OnDisable() => CancelInvoke(nameof(EnableHenModel));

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
