using Sirenway.Engine;

namespace Sirenway.Testing;

/// <summary>What a scripted player runs the game's frames on: the headless host, or a real window.</summary>
public interface IFrameRunner
{
    World World { get; }

    /// <summary>Unscaled seconds of game time each frame advances.</summary>
    float FrameDelta { get; }

    /// <summary>Runs one frame of the game (in a window, the loading frames a scene needs come with it).</summary>
    void Frame();
}

/// <summary>The headless host as a frame runner.</summary>
public sealed class HeadlessRunner : IFrameRunner
{
    public HeadlessRunner(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public float FrameDelta => Host.FrameDelta;
    public void Frame() => Host.Frame();
}
