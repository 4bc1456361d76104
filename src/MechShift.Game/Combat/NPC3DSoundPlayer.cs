using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Game.Combat;

/// <summary>A sound heard only close by: it plays while the player is inside this trigger volume.</summary>
public sealed class NPC3DSoundPlayer : Component
{
    public AudioSource? source;

    protected override void Start() => source ??= GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && source is { IsPlaying: false })
            source.Play();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player"))
            source?.Stop();
    }
}
