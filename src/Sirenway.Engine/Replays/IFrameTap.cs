namespace Sirenway.Engine;

/// <summary>Sees every frame from outside it: a replay recorder or player.</summary>
public interface IFrameTap
{
    /// <summary>The host has written this frame's input; the frame is about to run with the given step.</summary>
    void BeforeFrame(float unscaledDelta);

    /// <summary>The frame has run its late update; a scene load it asked for has not happened yet.</summary>
    void AfterFrame();
}
