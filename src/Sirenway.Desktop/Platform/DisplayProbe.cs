using System.Runtime.InteropServices;

namespace Sirenway.Desktop.Platform;

/// <summary>
/// Asks the X server for a display with GLX before raylib does: raylib's window call ends the process
/// when either is missing, so this is the only place a clear message can come from.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.I4)]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return "DISPLAY is not set; start the game from a desktop session or under a virtual X server (xvfb-run)";
        IntPtr display;
        try { display = XOpenDisplay(IntPtr.Zero); }
        catch (DllNotFoundException) { return "the X11 client library (libX11.so.6) is not installed"; }
        if (display == IntPtr.Zero) return $"cannot open the X display '{name}'";
        string? why;
        try
        {
            why = glXQueryExtension(display, out _, out _) == 0
                ? $"the X display '{name}' has no OpenGL (GLX) support" : null;
        }
        catch (DllNotFoundException) { why = "the OpenGL library (libGL.so.1) is not installed"; }
        catch (EntryPointNotFoundException) { why = "the OpenGL library (libGL.so.1) has no GLX"; }
        // A display that GLX has seen stays open for the life of the process: once closed, the window's own
        // connection can get the same address, and the GL dispatch then hands raylib null functions (a crash
        // in one start of ten of the native build).
        if (why != null) _ = XCloseDisplay(display); // always 0: nothing to act on
        return why;
    }
}
