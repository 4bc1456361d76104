using System.Runtime.CompilerServices;
using MechShift.Engine.Hosting;

namespace MechShift.Kits.Minimap;

/// <summary>
/// The live markers of one host. Keyed by host so that several hosts in one process (tests,
/// tools) never see each other's markers; the table lets go of a host when it is collected.
/// </summary>
internal sealed class MinimapRegistry
{
    private static readonly ConditionalWeakTable<GameHost, MinimapRegistry> ByHost = [];

    public List<MinimapMarker> Markers { get; } = [];

    public static MinimapRegistry For(GameHost host) => ByHost.GetValue(host, _ => new MinimapRegistry());
}
