using System.Diagnostics;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Reliability;

/// <summary>
/// A tiny tmpfs mounted on a fresh folder, to make a disk that is full or read-only for real. Root in CI can
/// mount; elsewhere <see cref="TryCreate"/> gives null and the test fails the writes by injection instead.
/// </summary>
public sealed class ScratchMount : IDisposable
{
    private readonly TempDir _dir;

    private ScratchMount(TempDir dir) => _dir = dir;

    public string Path => _dir.Path;

    public static ScratchMount? TryCreate(int sizeKb)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var dir = new TempDir();
        if (Run("mount", "-t", "tmpfs", "-o", $"size={sizeKb}k,mode=0755", "tmpfs", dir.Path))
            return new ScratchMount(dir);
        dir.Dispose();
        return null;
    }

    public void MakeReadOnly()
    {
        if (!Run("mount", "-o", "remount,ro", Path))
            throw new InvalidOperationException($"could not remount {Path} read-only");
    }

    public void MakeWritable()
    {
        if (!Run("mount", "-o", "remount,rw", Path))
            throw new InvalidOperationException($"could not remount {Path} writable");
    }

    /// <summary>Fills the free space with one file; deleting it frees the space again.</summary>
    public string Fill()
    {
        string filler = System.IO.Path.Combine(Path, "filler");
        using var fs = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[1024];
        try
        {
            while (true) fs.Write(block);
        }
        catch (IOException) { }
        return filler;
    }

    private static bool Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command)
        {
            RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    public void Dispose()
    {
        Run("umount", Path);
        _dir.Dispose();
    }
}
