using MechShift.Engine.Hosting;

namespace MechShift.Engine.Audio;

/// <summary>The audio sources that play and the listener's volume; the backend makes them heard.</summary>
public sealed class AudioWorld : IHostSystem
{
    public AudioWorld(GameHost host) => Host = host;

    public GameHost Host { get; }
}
