using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// Clears the window's colour, depth and stencil in one go. Raylib clears colour and depth only, and on
/// a combined depth-stencil buffer a software rasterizer then has to keep every pixel's stencil while
/// it rewrites the depth: a read and a write per pixel where a plain fill would do.
/// </summary>
public static unsafe class ScreenClear
{
    private const uint DepthBit = 0x0100, StencilBit = 0x0400, ColorBit = 0x4000;

    private static readonly delegate* unmanaged<uint, void> GlClear = FindGlClear();

    /// <summary>Clears to the colour; with no GL library to call into, raylib's own clear does it.</summary>
    public static void Clear(Color color)
    {
        if (GlClear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        GlClear(ColorBit | DepthBit | StencilBit);
    }

    private static delegate* unmanaged<uint, void> FindGlClear()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return null;
        return NativeLibrary.TryGetExport(handle, "glClear", out var clear)
            ? (delegate* unmanaged<uint, void>)clear : null;
    }
}
