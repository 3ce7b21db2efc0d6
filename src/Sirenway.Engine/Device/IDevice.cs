namespace Sirenway.Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrier, ReachableViaLocalArea }

/// <summary>What the machine tells and does: memory, network state, screen sleep, links, quitting.</summary>
public interface IDevice
{
    /// <summary>Total system memory in megabytes, as the machine reports it.</summary>
    int TotalMemoryMb { get; }

    NetworkReachability Network { get; }

    /// <summary>Screen sleep timeout in seconds; -1 means never.</summary>
    int SleepTimeout { get; set; }

    /// <summary>Hands a link to the desktop's opener as one argument; false if it could not be handed over.</summary>
    bool OpenUrl(string url);

    void Quit();
    bool QuitRequested { get; }
}
