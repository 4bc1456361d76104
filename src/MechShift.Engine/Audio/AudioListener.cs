using MechShift.Engine.Core;

namespace MechShift.Engine.Audio;

/// <summary>The ears of the scene (usually on the camera): spatial sources fade with their distance from it. With several, the latest live one hears.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Host.AudioWorld.AddListener(this);

    protected internal override void OnDisable() => Host.AudioWorld.RemoveListener(this);
}
