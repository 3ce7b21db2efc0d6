namespace Sirenway.Engine;

/// <summary>A device whose answers a test or a tool sets; links are recorded, not opened.</summary>
public sealed class TestDevice : IDevice
{
    public int TotalMemoryMb { get; set; } = 8192;
    public NetworkReachability Network { get; set; } = NetworkReachability.ReachableViaLocalArea;
    public int SleepTimeout { get; set; }
    public bool QuitRequested { get; private set; }
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Whether a browser takes the links handed over; false stands for a machine without one.</summary>
    public bool LinksOpen { get; set; } = true;

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return LinksOpen;
    }

    public void Quit() => QuitRequested = true;
}
