using System.Runtime.CompilerServices;
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;

namespace MechShift.Kits.TouchRig;

/// <summary>Pictures the touch controls draw when the game gives them none.</summary>
internal static class TouchRigSprites
{
    private const int DiscSize = 128;

    // One disc per host: every joystick and button on every form's canvas shares it.
    private static readonly ConditionalWeakTable<GameHost, Texture2D> Discs = [];

    /// <summary>A white disc with a one-pixel soft edge, to be tinted by the image colour.</summary>
    public static Texture2D Disc(GameHost host) => Discs.GetValue(host, static _ => MakeDisc(DiscSize));

    private static Texture2D MakeDisc(int size)
    {
        var t = new Texture2D("TouchRigDisc", size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float alpha = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, alpha));
            }
        t.Apply();
        return t;
    }
}
