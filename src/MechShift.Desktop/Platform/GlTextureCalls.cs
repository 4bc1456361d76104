using System.Runtime.InteropServices;

namespace MechShift.Desktop.Platform;

/// <summary>
/// The few GL 1.x calls the window library does not offer and the shadow map needs: a depth
/// texture that compares as it is read, and a framebuffer that draws no colour. Available is false
/// where no GL library can be found; the game then draws without shadows.
/// </summary>
internal static unsafe class GlTextureCalls
{
    public const int Texture2D = 0x0DE1;
    public const int TextureMagFilter = 0x2800;
    public const int TextureMinFilter = 0x2801;
    public const int Linear = 0x2601;
    public const int TextureCompareMode = 0x884C;
    public const int TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int LessOrEqual = 0x0203;
    public const int None = 0;

    private static readonly delegate* unmanaged<int, uint, void> BindTextureFunction;
    private static readonly delegate* unmanaged<int, int, int, void> TexParameterFunction;
    private static readonly delegate* unmanaged<int, void> DrawBufferFunction;
    private static readonly delegate* unmanaged<int, void> ReadBufferFunction;

    static GlTextureCalls()
    {
        foreach (string name in (ReadOnlySpan<string>)["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
        {
            if (!NativeLibrary.TryLoad(name, out var library))
                continue;
            if (NativeLibrary.TryGetExport(library, "glBindTexture", out var bind)
                && NativeLibrary.TryGetExport(library, "glTexParameteri", out var parameter)
                && NativeLibrary.TryGetExport(library, "glDrawBuffer", out var draw)
                && NativeLibrary.TryGetExport(library, "glReadBuffer", out var read))
            {
                BindTextureFunction = (delegate* unmanaged<int, uint, void>)bind;
                TexParameterFunction = (delegate* unmanaged<int, int, int, void>)parameter;
                DrawBufferFunction = (delegate* unmanaged<int, void>)draw;
                ReadBufferFunction = (delegate* unmanaged<int, void>)read;
                return;
            }
        }
    }

    public static bool Available => TexParameterFunction != null;

    /// <summary>Makes a depth texture filter linearly and answer reads with "is this depth nearer than the stored one".</summary>
    public static void MakeComparing(uint texture)
    {
        BindTextureFunction(Texture2D, texture);
        TexParameterFunction(Texture2D, TextureMinFilter, Linear);
        TexParameterFunction(Texture2D, TextureMagFilter, Linear);
        TexParameterFunction(Texture2D, TextureCompareMode, CompareRefToTexture);
        TexParameterFunction(Texture2D, TextureCompareFunc, LessOrEqual);
        BindTextureFunction(Texture2D, 0);
    }

    /// <summary>The bound framebuffer draws and reads no colour (it has only depth).</summary>
    public static void NoColour()
    {
        DrawBufferFunction(None);
        ReadBufferFunction(None);
    }
}
