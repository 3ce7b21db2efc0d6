using System.Numerics;

namespace Sirenway.Engine;

/// <summary>
/// Runs a world with no window: a fixed frame delta, injected input, buttons pressed the way a mouse
/// presses them, and time advanced by frames or by seconds of game time.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>A host for the world stepping the given unscaled seconds per frame.</summary>
    public HeadlessHost(World world, float frameDelta = 1f / 60f)
    {
        World = world;
        FrameDelta = frameDelta;
    }

    /// <summary>The world it runs.</summary>
    public World World { get; }
    /// <summary>Unscaled seconds each frame advances.</summary>
    public float FrameDelta { get; set; }
    /// <summary>The world's input, for tests to hold keys and sticks.</summary>
    public InputState Input => World.Input;
    /// <summary>The scene loaded now.</summary>
    public SceneDefinition? ActiveScene => World.Scenes.ActiveScene;

    /// <summary>Loads the first scene of the catalogue, as a launch does.</summary>
    public void Boot() => World.Scenes.LoadNow(World.Scenes.Catalogue.Get(0));

    /// <summary>Runs one frame.</summary>
    public void Frame() => World.Frame(FrameDelta);

    /// <summary>Runs the given number of frames.</summary>
    public void AdvanceFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames until the given seconds of scaled game time have passed.</summary>
    public void Advance(double seconds, int maxFrames = 2_000_000)
    {
        double end = World.Time.Now + seconds - 1e-9;
        int frames = 0;
        while (World.Time.Now < end)
        {
            if (++frames > maxFrames)
                throw new TimeoutException($"game time did not reach +{seconds}s (time scale {World.Time.Scale})");
            Frame();
        }
    }

    /// <summary>Runs frames until the condition holds; fails after the given seconds of unscaled time.</summary>
    public void RunUntil(Func<bool> condition, double timeoutSeconds, string? what = null)
    {
        double end = World.Time.UnscaledNow + timeoutSeconds;
        while (!condition())
        {
            if (World.Time.UnscaledNow >= end)
                throw new TimeoutException($"{what ?? "condition"} did not hold within {timeoutSeconds}s");
            Frame();
        }
    }

    /// <summary>Clicks a button as a mouse would: press over its centre for a frame, then release.</summary>
    public void Press(GameObject buttonObject)
    {
        var button = buttonObject.GetComponent<UiButton>()
            ?? throw new ArgumentException($"'{buttonObject.Name}' has no button");
        string? why = World.Ui.WhyNotClickable(button);
        if (why != null) throw new InvalidOperationException($"button '{buttonObject.Name}' cannot be clicked: {why}");
        var at = button.CanvasRect.Center;
        Input.SetPointer(at, true);
        Frame();
        Input.SetPointer(at, false);
        Frame();
    }

    /// <summary>Holds a button down (gas, brake, nitro) until <see cref="ReleasePointer"/>.</summary>
    public void Hold(GameObject buttonObject)
    {
        var button = buttonObject.GetComponent<UiButton>()
            ?? throw new ArgumentException($"'{buttonObject.Name}' has no button");
        string? why = World.Ui.WhyNotClickable(button);
        if (why != null) throw new InvalidOperationException($"button '{buttonObject.Name}' cannot be held: {why}");
        Input.SetPointer(button.CanvasRect.Center, true);
        Frame();
    }

    /// <summary>Lets go of a held button and runs one frame.</summary>
    public void ReleasePointer()
    {
        Input.SetPointer(Input.PointerPosition, false);
        Frame();
    }

    /// <summary>Moves the pointer, pressed or not; takes effect in the next frame.</summary>
    public void PointerAt(Vector2 canvasPosition, bool down) => Input.SetPointer(canvasPosition, down);

    /// <summary>Taps a key: down for one frame, then up.</summary>
    public void TapKey(Key key)
    {
        Input.SetKey(key, true);
        Frame();
        Input.SetKey(key, false);
        Frame();
    }
}
