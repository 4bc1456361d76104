using MechShift.Engine.Core;

namespace MechShift.Engine.Audio;

/// <summary>The ears of the scene (usually on the camera): spatial sources fade with their distance from it.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Host.AudioWorld.Listener = this;

    protected internal override void OnDisable()
    {
        if (Host.AudioWorld.Listener == this)
            Host.AudioWorld.Listener = null;
    }
}
