using MechShift.Engine.Rendering;

namespace MechShift.Engine.Hosting;

/// <summary>Draws the loaded scenes. The desktop draws through its window; the null twin draws nothing.</summary>
public interface IRenderer
{
    /// <summary>Drawable size in pixels.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>Draws one frame of every loaded scene and its canvases.</summary>
    void Render(GameHost host);

    /// <summary>Writes the last drawn frame as a PNG; false when this renderer has no picture.</summary>
    bool SaveScreenshot(string path);

    /// <summary>Lets go of what was uploaded for this mesh (its owner is done with it); drawing it again uploads it anew.</summary>
    void Release(Mesh mesh)
    {
    }

    /// <summary>Lets go of what was uploaded for this texture; drawing it again uploads it anew.</summary>
    void Release(Texture2D texture)
    {
    }
}

/// <summary>The renderer of a host without a window: a fixed-size screen that shows nothing.</summary>
public sealed class NullRenderer(int width = 1280, int height = 720) : IRenderer
{
    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    public int FramesRendered { get; private set; }

    public void Render(GameHost host) => FramesRendered++;

    public bool SaveScreenshot(string path) => false;
}
