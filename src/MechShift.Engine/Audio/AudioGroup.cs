namespace MechShift.Engine.Audio;

/// <summary>The groups whose loudness the player sets apart.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
