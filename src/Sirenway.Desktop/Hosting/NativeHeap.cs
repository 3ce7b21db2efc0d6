using System.Runtime.InteropServices;

namespace Sirenway.Desktop.Hosting;

/// <summary>
/// The C library's heap, where the GL driver keeps buffers and textures. What a scene's meshes freed stays
/// with the heap, and resident, until it is handed back; after a load is the time to do it.
/// </summary>
public static partial class NativeHeap
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    private static bool _unavailable;

    /// <summary>Returns the heap's free pages to the system; false where the C library cannot (not glibc).</summary>
    public static bool GiveBackFreePages()
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return false;
        try { return MallocTrim(0) == 1; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }
}
