using MechShift.Engine.Hosting;

namespace MechShift.Engine.Rendering;

/// <summary>What the renderer draws: the live mesh renderers, cameras, lights and the scene's look.</summary>
public sealed class RenderWorld : IHostSystem
{
    public RenderWorld(GameHost host) => Host = host;

    public GameHost Host { get; }
}
