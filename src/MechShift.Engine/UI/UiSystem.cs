using MechShift.Engine.Hosting;

namespace MechShift.Engine.UI;

/// <summary>The canvases of the loaded scenes and the routing of pointer presses to their widgets.</summary>
public sealed class UiSystem : IHostSystem
{
    public UiSystem(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>Centre of an active widget found by object name or path; null when it is not on screen.</summary>
    public System.Numerics.Vector2? ScreenCenterOf(string nameOrPath) => null;

    /// <summary>Every text shown on an active canvas, with its object's path.</summary>
    public IEnumerable<(string Path, string Text)> TextsOnScreen() => [];
}
