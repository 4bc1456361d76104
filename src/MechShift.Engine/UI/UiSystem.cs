using MechShift.Engine.Hosting;

namespace MechShift.Engine.UI;

/// <summary>The canvases of the loaded scenes and the routing of pointer presses to their widgets.</summary>
public sealed class UiSystem : IHostSystem
{
    public UiSystem(GameHost host) => Host = host;

    public GameHost Host { get; }
}
