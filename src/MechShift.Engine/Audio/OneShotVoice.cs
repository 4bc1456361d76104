namespace MechShift.Engine.Audio;

/// <summary>A clip a source fired and forgot: it plays once over the source's own clip.</summary>
internal struct OneShotVoice
{
    public AudioClip Clip;
    public float VolumeScale;
    public float Position;
    public int Voice;
    public float SentVolume;
    public float SentPitch;
}
