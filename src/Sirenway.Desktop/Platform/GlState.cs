using System.Runtime.InteropServices;

namespace Sirenway.Desktop.Platform;

/// <summary>The one piece of GL state raylib does not expose: multisampling on the window's framebuffer.</summary>
internal static partial class GlState
{
    private const uint Multisample = 0x809D;

    [LibraryImport("libGL.so.1")]
    private static partial void glEnable(uint cap);

    [LibraryImport("libGL.so.1")]
    private static partial void glDisable(uint cap);

    public static void SetMultisample(bool on)
    {
        if (on) glEnable(Multisample);
        else glDisable(Multisample);
    }
}
