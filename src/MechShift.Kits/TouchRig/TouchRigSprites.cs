using System.Runtime.CompilerServices;
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;
using MechShift.Kits.Shared;

namespace MechShift.Kits.TouchRig;

/// <summary>Pictures the touch controls draw when the game gives them none.</summary>
internal static class TouchRigSprites
{
    private const int DiscSize = 128;

    // One disc per host: every joystick and button on every form's canvas shares it.
    private static readonly ConditionalWeakTable<GameHost, Texture2D> Discs = [];

    /// <summary>A white disc with a one-pixel soft edge, to be tinted by the image colour.</summary>
    public static Texture2D Disc(GameHost host) => Discs.GetValue(host, static _ => SoftDisc.Make("TouchRigDisc", DiscSize));
}
