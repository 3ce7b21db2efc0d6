namespace Sirenway.Engine;

/// <summary>A device whose answers a test or a tool sets; links are recorded, not opened.</summary>
public sealed class TestDevice : IDevice
{
    /// <summary>8 GB unless a test sets it.</summary>
    public int TotalMemoryMb { get; set; } = 8192;
    /// <summary>Local area unless a test sets it.</summary>
    public NetworkReachability Network { get; set; } = NetworkReachability.ReachableViaLocalArea;
    /// <summary>What the game last set.</summary>
    public int SleepTimeout { get; set; }
    /// <summary>Set once Quit has been called.</summary>
    public bool QuitRequested { get; private set; }
    /// <summary>Every link the game asked to open, in order.</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Records the link and reports it opened.</summary>
    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }

    /// <summary>Records the request.</summary>
    public void Quit() => QuitRequested = true;
}
