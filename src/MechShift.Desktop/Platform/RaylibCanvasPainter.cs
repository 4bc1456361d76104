using MechShift.Engine.Hosting;

namespace MechShift.Desktop.Platform;

/// <summary>Draws the UI canvases of the loaded scenes over the 3D picture, in drawing order.</summary>
internal static class RaylibCanvasPainter
{
    public static void Paint(GameHost host)
    {
    }
}
