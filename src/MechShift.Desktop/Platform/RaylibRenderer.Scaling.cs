using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace MechShift.Desktop.Platform;

// The 3D view at a share of the window's pixels, drawn into a target and stretched over the
// window before the UI goes on top at full size.
internal sealed partial class RaylibRenderer
{
    private RenderTexture2D _scaled;
    private bool _scaledMade;

    /// <summary>Share of the window's pixels the 3D view is drawn at (1 draws it straight to the window).</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>Width and height the 3D pass draws at this frame.</summary>
    private (int Width, int Height) ViewSize =>
        RenderScale >= 0.999f ? (Width, Height) : (Math.Max(1, (int)(Width * RenderScale)), Math.Max(1, (int)(Height * RenderScale)));

    /// <summary>Starts the 3D pass: into the scaled target when the scale is below one. True when it went there.</summary>
    private bool BeginScaled3D(RlColor clear)
    {
        var (w, h) = ViewSize;
        if (w == Width && h == Height)
            return false;
        if (!_scaledMade || _scaled.Texture.Width != w || _scaled.Texture.Height != h)
        {
            if (_scaledMade)
                Raylib.UnloadRenderTexture(_scaled);
            _scaled = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
            _scaledMade = true;
        }
        Raylib.BeginTextureMode(_scaled);
        Raylib.ClearBackground(clear);
        return true;
    }

    /// <summary>Ends the scaled pass and stretches it over the window (render targets are stored upside down).</summary>
    private void EndScaled3D()
    {
        Raylib.EndTextureMode();
        var t = _scaled.Texture;
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0, RlColor.White);
        Rlgl.DrawRenderBatchActive();
    }

    private void DisposeScaled()
    {
        if (_scaledMade)
            Raylib.UnloadRenderTexture(_scaled);
        _scaledMade = false;
    }
}
