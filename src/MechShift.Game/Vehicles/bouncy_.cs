using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;

namespace MechShift.Game.Vehicles;

/// <summary>
/// A boost pad: each time it comes on it is back where it was first put (a knock since does not stick)
/// and fires a short nitro burst with its hiss.
/// </summary>
#pragma warning disable CS8981 // the scene content knows the boost pad by this name
public sealed class bouncy_ : Component
{
    public Vector3 tempy;
    public bool is_first_time;
    public bool temp;
    public SceneObject? particles;
    public AudioSource? AudioSource_;
    public AudioClip? nitro_sound;

    protected override void OnEnable()
    {
        temp = false;
        if (is_first_time)
            Transform.LocalPosition = tempy;
        is_first_time = true;
        tempy = Transform.LocalPosition;
        Invoke(nameof(on_particles), 0.4f);
        Invoke(nameof(off_particles), 1f);
    }

    protected override void OnDisable() => Transform.LocalPosition = tempy;

    public void on_particles()
    {
        AudioSource_?.PlayOneShot(nitro_sound);
        particles?.SetActive(true);
    }

    public void off_particles() => particles?.SetActive(false);
}
#pragma warning restore CS8981
