using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sirenway.Desktop.Audio;

/// <summary>Keeps ALSA's own error lines (no card, no mixer) off the console; the game logs one line instead.</summary>
internal static unsafe partial class AlsaQuiet
{
    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(
        delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr format) { }

    /// <summary>True when ALSA took the handler; false leaves its lines on the console, which does no harm.</summary>
    public static bool Install()
    {
        try { return snd_lib_error_set_handler(&Ignore) == 0; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }
}
