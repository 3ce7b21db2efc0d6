namespace Sirenway.Tests.Support;

/// <summary>A fresh folder under the system temp folder (or the given root), removed when disposed.</summary>
public sealed class TempDir : IDisposable
{
    /// <summary>
    /// A memory-backed folder where the system has one, for tests that write thousands of flushed files.
    /// </summary>
    public static string InMemoryRoot => Directory.Exists("/dev/shm") ? "/dev/shm" : System.IO.Path.GetTempPath();

    public TempDir() : this(System.IO.Path.GetTempPath()) { }

    public TempDir(string root)
    {
        Path = System.IO.Path.Combine(root, "sirenway-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
