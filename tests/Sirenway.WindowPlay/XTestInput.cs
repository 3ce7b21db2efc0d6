using System.Runtime.InteropServices;

namespace Sirenway.WindowPlay;

/// <summary>
/// Real keyboard and mouse events through the X server's test extension: they reach the window by the same
/// road as a player's, through the server and the window's own event queue.
/// </summary>
public sealed partial class XTestInput : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";
    private readonly IntPtr _display;

    public XTestInput()
    {
        _display = XOpenDisplay(IntPtr.Zero);
        if (_display == IntPtr.Zero) throw new InvalidOperationException("cannot open the X display named by DISPLAY");
        if (!XTestQueryExtension(_display, out _, out _, out _, out _))
            throw new InvalidOperationException("the X server has no test extension (XTEST)");
    }

    /// <summary>Presses or releases the key of an X key name ("Up", "w", "Return", "space").</summary>
    public void Key(string keysymName, bool down)
    {
        ulong keysym = XStringToKeysym(keysymName);
        if (keysym == 0) throw new ArgumentException($"no X key named '{keysymName}'");
        byte code = XKeysymToKeycode(_display, keysym);
        if (code == 0) throw new ArgumentException($"the X keyboard has no key for '{keysymName}'");
        Sent(XTestFakeKeyEvent(_display, code, down, 0), "key");
    }

    /// <summary>Presses or releases a mouse button (1 left, 3 right).</summary>
    public void Button(uint button, bool down) => Sent(XTestFakeButtonEvent(_display, button, down, 0), "button");

    /// <summary>Moves the pointer to a place on the screen.</summary>
    public void MoveTo(int x, int y) => Sent(XTestFakeMotionEvent(_display, -1, x, y, 0), "pointer move");

    /// <summary>Moves the pointer by an amount, as a mouse moved on the desk does.</summary>
    public void MoveBy(int dx, int dy) =>
        Sent(XTestFakeRelativeMotionEvent(_display, dx, dy, 0), "relative pointer move");

    /// <summary>Waits until the server has taken every event sent so far.</summary>
    public void Sync() => _ = XSync(_display, false);

    // XCloseDisplay always returns 0; there is nothing to act on.
    public void Dispose() => _ = XCloseDisplay(_display);

    // The test extension returns 0 when the server refused an event: a silent drop would make a play look stuck.
    private static void Sent(int status, string what)
    {
        if (status == 0) throw new InvalidOperationException($"the X server refused a fake {what} event");
    }

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial ulong XStringToKeysym(
        string name);
    [LibraryImport(X11)] private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [LibraryImport(Xtst)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XTestQueryExtension(
        IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport(Xtst)] private static partial int XTestFakeKeyEvent(
        IntPtr display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeButtonEvent(
        IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeMotionEvent(
        IntPtr display, int screen, int x, int y, ulong delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeRelativeMotionEvent(
        IntPtr display, int dx, int dy, ulong delay);
}
