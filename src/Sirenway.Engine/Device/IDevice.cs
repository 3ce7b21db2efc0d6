namespace Sirenway.Engine;

/// <summary>How the machine reaches the network, as far as it can tell.</summary>
public enum NetworkReachability
{
    /// <summary>No link is up.</summary>
    NotReachable,
    /// <summary>Only a mobile data link is up.</summary>
    ReachableViaCarrier,
    /// <summary>A wired or wireless local network is up.</summary>
    ReachableViaLocalArea,
}

/// <summary>What the machine tells and does: memory, network state, screen sleep, links, quitting.</summary>
public interface IDevice
{
    /// <summary>Total system memory in megabytes, as the machine reports it.</summary>
    int TotalMemoryMb { get; }

    /// <summary>The network state now, read at each call.</summary>
    NetworkReachability Network { get; }

    /// <summary>Screen sleep timeout in seconds; -1 means never.</summary>
    int SleepTimeout { get; set; }

    /// <summary>Hands a link to the desktop's opener as one argument; false if it could not be handed over.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the host to end the run after this frame.</summary>
    void Quit();
    /// <summary>Set once Quit has been called.</summary>
    bool QuitRequested { get; }
}
