using MechShift.Engine.Audio;
using MechShift.Engine.Core;

namespace MechShift.Game;

/// <summary>A sound a button or a trigger asks for by name.</summary>
public sealed class PlayGroundSound : Component
{
    [Required] public AudioSource? audioSource;

    public void PlaySound() => audioSource?.Play();
}
