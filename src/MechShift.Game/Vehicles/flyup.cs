using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Game.Vehicles;

/// <summary>Wings that beat whenever the thing is shown (unless it is being driven), and a thud when something touches it.</summary>
#pragma warning disable CS8981 // the scene content knows the wings by this name
public sealed class flyup : Component
{
    public const string WingsState = "WingsAnimation";

    public AudioSource? audioSource;
    public AudioSource? collisionSource;

    protected override void OnEnable()
    {
        if (GetComponent<Kits.CarPhysics.RaycastCar>() is { Enabled: true })
            return;
        if (GetComponent<Animator>() is { } anim)
        {
            anim.StopPlayback();
            anim.Play(WingsState);
        }
    }

    protected override void OnTriggerEnter(Collider other) => collisionSource?.Play();
}
#pragma warning restore CS8981
