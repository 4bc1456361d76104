using System.Runtime.InteropServices;

namespace MechShift.Desktop.Platform;

/// <summary>
/// glFlush, which the window library does not offer: it hands the drawing queued so far to the GL
/// driver's workers and returns at once. A software GL (llvmpipe) rasterizes only what it has been
/// handed, and otherwise starts at the end of the frame; handed the frame in parts, its threads
/// shade the first part while this thread still sends the rest. Does nothing where no GL library
/// can be found.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Function = Resolve();

    public static bool Available => Function != null;

    public static void Flush()
    {
        if (Function != null)
            Function();
    }

    private static delegate* unmanaged<void> Resolve()
    {
        foreach (string name in (ReadOnlySpan<string>)["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
                return (delegate* unmanaged<void>)address;
        return null;
    }
}
